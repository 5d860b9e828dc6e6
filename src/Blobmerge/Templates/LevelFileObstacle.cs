using System.Numerics;

namespace Blobmerge.Templates;

/// <summary>A box obstacle with hit points placed in a stage.</summary>
public sealed class LevelFileObstacle
{
    public int hp = 10;

    /// <summary>The middle of its base, at ground height.</summary>
    public Vector3 position;

    public Vector3 size = Vector3.One;
}
