/*
 * Fires single shots of the projectile spells and checks whom they hurt and when they end. Most
 * tests arm a weapon with OnStartUse, call Shot with a flat direction, where (0, 1) is world +Z,
 * and a target that may be null, and then advance the clock. Those that follow the projectile
 * itself look it up in the world straight after the shot and keep the reference, so that InFlight
 * can still be read once it has ended. One test needs no weapon and checks the meteor's launch
 * formula alone.
 */
using System.Numerics;
using Blobmerge.Blobs;
using Blobmerge.Engine.Physics;
using Blobmerge.Spells.CircularImpulse;
using Blobmerge.Spells.Data;
using Blobmerge.Spells.Lightning;
using Blobmerge.Spells.Meteor;
using Blobmerge.Spells.Steam;
using Blobmerge.Spells.Water;
using Blobmerge.Templates.Spells;

namespace Blobmerge.Tests.Spells;

/// <summary>The chain, the arc and the cloud: how far each reaches and when it ends.</summary>
public sealed class ProjectileSpellTests : SpellTest
{
    // Units die of one hit, so a chain must look for further ones; the second and third stand off the first leg.
    [Theory]
    [InlineData(0, 10f, 1)]
    [InlineData(1, 10f, 2)]
    [InlineData(2, 10f, 3)]
    [InlineData(2, 0f, 1)]
    public void A_bolt_hurts_one_unit_more_per_re_aim_within_reach_and_ends_on_the_hit_with_none_left(int ricochets, float reach, int hurt)
    {
        // Reach and re-aims limit the chain separately: with two re-aims left but a reach of 0 it
        // ends on the first unit.
        var spell = Spell(new LightingData { _maxDistanceToRicochet = reach, _stats = new LightingStat { _damage = 1, _shotDelayInMiliSecond = 500, _shotSpeed = 10, _cubicDistance = new Vector2(30, 30), _bulletCount = 5, _ricochetCount = ricochets } });
        var weapon = Weapon<LightingWeapon>(SpellTemplates.LightningWeapon, spell, Owner());
        // The legs are about 3.6 from the first unit to the second and 5.7 on to the third, both
        // within a reach of 10.
        Damageable[] units = [Unit(Damageable.Team.Enemy, new Vector3(0, 0, 3), hp: 1), Unit(Damageable.Team.Enemy, new Vector3(3, 0, 5), hp: 1), Unit(Damageable.Team.Enemy, new Vector3(-1, 0, 9), hp: 1)];
        weapon.OnStartUse();

        weapon.Shot(new Vector2(0, 1), units[0].Transform);
        var bolt = World.FindObjectOfType<LightingProjectile>()!;
        Advance(3f);

        Assert.Equal(hurt, units.Count(u => !u.IsAlive));
        // The count alone would accept any victims; this pins them to the first ones in the list,
        // which is the order of the chain.
        Assert.All(units.Take(hurt), u => Assert.False(u.IsAlive));
        Assert.False(bolt.InFlight);
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(8f)]
    [InlineData(15f)]
    public void At_45_degrees_to_a_point_at_the_same_height_the_launch_speed_is_the_root_of_distance_times_gravity(float distance)
    {
        var velocity = MeteorProjectile.CalculateVelocity(Vector3.Zero, new Vector3(0, 0, distance), 45f);

        // A 45-degree throw over level ground carries v² / g, so v is the root of distance times
        // g: for a distance of 2 and a g of 9.81, about 4.43. The comparison is to three decimals.
        Assert.Equal(MathF.Sqrt(distance * Physics.Gravity.Length()), velocity.Length(), 3);
        Assert.Equal(velocity.Y, velocity.Z, 3);
    }

    [Fact]
    public void A_meteor_whose_target_lies_beyond_its_reach_lands_its_reach_ahead_and_hurts_only_there()
    {
        var spell = Spell(new MeteorData { _stats = new MeteorStats { _damage = 5, _shotDelayInMiliSecond = 500, _shotSpeed = 1, _distance = 5, _cubicDistance = new Vector2(30, 30), _bulletCount = 5, _aoe = 1, _angle = 45, _destoyYPos = 0 } });
        var weapon = Weapon<MeteorWeapon>(SpellTemplates.MeteorWeapon, spell, Owner());
        // The meteor comes down 5 ahead, not at the target 12 away. This unit stands under its
        // path, 3 short of the landing point and so outside an _aoe of 1.
        var below = Unit(Damageable.Team.Enemy, new Vector3(0, 0, 2));
        var ahead = Unit(Damageable.Team.Enemy, new Vector3(0, 0, 5));
        var target = Unit(Damageable.Team.Enemy, new Vector3(0, 0, 12));
        weapon.OnStartUse();

        weapon.Shot(new Vector2(0, 1), target.Transform);
        var meteor = World.FindObjectOfType<MeteorProjectile>()!;
        Advance(3f);

        Assert.False(meteor.InFlight);
        Assert.Equal((100, 95, 100), (below.HP, ahead.HP, target.HP));
    }

    [Fact]
    public void A_steam_cloud_touched_goes_its_dispose_time_after_the_first_touch_however_many_more_enter()
    {
        // A lifetime of 10 s is far longer than the test, so only a touch can end this cloud.
        var spell = Spell(new SteamData { _disposeTime = 1f, _stats = new SteamStat { _damage = 1, _shotDelayInMiliSecond = 500, _distance = 3, _cubicDistance = new Vector2(30, 30), _bulletCount = 5, _lifetimeInMilisecond = 10_000 } });
        var weapon = Weapon<SteamProjectileWeapon>(SpellTemplates.SteamWeapon, spell, Owner());
        weapon.OnStartUse();
        weapon.Shot(new Vector2(0, 1), null);
        var cloud = World.FindObjectOfType<SteamProjectile>()!;
        Advance(0.5f);

        var first = Unit(Damageable.Team.Enemy, new Vector3(0.3f, 0, 0));
        Advance(0.1f);
        Assert.True(cloud.IsDisposing);
        Advance(0.4f);
        // The second unit enters about 0.5 s after the first. A timer restarted by it would run to
        // about 1.5 s; instead the cloud is still there at 0.94 s and gone at 1.04 s.
        var second = Unit(Damageable.Team.Enemy, new Vector3(-0.3f, 0, 0));
        Advance(0.44f);
        Assert.True(cloud.InFlight);
        Advance(0.1f);

        Assert.False(cloud.InFlight);
        Assert.True(first.HP < 100);
        Assert.True(second.HP < 100);
    }

    [Fact]
    public void A_steam_cloud_nothing_touches_dissolves_when_its_lifetime_is_over()
    {
        var spell = Spell(new SteamData { _disposeTime = 1f, _stats = new SteamStat { _damage = 1, _shotDelayInMiliSecond = 500, _distance = 3, _cubicDistance = new Vector2(30, 30), _bulletCount = 5, _lifetimeInMilisecond = 2000 } });
        var weapon = Weapon<SteamProjectileWeapon>(SpellTemplates.SteamWeapon, spell, Owner());
        weapon.OnStartUse();
        weapon.Shot(new Vector2(0, 1), null);
        var cloud = World.FindObjectOfType<SteamProjectile>()!;

        // The end comes between 1.96 s and 2.02 s, so the dispose time of 1 s is not added to the
        // lifetime.
        Advance(1.96f);
        Assert.True(cloud.InFlight);
        Advance(0.06f);

        Assert.False(cloud.InFlight);
    }

    [Fact]
    public void An_enemy_projectile_passes_its_own_side_and_hurts_a_neutral_unit()
    {
        var spell = Spell(new WaterData { _stats = new WaterStat { _damage = 10, _shotDelayInMiliSecond = 500, _shotSpeed = 10, _cubicDistance = new Vector2(10, 20), _bulletCount = 5 } });
        var weapon = Weapon<WaterWeapon>(SpellTemplates.WaterWeapon, spell, Owner(Damageable.Team.Enemy));
        // The ally stands on the line to the neutral unit, so the shot has to go through it to
        // score.
        var ally = Unit(Damageable.Team.Enemy, new Vector3(0, 0, 2));
        var neutral = Unit(Damageable.Team.Neitral, new Vector3(0, 0, 5));
        weapon.OnStartUse();

        weapon.Shot(new Vector2(0, 1), null);
        Advance(1f);

        Assert.Equal((100, 90), (ally.HP, neutral.HP));
    }

    [Fact]
    public void A_ring_hurts_each_hostile_unit_it_reaches_once_and_ends_when_it_has_grown_its_reach()
    {
        var spell = Spell(new CirculImpulsData { _stats = new StatBase { _damage = 3, _shotDelayInMiliSecond = 5000, _shotSpeed = 4, _distance = 4, _cubicDistance = new Vector2(30, 30), _bulletCount = 5 } });
        var weapon = Weapon<CirculImpulsWeapon>(SpellTemplates.ImpulseWeapon, spell, Owner());
        var near = Unit(Damageable.Team.Enemy, new Vector3(0.8f, 0, 0));
        var friend = Unit(Damageable.Team.Player, new Vector3(-0.8f, 0, 0));
        var far = Unit(Damageable.Team.Enemy, new Vector3(0, 0, 3));
        weapon.OnStartUse();

        weapon.Shot(new Vector2(0, 1), near.Transform);
        var ring = World.FindObjectOfType<CirculImpulsProjectile>()!;
        // Growing to 4 at a speed of 4 takes 1 s, which lies between the two checks.
        Advance(0.96f);
        Assert.True(ring.InFlight);
        Advance(0.1f);

        Assert.False(ring.InFlight);
        // One hit of 3 leaves the near enemy at 97. The far one, 3 away, is untouched, so
        // _distance is not the radius the ring ends with.
        Assert.Equal((97, 100, 100), (near.HP, friend.HP, far.HP));
    }
}
