/*
 * Starts each emitted meteor on its arc, using the launch angle from the meteor stats.
 */
using Blobmerge.Spells.Data;
using Blobmerge.Spells.Projectiles;
using Blobmerge.Spells.Weapons;

namespace Blobmerge.Spells.Meteor;

/// <summary>Throws meteors in an arc at its targets.</summary>
public sealed class MeteorWeapon : SimpleProjectileWeapon
{
    public override Type DataClass => typeof(MeteorData);

    protected override StatBase Stat => DataAs<MeteorData>().Stats;

    protected override void OnEmitBullet(SimpleProjectile projectile)
    {
        base.OnEmitBullet(projectile);
        // Must follow InitBase, which zeroes the velocity and sets the target and stats the arc is
        // computed from.
        if (projectile is MeteorProjectile meteor && Stat is MeteorStats stats) meteor.InitMeteor(stats.Angle);
    }
}
