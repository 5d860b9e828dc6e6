using Blobmerge.Engine.Physics;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Triggers;

/// <summary>Fires its action when a collision with its object starts and its exit action when the collision ends.</summary>
public sealed class CollisionTrigger : TriggerBase
{
    [Authored] private ActionBase? _exitAction = null;

    protected override void OnCollisionEnter(Collision collision) => FireAction();

    protected override void OnCollisionExit(Collision collision) => Required.Action(_exitAction, this, nameof(_exitAction)).Fire();
}
