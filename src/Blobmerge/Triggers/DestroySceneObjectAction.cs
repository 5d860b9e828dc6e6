using Blobmerge.Engine.Scene;

namespace Blobmerge.Triggers;

/// <summary>Destroys one scene object (at the end of the frame, like every destruction).</summary>
public sealed class DestroySceneObjectAction : ActionBase
{
    [Authored] private SceneObject? _sceneObject = null;

    public override void Fire() => (_sceneObject ?? throw new InvalidOperationException($"DestroySceneObjectAction on '{SceneObject.Name}' has no object to destroy.")).Destroy();
}
