using Blobmerge.Engine.Scene;

namespace Blobmerge.Triggers;

/// <summary>Fires its action, then refuses further fires until its delay of game time has passed.</summary>
public sealed class CooldownAction : ActionBase
{
    [Authored] private float _delay = 1f;
    [Authored] private ActionBase? _action = null;
    // Kept as the game time the cooldown ends, not as a timer, so that a deactivated object cannot stay in cooldown for ever.
    private double _readyAt = double.NegativeInfinity;

    public float Delay => _delay;

    public bool IsInCooldown => Now < _readyAt;

    private double Now => World?.Clock.FrameTime ?? throw new InvalidOperationException($"CooldownAction on '{SceneObject.Name}' needs a live object.");

    public override void Fire()
    {
        if (IsInCooldown) return;
        var inner = Required.Action(_action, this);
        _readyAt = Now + _delay;
        inner.Fire();
    }
}
