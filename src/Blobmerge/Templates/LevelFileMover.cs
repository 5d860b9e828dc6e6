using System.Numerics;
using Blobmerge.Obstacles;

namespace Blobmerge.Templates;

/// <summary>A moving obstacle placed in a stage: a box that slides or turns on its own and stops bullets and blobs.</summary>
public sealed class LevelFileMover
{
    /// <summary>The middle of its base, at ground height, where its motion starts.</summary>
    public Vector3 position;

    public Vector3 size = new(1.6f, 1f, 0.5f);

    /// <summary>Where the box's base stands from <see cref="position"/>, the point it turns about: a door hangs beside its hinge.</summary>
    public Vector3 offset;

    /// <summary>A slide between two offsets from <see cref="position"/>.</summary>
    public LevelFileSlide? slide;

    /// <summary>A turn about its base: Euler angles in degrees reached at the far end of its cycle.</summary>
    public Vector3? turn;

    /// <summary>Cycles per second of the motion's parameter (0 to 1).</summary>
    public float speed = 0.25f;

    public DynamicObstacle.AutoModeLoopType loop = DynamicObstacle.AutoModeLoopType.PingPong;

    /// <summary>Keys (seconds, factor) of the speed over time; empty keeps the speed.</summary>
    public List<Vector2> speedCurve = new();

    /// <summary>Steps of moving and holding still, taken in turn and repeated; empty moves all the time.</summary>
    public List<LevelFileMoverStep> pattern = new();
}
