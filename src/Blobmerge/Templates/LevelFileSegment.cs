using System.Numerics;

namespace Blobmerge.Templates;

/// <summary>One stage's piece of the path: where the player stands and faces, and the way on to the next stage.</summary>
public sealed class LevelFileSegment
{
    /// <summary>Control points: the first is where the player fights this stage, the rest lead to the next stage.</summary>
    public List<Vector3> points = new();

    /// <summary>The point the player faces while fighting this stage.</summary>
    public Vector3? lookAt;
}
