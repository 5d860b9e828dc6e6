using System.Numerics;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Tweening;

namespace Blobmerge.CameraControl;

/// <summary>Turns its transform about the vertical axis to face a point, keeping its pitch and roll.</summary>
public sealed class CameraRotator : Component
{
    [Authored] private float _speed = 10f;
    [Authored] private Ease _ease = Ease.Linear;
    private TweenRelay _turn;

    /// <summary>The turn lasts this many frame times.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = value;
    }

    public Ease Ease
    {
        get => _ease;
        set => _ease = value;
    }

    /// <summary>Starts a turn to the heading of <paramref name="point"/> lasting <see cref="Speed"/> frame times, replacing the running turn; nothing when already facing it.</summary>
    public void RotateTowards(Vector3 point)
    {
        var direction = point - Transform.Position;
        if (direction.X * direction.X + direction.Z * direction.Z < 1e-12f) return;
        var euler = Transform.EulerAngles;
        var yaw = EulerMath.Wrap(MathF.Atan2(direction.X, direction.Z) * (180f / MathF.PI));
        if (MathF.Abs(EulerMath.DeltaAngle(euler.Y, yaw)) < 1e-3f) return;
        _turn.Replace(Transform.DORotate(new Vector3(euler.X, yaw, euler.Z), World!.Clock.DeltaTime * _speed).SetEase(_ease));
    }

    protected override void OnDestroy() => _turn.Kill();
}
