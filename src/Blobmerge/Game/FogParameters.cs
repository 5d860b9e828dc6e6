using Blobmerge.Engine.Rendering;

namespace Blobmerge.Game;

/// <summary>The fog of a runner level.</summary>
public sealed class FogParameters
{
    public bool enabled;

    public Color color = Color.Gray;

    public float startDistance;

    public float endDistance = 100f;
}
