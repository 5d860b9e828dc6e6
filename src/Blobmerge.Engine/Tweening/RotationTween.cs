using System.Numerics;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Engine.Tweening;

/// <summary>Turns a transform the shortest way to a rotation, or to face a point (the rotation then chosen when the tween starts).</summary>
internal sealed class RotationTween : TransformTweenBase
{
    private Quaternion _start;
    private Quaternion _end;
    private bool _lookAt;
    private Vector3 _point;
    private Vector3 _up;

    internal void Setup(Transform transform, TransformChannel channel, Quaternion endValue)
    {
        Bind(transform, channel);
        _end = Quaternion.Normalize(endValue);
        _lookAt = false;
    }

    internal void SetupLookAt(Transform transform, Vector3 point, Vector3 up)
    {
        Bind(transform, TransformChannel.Rotation);
        _lookAt = true;
        _point = point;
        _up = up;
    }

    protected override void Startup()
    {
        _start = ReadRotation();
        if (_lookAt)
        {
            var direction = _point - Transform.Position;
            _end = direction.LengthSquared() < 1e-12f ? _start : EulerMath.LookRotation(direction, _up);
        }
        // q and -q are the same rotation; pick the one that makes the turn the short way round.
        if (Quaternion.Dot(_start, _end) < 0) _end = -_end;
    }

    protected override void Apply(float eased, int increments) => WriteRotation(QuaternionMath.Evaluate(_start, _end, eased, increments));
}
