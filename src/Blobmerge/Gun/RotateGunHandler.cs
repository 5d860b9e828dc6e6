using System.Numerics;
using Blobmerge.Core;
using Blobmerge.Engine.Physics;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Tweening;
using Blobmerge.Game;

namespace Blobmerge.Gun;

/// <summary>Finds aim points along camera rays and turns the gun pivot to face them; the pivot rests again at every new stage.</summary>
public sealed class RotateGunHandler : ExtendedMono
{
    /// <summary>Seconds of the turn back to rest.</summary>
    public const float RestTurnTime = 0.7f;

    /// <summary>Least distance in front of the pivot, along the way it faces at rest, that the gun aims at.</summary>
    public const float MinAimAhead = 1f;

    /// <summary>Layers whose colliders stop the aim ray.</summary>
    public int castmask;

    /// <summary>The gun's pivot.</summary>
    public Transform? rotateTransform;

    public static PlayerParameters pp => ConfigHandler.Game.Player;

    /// <summary>
    /// The point <see cref="PlayerParameters.MaxShotDistance"/> along the ray, or, with <paramref name="needCast"/>, the
    /// first collider on <see cref="castmask"/> within that length; brought forward to at least <see cref="MinAimAhead"/>
    /// in front of the pivot.
    /// </summary>
    public Vector3 CalculatePoint(Ray ray, bool needCast)
    {
        var distance = pp.MaxShotDistance;
        var point = needCast && Physics.Raycast(ray.Origin, ray.Direction, out var hit, distance, castmask) ? hit.Point : ray.GetPoint(distance);
        return InFront(point);
    }

    // A tap on the ground between the gun and the screen's edge lies behind the pivot: the gun would turn
    // round to face the player and fire at the camera. Such a point keeps its side and moves just ahead.
    private Vector3 InFront(Vector3 point)
    {
        if (rotateTransform == null) return point;
        var rest = rotateTransform.Parent?.Forward ?? Vector3.UnitZ;
        var forward = new Vector3(rest.X, 0, rest.Z);
        if (forward.LengthSquared() < 1e-6f) return point;
        forward = Vector3.Normalize(forward);
        var ahead = Vector3.Dot(point - rotateTransform.Position, forward);
        return ahead >= MinAimAhead ? point : point + forward * (MinAimAhead - ahead);
    }

    public void RotateGun(Ray ray, float delta, bool needCast, Action? endAction, bool needLinair)
        => RotateGun(CalculatePoint(ray, needCast), delta, endAction, needLinair);

    /// <summary>Turns the pivot to face <paramref name="ep"/> over <paramref name="delta"/> seconds; a running turn is not cancelled.</summary>
    public void RotateGun(Vector3 ep, float delta, Action? endAction, bool needLinair)
    {
        if (rotateTransform == null)
        {
            endAction?.Invoke();
            return;
        }
        var turn = rotateTransform.DOLookAt(ep, delta, Vector3.UnitY);
        if (needLinair) turn.SetEase(Ease.Linear);
        if (endAction != null) turn.OnComplete(endAction);
    }

    protected override void Awake() => EventManager.Add<LevelObject>(GameStatesEM.SetLevelStage, OnSetLevelStage).AddTo(Disposal);

    private void OnSetLevelStage(LevelObject level) => rotateTransform?.DOLocalRotate(Vector3.Zero, RestTurnTime);
}
