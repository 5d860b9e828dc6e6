using System.Numerics;

namespace Blobmerge.Engine.Physics;

/// <summary>One point of a contact between two colliders, seen from one of them.</summary>
public readonly struct ContactPoint
{
    internal ContactPoint(Vector3 point, Vector3 normal, float separation, Collider thisCollider, Collider otherCollider)
    {
        Point = point;
        Normal = normal;
        Separation = separation;
        ThisCollider = thisCollider;
        OtherCollider = otherCollider;
    }

    /// <summary>The contact point in world space.</summary>
    public Vector3 Point { get; }

    /// <summary>Unit normal pointing from the other collider towards this one.</summary>
    public Vector3 Normal { get; }

    /// <summary>Distance between the two surfaces at this point; negative while they overlap.</summary>
    public float Separation { get; }

    /// <summary>The collider this point is seen from.</summary>
    public Collider ThisCollider { get; }

    /// <summary>The collider on the other side of the contact.</summary>
    public Collider OtherCollider { get; }
}
