using Blobmerge.Spells.Data;
using Blobmerge.Spells.Projectiles;

namespace Blobmerge.Spells.Weapons;

/// <summary>Fires simple projectiles that always damage; the base of every projectile spell weapon.</summary>
public class SimpleProjectileWeapon : ProjectileEmitWeapon<SimpleProjectile, StatBase>
{
    public override Type DataClass => typeof(SimpleSpellData);

    protected override StatBase Stat => DataAs<SimpleSpellData>().Stats;

    protected override void OnEmitBullet(SimpleProjectile projectile)
    {
        ArgumentNullException.ThrowIfNull(projectile);
        projectile.Init(Stat.Damage, true);
    }
}
