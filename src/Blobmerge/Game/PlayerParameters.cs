namespace Blobmerge.Game;

/// <summary>Tuning of the player's run along the level path and of its gun.</summary>
public sealed class PlayerParameters
{
    /// <summary>Smoothing time of the pitch when the wanted pitch looks down (0 or more).</summary>
    public float SmoothXRotate = 0.2f;

    /// <summary>Smoothing time of the pitch when the wanted pitch looks up.</summary>
    public float SmoothXRotateUp = 0.2f;

    /// <summary>Upper limit of the wanted pitch, degrees.</summary>
    public float AngleXSmooth = 20f;

    /// <summary>Lower limit of the wanted pitch, degrees.</summary>
    public float AngleXSmoothUP = -20f;

    /// <summary>Seconds per path point of a stage move.</summary>
    public float SegmentMoveTime = 0.1f;

    /// <summary>Spacing of path samples, world units.</summary>
    public float SegmentDistance = 0.1f;

    /// <summary>Seconds of the turn towards a stage.</summary>
    public float StartANdEndMoveTime = 0.1f;

    public float MaxShotDistance = 20f;

    public float BulletFlySpeed_PerWorldMetr;

    public float GunRotateTime = 0.1f;

    public float backPower = 0.8f;

    public float BackTime = 0.3f;

    public float MergeBlockTime = 0.5f;

    /// <summary>Developer switch; no game rule reads it.</summary>
    public bool godMode;
}
