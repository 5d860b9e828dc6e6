using Blobmerge.Engine.Animation;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Triggers;

/// <summary>Queues a cross-fade to a named clip after the clips already playing.</summary>
public sealed class QueueAnimationAction : ActionBase
{
    [Authored] private ClipAnimation? _animation = null;
    [Authored] private string _animationName = "";

    public override void Fire()
        => (_animation ?? throw new InvalidOperationException($"QueueAnimationAction on '{SceneObject.Name}' has no animation.")).CrossFadeQueued(_animationName);
}
