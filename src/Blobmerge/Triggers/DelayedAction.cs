using Blobmerge.Engine.Scene;

namespace Blobmerge.Triggers;

/// <summary>
/// Fires its action a while after each fire, in scaled game time; every fire schedules its own. The
/// waits are routines of this component, so they end unfired when it is destroyed or deactivated.
/// </summary>
public sealed class DelayedAction : ActionBase
{
    [Authored] private float _delay = 1f;
    [Authored] private ActionBase? _action = null;
    private Action? _fireInner;

    public float Delay => _delay;

    public override void Fire()
    {
        var inner = Required.Action(_action, this);
        InvokeAtTime(_delay, _fireInner ??= inner.Fire);
    }
}
