using System.Numerics;
using Blobmerge.Engine.Scene;
using Jitter2.Collision.Shapes;

namespace Blobmerge.Engine.Physics;

/// <summary>A sphere collider; the radius scales with the largest axis of the transform's scale.</summary>
public sealed class SphereCollider : Collider
{
    [Authored] private float _radius = 0.5f;

    /// <summary>Radius of the sphere, before scaling.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
        => new SphereShape(ShapeSize(MathF.Abs(_radius) * MaxAbs(MaxAbs(scale.X, scale.Y), scale.Z)));
}
