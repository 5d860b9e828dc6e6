using Blobmerge.Engine.Content;
using Blobmerge.Engine.Tweening;
using Blobmerge.Gun;

namespace Blobmerge.Game;

/// <summary>Tuning of the player's run along the level path and of its gun.</summary>
public sealed class PlayerParameters : IContentChecked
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

    /// <summary>Ease of a bullet's flight.</summary>
    public Ease BulletEase = Ease.Linear;

    /// <summary>Seconds of bullet flight per unit of distance to the aim point (before the flight-time factor).</summary>
    public float BulletFlySpeed_PerWorldMetr;

    /// <summary>Name of the bullet template every shot fires; read when a shot needs it, so the configuration loads without the gun's templates.</summary>
    public string bulletTemplate = "";

    /// <summary>The template named by <see cref="bulletTemplate"/>; null when no bullet template has that name.</summary>
    public Bullet? Bullet => TemplateRegistry.TryGet(bulletTemplate, out var template) ? template.GetComponent<Bullet>() : null;

    public float GunRotateTime = 0.1f;

    public float backPower = 0.8f;

    public float BackTime = 0.3f;

    /// <summary>Ease of a blob's knock-back.</summary>
    public Ease backEase = Ease.Linear;

    public float MergeBlockTime = 0.5f;

    /// <summary>God mode, switched from the developer window and never stored: while on, a blob that reaches the player bursts instead of losing the stage.</summary>
    public bool godMode;

    /// <summary>Times and distances stay within a hundredth and a hundred times the shipped tuning; the path spacing within a tenth, as it sets how many points a path has.</summary>
    public void Check(ContentCheck check)
    {
        ArgumentNullException.ThrowIfNull(check);
        check.Range(nameof(SmoothXRotate), SmoothXRotate, 0f, 20f);
        check.Range(nameof(SmoothXRotateUp), SmoothXRotateUp, 0f, 20f);
        check.Range(nameof(AngleXSmooth), AngleXSmooth, -90f, 90f);
        check.Range(nameof(AngleXSmoothUP), AngleXSmoothUP, -90f, 90f);
        check.Range(nameof(SegmentMoveTime), SegmentMoveTime, 0.001f, 10f);
        check.Range(nameof(SegmentDistance), SegmentDistance, 0.01f, 10f);
        check.Range(nameof(StartANdEndMoveTime), StartANdEndMoveTime, 0f, 10f);
        check.Range(nameof(MaxShotDistance), MaxShotDistance, 0.2f, 2000f);
        check.Range(nameof(BulletFlySpeed_PerWorldMetr), BulletFlySpeed_PerWorldMetr, 0f, 5f);
        check.Range(nameof(GunRotateTime), GunRotateTime, 0f, 10f);
        check.Range(nameof(backPower), backPower, 0f, 80f);
        check.Range(nameof(BackTime), BackTime, 0f, 30f);
        check.Range(nameof(MergeBlockTime), MergeBlockTime, 0f, 50f);
    }
}
