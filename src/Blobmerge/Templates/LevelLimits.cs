namespace Blobmerge.Templates;

/// <summary>
/// What a level file may ask for. Every shipped level stays far inside these; beyond them a level is refused at
/// load, because it would freeze loading, lose float precision or be unplayable (content/README.md lists them).
/// </summary>
public static class LevelLimits
{
    public const float MinBlobSpeed = 0.01f;
    public const float MaxBlobSpeed = 100f;

    public const int MaxStages = 100;
    public const int MaxPointsPerSegment = 100;

    /// <summary>Length of the way through a segment's points, world units.</summary>
    public const float MaxSegmentWay = 250f;

    /// <summary>Largest path coordinate on any axis, world units; floats still hold millimetres there.</summary>
    public const float MaxPathCoordinate = 5000f;

    /// <summary>Farthest a unit or the look-at point may be from where the player stands for its stage.</summary>
    public const float MaxReach = 200f;

    /// <summary>Nearest the look-at point may be to where the player stands, across the ground.</summary>
    public const float MinLookDistance = 0.5f;

    public const int MaxBlobsPerStage = 200;
    public const int MaxObstaclesPerStage = 100;
    public const int MaxBoostersPerStage = 20;
    public const int MaxPickupsPerStage = 20;
    public const int MaxHumanoidsPerStage = 20;
    public const int MaxHumanoidHp = 1000;
    public const float MaxHumanoidSpeed = 10f;
    public const int MaxBossPhases = 8;
    public const int MaxPlayerHp = 20;

    /// <summary>Nearest a humanoid may stand to the player along the way the player faces for its stage.</summary>
    public const float MinHumanoidAhead = 2f;
    public const int MaxClip = 100;

    public const int MaxObstacleHp = 100_000;
    public const float MinObstacleSide = 0.01f;
    public const float MaxObstacleSide = 100f;

    /// <summary>Fastest a mover cycles, and the largest factor of its speed curve.</summary>
    public const float MaxMoverSpeed = 10f;

    /// <summary>Shortest and longest step of a mover's pattern, in seconds.</summary>
    public const float MinMoverStep = 0.05f;

    public const float MaxMoverStep = 600f;

    /// <summary>Largest angle, in degrees about one axis, a turning mover reaches: one full circle.</summary>
    public const float MaxMoverTurn = 360f;
}
