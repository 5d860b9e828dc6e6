using System.Numerics;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Engine.Input;

/// <summary>
/// The world's input for the current frame: the pointer (mouse as the finger, in game pixels), keys
/// and named buttons. It samples its <see cref="Source"/> once at the start of every frame, so the
/// whole frame sees one consistent state; "pressed" and "released" hold for exactly one frame.
/// </summary>
public sealed class InputService
{
    /// <summary>Order of the sampling among the start-of-frame systems: before everything that reads input.</summary>
    public const int SystemOrder = -1000;

    private readonly Dictionary<string, Key[]> _buttons = new(StringComparer.Ordinal);
    private InputState _current = new();
    private InputState _previous = new();

    private InputService(World world)
    {
        MapButton("Submit", Key.Enter, Key.KeypadEnter);
        MapButton("Cancel", Key.Escape);
        MapButton("Jump", Key.Space);
        MapButton("Fire 1", Key.LeftControl, Key.RightControl);
        world.AddSystem(WorldPhase.BeforeFrame, Sample, SystemOrder);
    }

    /// <summary>The input service of a world, created (and hooked into the frame) on first use.</summary>
    public static InputService Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetOrAddService(w => new InputService(w));
    }

    /// <summary>The backend read every frame; an idle headless source until the host or a test sets one.</summary>
    public IInputSource Source
    {
        get;
        set => field = value ?? throw new ArgumentNullException(nameof(value));
    } = new HeadlessInputSource();

    /// <summary>Pointer position in game pixels (top-left origin, Y down).</summary>
    public Vector2 PointerPosition => _current.PointerPosition;

    /// <summary>How far the pointer moved since the previous frame, in game pixels.</summary>
    public Vector2 PointerDelta => _current.PointerPosition - _previous.PointerPosition;

    /// <summary>Whether the pointer is over the game area.</summary>
    public bool HasPointer => _current.HasPointer;

    public bool IsPointerHeld(PointerButton button = PointerButton.Primary) => _current.IsPointerButtonDown(button);

    /// <summary>True only in the frame in which the button went down.</summary>
    public bool WasPointerPressed(PointerButton button = PointerButton.Primary)
        => _current.IsPointerButtonDown(button) && !_previous.IsPointerButtonDown(button);

    /// <summary>True only in the frame in which the button came up, wherever the pointer is.</summary>
    public bool WasPointerReleased(PointerButton button = PointerButton.Primary)
        => !_current.IsPointerButtonDown(button) && _previous.IsPointerButtonDown(button);

    public bool IsKeyHeld(Key key) => _current.IsKeyDown(key);

    public bool WasKeyPressed(Key key) => _current.IsKeyDown(key) && !_previous.IsKeyDown(key);

    public bool WasKeyReleased(Key key) => !_current.IsKeyDown(key) && _previous.IsKeyDown(key);

    /// <summary>Names a button made of one or more keys ("Cancel" is Esc, "Submit" Enter, "Jump" Space, "Fire 1" Ctrl by default).</summary>
    public void MapButton(string name, params Key[] keys)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(keys);
        _buttons[name] = (Key[])keys.Clone();
    }

    /// <summary>Whether any key of the named button is down.</summary>
    public bool IsButtonHeld(string name) => AnyDown(KeysOf(name), _current);

    /// <summary>True only in the frame in which the named button went from no key down to some key down.</summary>
    public bool WasButtonPressed(string name)
    {
        var keys = KeysOf(name);
        return AnyDown(keys, _current) && !AnyDown(keys, _previous);
    }

    /// <summary>True only in the frame in which the last key of the named button came up.</summary>
    public bool WasButtonReleased(string name)
    {
        var keys = KeysOf(name);
        return !AnyDown(keys, _current) && AnyDown(keys, _previous);
    }

    private Key[] KeysOf(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return _buttons.TryGetValue(name, out var keys) ? keys : throw new ArgumentException($"No input button is named '{name}'.", nameof(name));
    }

    private static bool AnyDown(Key[] keys, InputState state)
    {
        foreach (var key in keys)
        {
            if (state.IsKeyDown(key)) return true;
        }
        return false;
    }

    private void Sample()
    {
        (_previous, _current) = (_current, _previous);
        _current.CopyFrom(_previous);
        Source.Sample(_current);
    }
}
