using Blobmerge.Engine.Physics;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Triggers;

/// <summary>Fires its action when a collider enters its trigger volume, and its exit action when one leaves, while its condition holds.</summary>
public sealed class ColliderTriggerTrigger : TriggerBase
{
    [Authored] private ActionBase? _exitAction = null;
    [Authored] private IPhysicsTriggerCondition? _condition = null;
    private Collider? _collider;

    public event Action<Collider>? TriggerEntered;

    public event Action<Collider>? TriggerExited;

    /// <summary>The collider of its own object, switched to a trigger volume on first use.</summary>
    public Collider Collider
    {
        get
        {
            if (_collider != null) return _collider;
            _collider = GetComponent<Collider>() ?? throw new InvalidOperationException($"ColliderTriggerTrigger on '{SceneObject.Name}' has no collider.");
            _collider.IsTrigger = true;
            return _collider;
        }
    }

    public void Enable() => Collider.Enabled = true;

    public void Disable() => Collider.Enabled = false;

    protected override void Awake() => _ = Collider;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!Condition.IsMet(other)) return;
        FireAction();
        TriggerEntered?.Invoke(other);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!Condition.IsMet(other)) return;
        _exitAction?.Fire();
        TriggerExited?.Invoke(other);
    }

    private IPhysicsTriggerCondition Condition
        => _condition ?? throw new InvalidOperationException($"ColliderTriggerTrigger on '{SceneObject.Name}' has no condition.");
}
