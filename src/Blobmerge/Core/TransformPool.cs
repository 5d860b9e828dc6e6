using Blobmerge.Engine.Scene;

namespace Blobmerge.Core;

/// <summary>A scene pool of transforms, registered as soon as the component is created.</summary>
public sealed class TransformPool : PoolInGame<Transform>
{
    protected override void Awake() => Initialize();
}
