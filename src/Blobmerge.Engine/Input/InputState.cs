using System.Numerics;

namespace Blobmerge.Engine.Input;

/// <summary>What is held down and where the pointer is at one moment, as sampled from an <see cref="IInputSource"/>.</summary>
public sealed class InputState
{
    internal const int ButtonCount = 3;

    private static readonly int s_keyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] _keys = new bool[s_keyCount];
    private readonly bool[] _buttons = new bool[ButtonCount];

    /// <summary>Pointer position in game pixels (top-left origin, Y down); may lie outside the game area.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Whether the pointer is over the game area at all (false before the mouse was ever seen there).</summary>
    public bool HasPointer { get; set; }

    /// <summary>Whether the pointer button is down.</summary>
    public bool IsPointerButtonDown(PointerButton button) => _buttons[(int)button];

    /// <summary>Sets whether the pointer button is down.</summary>
    public void SetPointerButton(PointerButton button, bool down) => _buttons[(int)button] = down;

    /// <summary>Whether the key is down.</summary>
    public bool IsKeyDown(Key key) => _keys[(int)key];

    /// <summary>Sets whether the key is down; <see cref="Key.None"/> is ignored.</summary>
    public void SetKey(Key key, bool down)
    {
        if (key != Key.None) _keys[(int)key] = down;
    }

    /// <summary>Copies every button, key and the pointer from <paramref name="other"/>.</summary>
    public void CopyFrom(InputState other)
    {
        ArgumentNullException.ThrowIfNull(other);
        PointerPosition = other.PointerPosition;
        HasPointer = other.HasPointer;
        Array.Copy(other._keys, _keys, _keys.Length);
        Array.Copy(other._buttons, _buttons, _buttons.Length);
    }

    /// <summary>Releases everything (the pointer stays where it is).</summary>
    public void ReleaseAll()
    {
        Array.Clear(_keys);
        Array.Clear(_buttons);
    }
}
