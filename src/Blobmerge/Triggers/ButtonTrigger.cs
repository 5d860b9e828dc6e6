using Blobmerge.Engine.Input;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Triggers;

/// <summary>Fires its action on every frame in which a named input button is released, pressed or held.</summary>
public sealed class ButtonTrigger : TriggerBase
{
    [Authored] private string _buttonName = "Fire 1";
    [Authored] private Mode _mode = Mode.Up;

    public enum Mode
    {
        Up = 0,
        Down = 1,
        Hold = 2,
    }

    protected override void Update()
    {
        var input = InputService.Of(World!);
        var fire = _mode switch
        {
            Mode.Down => input.WasButtonPressed(_buttonName),
            Mode.Hold => input.IsButtonHeld(_buttonName),
            _ => input.WasButtonReleased(_buttonName),
        };
        if (fire) FireAction();
    }
}
