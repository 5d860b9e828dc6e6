using System.Numerics;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Engine.Physics;

/// <summary>What a ray or sweep hit: the point on the collider's surface, its outward normal and the distance travelled.</summary>
public struct RaycastHit
{
    /// <summary>The hit point in world space.</summary>
    public Vector3 Point { get; internal set; }

    /// <summary>The surface normal at the hit point, pointing out of the hit collider.</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>Distance from the origin of the ray (or the start of the sweep) to the hit.</summary>
    public float Distance { get; internal set; }

    /// <summary>The collider that was hit.</summary>
    public Collider Collider { get; internal set; }

    /// <summary>The rigid body the hit collider belongs to, or null for a static collider.</summary>
    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    /// <summary>The transform of the hit collider.</summary>
    public readonly Transform Transform => Collider.Transform;

    /// <summary>The object of the hit collider.</summary>
    public readonly SceneObject SceneObject => Collider.SceneObject;
}
