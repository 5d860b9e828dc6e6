using System.Diagnostics.CodeAnalysis;
using Blobmerge.Blobs;
using Blobmerge.Engine.Physics;

namespace Blobmerge.Spells.Weapons;

/// <summary>Which unit a collider a spell touched belongs to.</summary>
public static class SpellHits
{
    /// <summary>
    /// The unit on the collider's own object, else the unit owning the rigid body the collider is part of: a blob's
    /// hit box sits on a child of its body. Parents beyond the body are not searched.
    /// </summary>
    public static bool TryGetDamageable(Collider collider, [NotNullWhen(true)] out Damageable? damageable)
    {
        ArgumentNullException.ThrowIfNull(collider);
        damageable = collider.SceneObject.GetComponent<Damageable>();
        var body = collider.AttachedRigidbody;
        if (damageable == null && body != null && body.SceneObject != collider.SceneObject) damageable = body.SceneObject.GetComponent<Damageable>();
        return damageable != null;
    }
}
