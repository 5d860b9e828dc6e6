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

    public void Add(long value) => Add(unchecked((ulong)value));

    public void Add(int value) => Add(unchecked((ulong)(uint)value));

    public void Add(bool value) => Add(value ? 1UL : 0UL);

    public void Add(float value) => Add(BitConverter.SingleToUInt32Bits(value));

    public void Add(double value) => Add(BitConverter.DoubleToUInt64Bits(value));

    public void Add(Vector3 value)
    {
        Add(value.X);
        Add(value.Y);
        Add(value.Z);
    }

    public void Add(Quaternion value)
    {
        Add(value.X);
        Add(value.Y);
        Add(value.Z);
        Add(value.W);
    }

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
