/*
 * Maps a joystick to a two-axis input value: the base class calls UpdateValue each frame of a
 * running play-through, which tracks press and release, then overwrites Value from the joystick's
 * current direction.
 */
using System.Numerics;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Input;

/// <summary>The on-screen joystick's direction times the per-axis <c>_directions</c> and the sensitivity, while the pointer is held.</summary>
public sealed class TorsionInputProvider : InputProviderBase<Vector2>
{
    [Authored] private VirtualJoystick? _joystick;
    /// <summary>
    /// A negative component reverses its axis and 0 switches it off: direction (0.6, 0.8) with (-1,
    /// 0) and sensitivity 2 gives (-1.2, 0).
    /// </summary>
    [Authored] private Vector2 _directions = Vector2.One;

    public VirtualJoystick? Joystick
    {
        get => _joystick;
        set => _joystick = value;
    }

    public Vector2 Directions
    {
        get => _directions;
        set => _directions = value;
    }

    public override void OnPonterDown() => IsPointerDown = true;

    public override void UpdateValue()
    {
        var input = Input;
        if (input.WasPointerPressed()) OnPonterDown();
        else if (input.WasPointerReleased()) ClearInput();
        // On release ClearInput has just zeroed Value; returning here keeps it at rest whatever
        // the stick still reads.
        if (!IsPointerDown) return;
        var direction = GetDirection();
        var sensitivity = Config.Control.sensetivity;
        Value = new Vector2(direction.X * _directions.X * sensitivity, direction.Y * _directions.Y * sensitivity);
    }

    /// <summary>The joystick's direction; none without a joystick.</summary>
    public Vector2 GetDirection() => _joystick is { IsAlive: true } joystick ? joystick.Direction : Vector2.Zero;
}
