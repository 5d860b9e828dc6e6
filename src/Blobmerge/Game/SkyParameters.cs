using Blobmerge.Engine.Rendering;

namespace Blobmerge.Game;

/// <summary>The sky of a runner level.</summary>
public sealed class SkyParameters
{
    public bool enabled = true;

    public Material? material;

    public List<SkyColorParameters> colors = new();
}
