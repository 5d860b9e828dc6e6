using System.Numerics;
using Blobmerge.Blobs;
using Blobmerge.Engine.Scene;
using Blobmerge.Sound;
using Blobmerge.Spells.Pooling;

namespace Blobmerge.Spells.Projectiles;

/// <summary>A projectile that flies straight along its forward and damages (or heals) the first unit it touches, then ends.</summary>
public class SimpleProjectile : ProjectileBase
{
    /// <summary>Effect left where the projectile ends (optional).</summary>
    [Authored] private SceneObject? _hitTemplate;

    /// <summary>Sound played with the effect of a hit; "-" is silence.</summary>
    [Authored] private string _hitSound = "-";

    private int _damage;
    private bool _isDamageOrHeal;

    public SceneObject? HitTemplate
    {
        get => _hitTemplate;
        set => _hitTemplate = value;
    }

    public string HitSound
    {
        get => _hitSound;
        set => _hitSound = value;
    }

    /// <summary>How much the projectile takes (or gives) and whether it damages (true) or heals (false).</summary>
    public void Init(int value, bool isDamageOrHeal)
    {
        _isDamageOrHeal = isDamageOrHeal;
        _damage = value;
    }

    protected override float MoveTick(float dt, float speed)
    {
        var step = dt * speed;
        Rb.Position = Rb.Position + Transform.Forward * step;
        return step;
    }

    protected override void OnEnterToTarget(Damageable damageable)
    {
        DealDamage(damageable);
        SoundPlayer.PlaySoundFx(_hitSound);
        DestroyProjectile();
    }

    /// <summary>Damage with a push from the projectile towards the unit, or a heal.</summary>
    protected virtual void DealDamage(Damageable damageable)
    {
        ArgumentNullException.ThrowIfNull(damageable);
        if (!_isDamageOrHeal)
        {
            damageable.Heal(_damage, Team);
            return;
        }
        var direction = SafeNormal(damageable.Transform.Position - Transform.Position);
        damageable.DealDamage(_damage, Team, [new RepulsionParameter(direction, Stat.RagdollVelocity)]);
    }

    /// <summary>The hit effect at the projectile's pose, at the scene root.</summary>
    protected void SpawnHitEffect() => SpawnEffect(_hitTemplate, Transform.Position, Transform.Rotation);

    protected SceneObject? SpawnEffect(SceneObject? template, Vector3 position, Quaternion rotation)
    {
        var world = World;
        if (template == null || world == null) return null;
        return SpellPool.Of(world).Spawn(template, position, rotation);
    }

    protected override void OnDestroyProjectile() => SpawnHitEffect();

    /// <summary>The unit vector along <paramref name="v"/>, or zero for a zero vector (a unit standing exactly at the projectile).</summary>
    protected static Vector3 SafeNormal(Vector3 v)
    {
        var length = v.Length();
        return length > 1e-6f ? v / length : Vector3.Zero;
    }
}
