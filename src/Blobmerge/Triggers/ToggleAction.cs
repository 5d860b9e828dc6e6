using Blobmerge.Engine.Scene;

namespace Blobmerge.Triggers;

/// <summary>Flips on every fire: fires the enabled action when it turns on, the disabled one when it turns off.</summary>
public sealed class ToggleAction : ActionBase
{
    [Authored] private ActionBase? _enabledAction = null;
    [Authored] private ActionBase? _disabledAction = null;

    public bool IsToggled { get; private set; }

    public override void Fire()
    {
        var wasOn = IsToggled;
        IsToggled = !wasOn;
        if (wasOn) Required.Action(_disabledAction, this, nameof(_disabledAction)).Fire();
        else Required.Action(_enabledAction, this, nameof(_enabledAction)).Fire();
    }
}
