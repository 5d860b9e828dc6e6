using Blobmerge.Engine.Scene;

namespace Blobmerge.Gun;

/// <summary>Removes its own object when called; animation events and scene callbacks bind <see cref="Invoke"/>.</summary>
public sealed class DestroyObject : Component
{
    public void Invoke() => SceneObject.Destroy();
}
