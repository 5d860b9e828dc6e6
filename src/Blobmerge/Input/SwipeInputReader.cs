using Blobmerge.Core;
using Blobmerge.Engine.Scene;
using Blobmerge.Game;

namespace Blobmerge.Input;

/// <summary>
/// Adds swipes to the touch reader: while the pointer is held, a sideways move of more than the swipe
/// distance in one frame turns (left for a move to the right), as the control scheme allows, and
/// holding still counts as a tap that starts or pauses the game.
/// </summary>
public sealed class SwipeInputReader : TouchInputReader
{
    [Authored] private float _swipeMinDistance = 12f;
    private bool _tapSent;

    public RotateCommand? RotateLeftCommand { get; set; }

    public RotateCommand? RotateRightCommand { get; set; }

    public ICommand? StopRotateCommand { get; set; }

    /// <summary>Sideways move in one frame, in pixels, that makes a turn.</summary>
    public float SwipeMinDistance => _swipeMinDistance;

    protected override void Update()
    {
        base.Update();
        var input = Input;
        if (input.WasPointerPressed()) _tapSent = false;
        if (input.IsPointerHeld())
        {
            var pointer = input.PointerPosition;
            var dx = pointer.X - LastPosition.X;
            var dy = pointer.Y - LastPosition.Y;
            // Once per press: a finger held still would otherwise toggle the pause every frame.
            if (!_tapSent && MathF.Abs(dx) < TapMaxDistance && MathF.Abs(dy) < TapMaxDistance)
            {
                _tapSent = true;
                SendStartOrPauseCommand();
            }
            if (IsRotationWanted(dx, dy)) SendRotation(dx, pointer.X);
            LastPosition = pointer;
        }
        else if (input.WasPointerReleased())
        {
            StopRotateCommand?.Execute();
        }
    }

    private static bool IsRotationWanted(float dx, float dy)
    {
        var type = ConfigHandler.Game.Control.type;
        return (type == ControlType.LeftRigthSwipe && MathF.Abs(dx) > MathF.Abs(dy))
            || (MathF.Abs(dx) < MathF.Abs(dy) && type == ControlType.UpDownSwipe);
    }

    private void SendRotation(float dx, float pointerX)
    {
        var angle = EulerMath.DeltaAngle(LastPosition.X, pointerX);
        if (dx < -_swipeMinDistance) RotateRightCommand?.Execute(angle);
        else if (dx > _swipeMinDistance) RotateLeftCommand?.Execute(angle);
    }
}
