/*
 * Routes trigger and collision entries alike into Damageable.DealDamage, which applies the team
 * rule and immortality and hands the push on to the unit's damage effects.
 */
using System.Numerics;
using Blobmerge.Engine.Physics;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Blobs;

/// <summary>Hurts, and pushes away, every unit whose collider enters its trigger or collides with it.</summary>
public sealed class DamageCollider : Component
{
    /// <summary>
    /// Units of this team are spared; Neitral hurts both sides.
    /// </summary>
    [Authored] private Damageable.Team _attachedTeam = Damageable.Team.Enemy;
    [Authored] private int _damageCount = 1;
    [Authored] private float _force = 1f;

    protected override void OnTriggerEnter(Collider other) => Hit(other);

    protected override void OnCollisionEnter(Collision collision) => Hit(collision.Collider);

    private void Hit(Collider other)
    {
        if (!IsActiveAndEnabled) return;
        var damageable = other.SceneObject.GetComponent<Damageable>();
        if (damageable == null) return;
        var offset = damageable.Transform.Position - Transform.Position;
        // When both positions coincide the push has no direction: normalizing a zero vector would
        // give NaN.
        var direction = offset.LengthSquared() > 0 ? Vector3.Normalize(offset) : Vector3.Zero;
        damageable.DealDamage(_damageCount, _attachedTeam, [new RepulsionParameter(direction, _force)]);
    }
}
