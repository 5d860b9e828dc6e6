using Blobmerge.Blobs;
using Blobmerge.Spells.Projectiles;

namespace Blobmerge.Spells.Water;

/// <summary>A water ball: the simple damage, then a neutral push in the ground plane that reaches a unit whatever its team.</summary>
public class WaterProjectile : SimpleProjectile
{
    public WaterStat? WaterStat { get; private set; }

    public void InitWater(WaterStat data)
    {
        ArgumentNullException.ThrowIfNull(data);
        WaterStat = data;
    }

    /// <summary>A zero-damage neutral hit carrying the push of <see cref="WaterStat.PunchForce"/> away from the projectile.</summary>
    public void Repulsion(Damageable damageable)
    {
        ArgumentNullException.ThrowIfNull(damageable);
        var away = damageable.Transform.Position - Transform.Position;
        away.Y = 0;
        damageable.DealDamage(0, Damageable.Team.Neitral, [new RepulsionParameter(SafeNormal(away), WaterStat?.PunchForce ?? 0f)]);
    }

    protected override void DealDamage(Damageable damageable)
    {
        base.DealDamage(damageable);
        Repulsion(damageable);
    }

    public override void OnParked()
    {
        base.OnParked();
        WaterStat = null;
    }
}
