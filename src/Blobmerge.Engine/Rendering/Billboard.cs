using System.Numerics;

namespace Blobmerge.Engine.Rendering;

/// <summary>A camera-facing round sprite in world space (a particle).</summary>
public struct Billboard
{
    /// <summary>Centre in world space.</summary>
    public Vector3 Position;
    /// <summary>Diameter in world units.</summary>
    public float Size;
    /// <summary>Colour, alpha included.</summary>
    public Color Color;
}
