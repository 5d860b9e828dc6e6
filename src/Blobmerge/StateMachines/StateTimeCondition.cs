using Blobmerge.Engine.Scene;

namespace Blobmerge.StateMachines;

/// <summary>Met once its state has been current for <see cref="seconds"/> of game time. It sits on the state's object, which is switched on when the state is entered.</summary>
public sealed class StateTimeCondition : StateTransitionCondition
{
    public float seconds = 1f;

    [DontCopy] private float _enteredAt;

    public override bool IsMet() => World != null && Remaining <= 1e-4f;

    /// <summary>Seconds of game time left before the condition is met.</summary>
    public float Remaining => seconds - ((World?.Clock.Time ?? _enteredAt) - _enteredAt);

    protected override void OnEnable() => _enteredAt = World?.Clock.Time ?? 0f;
}
