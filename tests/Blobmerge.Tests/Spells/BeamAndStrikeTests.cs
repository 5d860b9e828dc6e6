/*
 * Checks the weapons whose fire is spread over time: the laser beam, the air strike and the
 * cascade of water jets. Each test builds a weapon for an owner at the origin, calls OnStartUse to
 * arm it and then StartShot, and moves the clock with Advance. The outcome is read mainly from hit
 * points and ammunition, so the expected numbers follow from how many shot delays fit into the
 * game time advanced.
 */
using System.Numerics;
using Blobmerge.Blobs;
using Blobmerge.Spells.AirStrike;
using Blobmerge.Spells.Data;
using Blobmerge.Spells.Laser;
using Blobmerge.Spells.Water;
using Blobmerge.Templates.Spells;

namespace Blobmerge.Tests.Spells;

public sealed class BeamAndStrikeTests : SpellTest
{
    private LaserWeapon Laser(int damage, int delayMs, Damageable owner)
    {
        var spell = Spell(new LaserData { _stats = Stats(damage: damage, delayMs: delayMs, bullets: 1000) });
        return Weapon<LaserWeapon>(SpellTemplates.LaserWeapon, spell, owner);
    }

    /// <summary>
    /// Ticks are the game time over the delay: 2 s at 250 ms gives 8 ticks of 1 damage, and at 500
    /// ms 4 ticks of 3, so 12. The half-speed row still expects 8, because Advance then runs twice
    /// the frames.
    /// </summary>
    [Theory]
    [InlineData(1, 250, 1f, 8)]
    [InlineData(3, 500, 1f, 12)]
    [InlineData(1, 250, 0.5f, 8)]
    public void A_shooting_laser_deals_damage_over_shot_delay_per_second_of_game_time(int damage, int delayMs, float timeScale, int after2s)
    {
        var laser = Laser(damage, delayMs, Owner());
        var friend = Unit(Damageable.Team.Player, new Vector3(0, 0, 2));
        var enemy = Unit(Damageable.Team.Enemy, new Vector3(0, 0, 5));
        var farther = Unit(Damageable.Team.Enemy, new Vector3(0, 0, 8));
        World.Clock.TimeScale = timeScale;
        laser.OnStartUse();
        laser.StartShot();

        Advance(2f);

        Assert.Equal(100 - after2s, enemy.HP);
        Assert.Equal(100, farther.HP);
        Assert.Equal(100, friend.HP);
        // Damage divided by damage per tick gives back the ticks, at one bullet each: 12 / 3 = 4
        // leaves 996.
        Assert.Equal(1000 - after2s / damage, laser.BulletCount);
    }

    [Fact]
    public void A_laser_with_no_direction_hurts_nothing_yet_keeps_its_rhythm()
    {
        var laser = Laser(1, 250, Owner());
        laser.Direction = Vector3.Zero;
        var enemy = Unit(Damageable.Team.Enemy, new Vector3(0, 0, 3));
        laser.OnStartUse();
        laser.StartShot();

        Advance(1.01f);

        Assert.Equal(100, enemy.HP);
        Assert.Equal(996, laser.BulletCount);
    }

    [Fact]
    public void A_laser_keeps_its_rhythm_from_arming_uses_ammunition_on_a_miss_and_hurts_nothing_while_off()
    {
        var laser = Laser(1, 500, Owner());
        laser.OnStartUse();
        Advance(0.7f);
        // Arming starts the rhythm, so ticks fall at 0.5 s and 1 s. The first finds the laser off
        // and costs nothing; the second comes 0.3 s after this call and takes one bullet. Counted
        // from here, the first tick would come only after the check.
        laser.StartShot();

        Advance(0.32f);
        Assert.Equal(999, laser.BulletCount);
        laser.EndShot();
        Advance(2f);

        Assert.Equal(999, laser.BulletCount);
        Assert.False(laser.LaserObj!.ActiveSelf);
    }

    private LightingAirStrikeWeapon Strike(int shots, int delayMs, Damageable owner)
    {
        var stats = Stats(damage: 5, delayMs: delayMs, boxX: 0, boxZ: 0);
        var spell = Spell(new LightingAirStrikeData { _stats = stats, _shotsCount = shots, _shotLifetimeInMiliseconds = 300 });
        return Weapon<LightingAirStrikeWeapon>(SpellTemplates.AirStrikeWeapon, spell, owner);
    }

    [Fact]
    public void An_air_strike_strikes_once_per_shot_delay_then_reports_itself_exhausted_once()
    {
        var weapon = Strike(3, 1000, Owner());
        var enemy = Unit(Damageable.Team.Enemy, Vector3.Zero);
        var told = new List<int>();
        weapon.OnBulletCountChange += told.Add;
        weapon.OnStartUse();
        weapon.StartShot();

        var hp = new List<int>();
        // Reading just before each whole second keeps the samples clear of the moment a strike
        // falls: none by 0.96 s, one by 1.96 s, three by 3.96 s.
        for (var i = 0; i < 4; i++)
        {
            Advance(0.96f);
            hp.Add(enemy.HP);
            Advance(0.04f);
        }

        Assert.Equal([100, 95, 90, 85], hp);
        Assert.Equal(85, enemy.HP);
        // The count is 1 for the whole salvo, not one per strike, and drops to 0 once the strikes
        // are used up.
        Assert.Equal([1, 0], told);
        Assert.Equal(0, weapon.BulletCount);
        Assert.False(weapon.IsStriking);
    }

    [Fact]
    public void Stopping_an_air_strike_cancels_the_rest_and_a_new_start_runs_the_strikes_left()
    {
        var weapon = Strike(3, 1000, Owner());
        var enemy = Unit(Damageable.Team.Enemy, Vector3.Zero);
        weapon.OnStartUse();
        weapon.StartShot();
        Advance(1.5f);
        weapon.EndShot();
        Advance(3f);
        // Only one strike fell in the first 1.5 s; the 3 s after EndShot add none, and the two
        // left stay in RemainAmmo.
        Assert.Equal((95, 2), (enemy.HP, weapon.RemainAmmo));

        weapon.StartShot();
        Advance(2.1f);

        Assert.Equal((85, 0, 0), (enemy.HP, weapon.RemainAmmo, weapon.BulletCount));
    }

    [Fact]
    public void A_cascade_fires_every_jet_in_an_even_fan_from_world_forward_whatever_the_target()
    {
        var spell = Spell(new WaterCascadeData { _stats = new WaterStat { _damage = 1, _shotDelayInMiliSecond = 500, _shotSpeed = 10, _cubicDistance = new Vector2(10, 20), _bulletCount = 3 } });
        var cascade = Weapon<WaterCascadeWeapon>(SpellTemplates.WaterCascadeWeapon, spell, Owner());
        Unit(Damageable.Team.Enemy, new Vector3(-4, 0, -4));
        cascade.OnStartUse();
        cascade.StartShot();

        Advance(0.5f);

        Assert.Equal(2, cascade.BulletCount);
        var n = cascade.weapons.Length;
        for (var i = 0; i < n; i++)
        {
            // Jet i points i / n of a full turn from +Z towards +X; with four jets, jet 1 would
            // point along (1, 0, 0).
            var a = i * 2 * MathF.PI / n;
            Assert.True(Vector3.Distance(new Vector3(MathF.Sin(a), 0, MathF.Cos(a)), cascade.weapons[i].LastDirection) < 1e-4f, $"jet {i}");
        }
    }
}
