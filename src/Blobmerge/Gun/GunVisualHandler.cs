using System.Numerics;
using Blobmerge.Blobs;
using Blobmerge.Core;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Gun;

/// <summary>Holds the body of the active gun and plays its "Idle", "Move" and "Shot" states on the carrier's events.</summary>
public sealed class GunVisualHandler : ExtendedMono
{
    public const string IdleState = "Idle";
    public const string MoveState = "Move";
    public const string ShotState = "Shot";

    /// <summary>The current gun body; null before the first gun is set.</summary>
    [DontCopy] public GunBodyVisual? visual;

    private bool _listening;

    /// <summary>Listens to the carrier's animation events; a second call adds nothing.</summary>
    public void Initialize()
    {
        if (_listening) return;
        _listening = true;
        EventManager.Add(RunEventsAnim.Stay, Idle).AddTo(Disposal);
        EventManager.Add(RunEventsAnim.Run, Move).AddTo(Disposal);
        EventManager.Add(RunEventsAnim.Shot, OnShot).AddTo(Disposal);
    }

    /// <summary>Replaces the current body with a copy of the gun's body, placed at this transform.</summary>
    public void SetVisual(GunDataBase gun)
    {
        ArgumentNullException.ThrowIfNull(gun);
        if (visual != null) visual.SceneObject.Destroy();
        visual = null;
        if (gun.visual == null) return;
        var body = World!.Instantiate(gun.visual, Transform);
        body.Transform.LocalPosition = Vector3.Zero;
        body.Transform.LocalScale = Vector3.One;
        body.Transform.LocalRotation = Quaternion.Identity;
        visual = body;
    }

    public void SetColors(IReadOnlyList<MergeDataContainer> colors) => visual?.SetMaterials(colors);

    public void Shot() => visual?.Play(ShotState, 0, 0);

    public void Idle() => visual?.Play(IdleState, 0, 0);

    public void Move() => visual?.Play(MoveState, 0, 0);

    private void OnShot()
    {
        Shot();
        visual?.PlayShot();
    }
}
