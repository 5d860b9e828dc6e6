using System.Numerics;
using Blobmerge.Engine.Scene;
using Jitter2.Collision.Shapes;

namespace Blobmerge.Engine.Physics;

/// <summary>
/// A capsule collider: <see cref="Height"/> is the full length including both caps, along the local axis
/// <see cref="Direction"/> (0 = X, 1 = Y, 2 = Z). The height scales with that axis, the radius with the larger other one.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private static readonly Quaternion s_alongX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2);
    private static readonly Quaternion s_alongZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);

    [Authored] private float _radius = 0.5f;
    [Authored] private float _height = 2f;
    [Authored] private int _direction = 1;

    /// <summary>Radius of the capsule and its caps, before scaling.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    /// <summary>Full length including both caps, before scaling.</summary>
    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            ShapeChanged();
        }
    }

    /// <summary>The local axis of the capsule: 0 = X, 1 = Y, 2 = Z.</summary>
    public int Direction
    {
        get => _direction;
        set
        {
            if ((uint)value > 2) throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule lies along axis 0 (X), 1 (Y) or 2 (Z).");
            _direction = value;
            ShapeChanged();
        }
    }

    internal override Quaternion ShapeRotation => _direction switch
    {
        0 => s_alongX,
        2 => s_alongZ,
        _ => Quaternion.Identity,
    };

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var (along, across) = _direction switch
        {
            0 => (MathF.Abs(scale.X), MaxAbs(scale.Y, scale.Z)),
            2 => (MathF.Abs(scale.Z), MaxAbs(scale.X, scale.Y)),
            _ => (MathF.Abs(scale.Y), MaxAbs(scale.X, scale.Z)),
        };
        var radius = ShapeSize(MathF.Abs(_radius) * across);
        // The straight part may be 0 (a sphere), never negative or not a number.
        var length = MathF.Abs(_height) * along - 2 * radius;
        length = length > 0 ? MathF.Min(length, MaximumSize) : 0;
        return new CapsuleShape(radius, length);
    }
}
