using System.Numerics;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Tweening;

namespace Blobmerge.CameraControl;

/// <summary>Moves its transform part of the way to a target, one short tween per update, which makes an exponential approach.</summary>
public sealed class CameraMover : Component
{
    [Authored] private Vector3 _availableDirections = Vector3.One;
    private TweenRelay _move;

    /// <summary>Multiplied into every target per axis: an axis with 0 is pulled towards 0, not held.</summary>
    public Vector3 AvailableDirections
    {
        get => _availableDirections;
        set => _availableDirections = value;
    }

    /// <summary>
    /// Tweens to the point the fraction <paramref name="speed"/> (clamped to 0..1) of the way to the
    /// masked <paramref name="target"/> over <paramref name="time"/> seconds, on physics steps. Moves
    /// last one update, so each ends before the one after next begins.
    /// </summary>
    public void MoveTowards(Vector3 target, float speed, float time, Action? onComplete = null)
    {
        var position = Transform.Position;
        var goal = position + (_availableDirections * target - position) * Math.Clamp(speed, 0f, 1f);
        _move.Replace(Transform.DOMove(goal, MathF.Max(time, 0f)).SetUpdate(TweenUpdate.PhysicsStep).OnComplete(onComplete));
    }

    protected override void OnDestroy() => _move.Kill();
}
