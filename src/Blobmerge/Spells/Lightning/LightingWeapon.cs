/*
 * Gives each emitted bolt its number of re-aims from the lightning stats.
 */
using Blobmerge.Spells.Data;
using Blobmerge.Spells.Projectiles;
using Blobmerge.Spells.Weapons;

namespace Blobmerge.Spells.Lightning;

/// <summary>Fires bolts that chain from unit to unit.</summary>
public sealed class LightingWeapon : SimpleProjectileWeapon
{
    public override Type DataClass => typeof(LightingData);

    protected override StatBase Stat => DataAs<LightingData>().Stats;

    protected override void OnEmitBullet(SimpleProjectile projectile)
    {
        base.OnEmitBullet(projectile);
        // InitBase resets the bolt's count to zero, so this must follow it; 2 re-aims let it hurt
        // up to three units.
        if (projectile is LightingProjectile bolt && Stat is LightingStat stat) bolt.InitLighting(stat.RicochetCount);
    }
}
