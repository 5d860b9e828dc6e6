using System.Numerics;
using Blobmerge.Engine.Scene;
using Jitter2.Collision.Shapes;

namespace Blobmerge.Engine.Physics;

/// <summary>A box collider: <see cref="Collider.Center"/> and full <see cref="Size"/> in local space.</summary>
public sealed class BoxCollider : Collider
{
    [Authored] private Vector3 _size = Vector3.One;

    /// <summary>Full edge lengths in local space, before the transform's scale.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale) => new BoxShape(
        ShapeSize(MathF.Abs(_size.X * scale.X)),
        ShapeSize(MathF.Abs(_size.Y * scale.Y)),
        ShapeSize(MathF.Abs(_size.Z * scale.Z)));
}
