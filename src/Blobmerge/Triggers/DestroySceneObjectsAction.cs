using Blobmerge.Engine.Scene;

namespace Blobmerge.Triggers;

/// <summary>Destroys each scene object of its list, in order.</summary>
public sealed class DestroySceneObjectsAction : ActionBase
{
    [Authored] private SceneObject[] _sceneObjects = [];

    public override void Fire()
    {
        foreach (var sceneObject in _sceneObjects) sceneObject.Destroy();
    }
}
