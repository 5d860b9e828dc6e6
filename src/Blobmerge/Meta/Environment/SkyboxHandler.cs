using Blobmerge.Engine.Scene;
using Blobmerge.Templates;

namespace Blobmerge.Meta.Environment;

/// <summary>The sky of a camera: its colours and the fog that fades the world into it.</summary>
public sealed class SkyboxHandler : Component
{
    /// <summary>The look the sky shows now.</summary>
    public WorldLook? Current { get; private set; }

    public void Init(WorldLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        Current = look;
        StageSet.ApplySky(look);
    }
}
