using Blobmerge.Spells.Data;
using Blobmerge.Spells.Projectiles;
using Blobmerge.Spells.Weapons;

namespace Blobmerge.Spells.Water;

/// <summary>Fires water projectiles that push their target aside on top of the damage.</summary>
public class WaterWeapon : SimpleProjectileWeapon
{
    public override Type DataClass => typeof(WaterData);

    protected override StatBase Stat => DataAs<WaterData>().Stats;

    protected override void OnEmitBullet(SimpleProjectile projectile)
    {
        base.OnEmitBullet(projectile);
        if (projectile is WaterProjectile water && Stat is WaterStat stat) water.InitWater(stat);
    }
}
