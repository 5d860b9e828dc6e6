using System.Numerics;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Obstacles;

/// <summary>A turn from the start rotation: at parameter t the body is turned by t times the Euler angles of <see cref="_axis"/> (degrees).</summary>
[Authored]
public sealed class Rotating : DynamicMovingType
{
    public Vector3 _axis;

    private Quaternion _startRotation = Quaternion.Identity;

    public override void Update(float normalValue)
    {
        if (Handler == null) return;
        var t = Math.Clamp(normalValue, 0f, 1f);
        Handler.MoveRotation(_startRotation * EulerMath.FromEuler(_axis.X * t, _axis.Y * t, _axis.Z * t));
    }

    protected override void OnInit() => _startRotation = Handler!.Rotation;
}
