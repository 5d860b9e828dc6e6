using System.Numerics;

namespace Blobmerge.Engine.Rendering;

/// <summary>A camera-facing round sprite in world space (a particle).</summary>
public struct Billboard
{
    public Vector3 Position;
    public float Size;
    public Color Color;
}
