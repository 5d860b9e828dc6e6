using System.Numerics;

namespace Blobmerge.Engine.Hosting;

/// <summary>
/// A 64-bit FNV-1a hash of exact values, built up one field at a time. Floats are hashed by their bits, so
/// one ulp of difference shows; text by its characters, never by the runtime's randomised string hash.
/// </summary>
public struct StateHash
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    private ulong _value;
    private bool _started;

    /// <summary>The hash of everything added so far.</summary>
    public readonly ulong Value => _started ? _value : Offset;

    /// <summary>The hash as sixteen hexadecimal digits.</summary>
    public override readonly string ToString() => Value.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Adds the eight bytes of <paramref name="value"/>.</summary>
    public void Add(ulong value)
    {
        if (!_started)
        {
            _value = Offset;
            _started = true;
        }
        for (var i = 0; i < 8; i++)
        {
            _value ^= (byte)(value >> (i * 8));
            _value *= Prime;
        }
    }

    /// <summary>Adds the bits of <paramref name="value"/>.</summary>
    public void Add(long value) => Add(unchecked((ulong)value));

    /// <summary>Adds the bits of <paramref name="value"/>.</summary>
    public void Add(int value) => Add(unchecked((ulong)(uint)value));

    /// <summary>Adds 1 for true, 0 for false.</summary>
    public void Add(bool value) => Add(value ? 1UL : 0UL);

    /// <summary>Adds the bits of <paramref name="value"/>, so that one ulp of difference shows.</summary>
    public void Add(float value) => Add(BitConverter.SingleToUInt32Bits(value));

    /// <summary>Adds the bits of <paramref name="value"/>, so that one ulp of difference shows.</summary>
    public void Add(double value) => Add(BitConverter.DoubleToUInt64Bits(value));

    /// <summary>Adds X, Y and Z in turn.</summary>
    public void Add(Vector3 value)
    {
        Add(value.X);
        Add(value.Y);
        Add(value.Z);
    }

    /// <summary>Adds X, Y, Z and W in turn.</summary>
    public void Add(Quaternion value)
    {
        Add(value.X);
        Add(value.Y);
        Add(value.Z);
        Add(value.W);
    }

    /// <summary>Adds the length and characters of <paramref name="text"/>; null hashes unlike any text.</summary>
    public void Add(string? text)
    {
        if (text == null)
        {
            Add(-1);
            return;
        }
        Add(text.Length);
        foreach (var c in text) Add((int)c);
    }
}
