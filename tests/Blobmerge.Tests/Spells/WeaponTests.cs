/*
 * Checks how weapons arm, aim, fire and spend ammunition, and what their projectiles do in flight,
 * on impact and back in the pool. The weapon tests put a weapon on an owner, place units where
 * needed, and call OnStartUse before firing because it loads the ammunition. StartShot then lets
 * the weapon choose targets and fire on its own delay as Advance moves time, while Shot launches
 * one projectile in a given ground direction and leaves targeting out. Several Advance times sit
 * just before or just after a moment worked out from speed, delay or box size.
 */
using System.Numerics;
using Blobmerge.Blobs;
using Blobmerge.Engine.Particles;
using Blobmerge.Spells.Data;
using Blobmerge.Spells.Pooling;
using Blobmerge.Spells.Projectiles;
using Blobmerge.Spells.Water;
using Blobmerge.Spells.Weapons;
using Blobmerge.Templates.Spells;

namespace Blobmerge.Tests.Spells;

public sealed class WeaponTests : SpellTest
{
    /// <summary>
    /// Copies the stats field by field into a WaterStat, so a value not listed here, such as
    /// _punchForce, keeps its default. A test that depends on one has to build its own spell data.
    /// </summary>
    private SimpleProjectileWeapon Simple(StatBase stats, Damageable owner, bool infinite = false)
    {
        var spell = Spell(new WaterData { _stats = new WaterStat { _damage = stats._damage, _ragdollVelocity = stats._ragdollVelocity, _shotDelayInMiliSecond = stats._shotDelayInMiliSecond, _shotSpeed = stats._shotSpeed, _cubicDistance = stats._cubicDistance, _bulletCount = stats._bulletCount } }, infinite);
        return Weapon<SimpleProjectileWeapon>(SpellTemplates.WaterWeapon, spell, owner);
    }

    [Fact]
    public void Arming_sets_the_starting_ammunition_and_each_change_is_told_before_it_is_stored()
    {
        var weapon = Simple(Stats(bullets: 2), Owner());
        var told = new List<(int Value, int Stored)>();
        weapon.OnBulletCountChange += v => told.Add((v, weapon.BulletCount));

        weapon.OnStartUse();
        weapon.BulletCount--;
        weapon.BulletCount--;

        // The handler reads BulletCount while it is being told, so each pair holds the new value
        // beside the old one: 2 over a stored 0, then 1 over 2, then 0 over 1.
        Assert.Equal([(2, 0), (1, 2), (0, 1)], told);
        Assert.Equal(0, weapon.BulletCount);
    }

    [Fact]
    public void An_infinite_weapon_keeps_its_count_at_0_and_tells_no_one()
    {
        var weapon = Simple(Stats(bullets: 5), Owner(), infinite: true);
        var told = 0;
        weapon.OnBulletCountChange += _ => told++;

        // Arming ignores the 5 in the stats, and the decrement that follows is dropped instead of
        // taking the count to -1.
        weapon.OnStartUse();
        weapon.BulletCount--;

        Assert.Equal(0, weapon.BulletCount);
        Assert.Equal(0, told);
    }

    [Fact]
    public void A_weapon_armed_with_no_ammunition_says_0_at_once_and_the_shooting_switch_ignores_repeats()
    {
        var weapon = Simple(Stats(bullets: 0), Owner());
        var told = new List<int>();
        weapon.OnBulletCountChange += told.Add;

        weapon.OnStartUse();
        weapon.EndShot();
        Assert.False(weapon.IsShot);
        weapon.StartShot();
        weapon.StartShot();

        // The count was 0 before arming too, so listeners hear an assignment even when the value
        // does not change.
        Assert.Equal([0], told);
        Assert.True(weapon.IsShot);
    }

    [Fact]
    public void A_shooting_weapon_fires_once_per_shot_delay_at_the_nearest_living_enemy_and_hurts_it()
    {
        var weapon = Simple(Stats(damage: 3, delayMs: 500, bullets: 10), Owner());
        // The dead unit is the closest at 2 units and would draw the shots if targeting did not
        // skip it; near is about 4.2 units away and far about 6.7.
        var dead = Unit(Damageable.Team.Enemy, new Vector3(0, 0, 2), hp: 1);
        dead.DealDamage(1, Damageable.Team.Player, []);
        var near = Unit(Damageable.Team.Enemy, new Vector3(-3, 0, 3), hp: 100);
        var far = Unit(Damageable.Team.Enemy, new Vector3(3, 0, 6), hp: 100);
        var shots = 0;
        weapon.OnShot += () => shots++;
        weapon.OnStartUse();
        weapon.StartShot();

        Advance(0.48f);
        Assert.Equal(0, shots);
        Advance(0.04f);
        Assert.Equal(1, shots);
        // This brings the time to 2.02 s, so shots fall at 0.5, 1.0, 1.5 and 2.0 s: 4 in all,
        // leaving 10 - 4 = 6 bullets.
        Advance(1.5f);

        Assert.Equal(4, shots);
        Assert.Equal(6, weapon.BulletCount);
        Assert.True(near.HP < 100);
        Assert.Equal(100, far.HP);
    }

    [Fact]
    public void Two_enemies_at_the_same_distance_the_one_registered_first_is_targeted()
    {
        var weapon = Simple(Stats(delayMs: 500), Owner());
        var first = Unit(Damageable.Team.Enemy, new Vector3(3, 0, 3));
        var second = Unit(Damageable.Team.Enemy, new Vector3(-3, 0, 3));
        weapon.OnStartUse();
        weapon.StartShot();

        // Both units are about 4.2 away, so only registration order can decide. One delay is
        // enough to fix the aim; the longer advance below gives the projectiles time to arrive.
        Advance(0.5f);

        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(1, 0, 1)), weapon.LastDirection) < 1e-5f);
        Advance(1f);
        Assert.True(first.HP < 100);
        Assert.Equal(100, second.HP);
    }

    /// <summary>
    /// The box sizes are full extents centred on the weapon: 10 by 20 reaches 5 sideways and 10
    /// forward, so z = 11 and x = 5.5 both fall just outside. A box of zero size takes in no enemy
    /// even at 1 unit.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 0f, 11f)]
    [InlineData(10f, 20f, 5.5f, 2f)]
    [InlineData(0f, 0f, 0f, 1f)]
    public void A_weapon_with_no_enemy_inside_its_box_never_fires_and_keeps_its_ammunition(float boxX, float boxZ, float x, float z)
    {
        var weapon = Simple(Stats(boxX: boxX, boxZ: boxZ, delayMs: 200), Owner());
        var enemy = Unit(Damageable.Team.Enemy, new Vector3(x, 0, z));
        var shots = 0;
        weapon.OnShot += () => shots++;
        weapon.OnStartUse();
        weapon.StartShot();

        Advance(3f);

        Assert.Equal(0, shots);
        Assert.Equal(5, weapon.BulletCount);
        Assert.Equal(100, enemy.HP);
        Assert.Equal(0, SpellPool.Of(World).MadeCount);
    }

    [Fact]
    public void A_projectile_that_leaves_its_flight_box_ends_and_rests_in_the_pool()
    {
        var weapon = Simple(Stats(speed: 10f, boxX: 4f, boxZ: 4f), Owner());
        weapon.OnStartUse();
        weapon.Shot(new Vector2(1, 0), null);
        var projectile = World.FindObjectOfType<WaterProjectile>()!;

        // A box of 4 reaches 2 units each way, which a speed of 10 covers in 0.2 s: at 0.18 s the
        // projectile has flown 1.8 units, at 0.24 s it would be at 2.4.
        Advance(0.18f);
        Assert.True(projectile.InFlight);
        Advance(0.06f);

        Assert.False(projectile.InFlight);
        Assert.True(projectile.GetComponent<SpellPoolMember>()!.IsResting);
        Assert.True(projectile.Transform.Position.Y < -1000f);
    }

    [Fact]
    public void A_resting_projectile_leaves_no_trail_and_trails_again_when_it_is_fired_again()
    {
        var weapon = Simple(Stats(speed: 10f, boxX: 4f, boxZ: 4f), Owner());
        weapon.OnStartUse();
        weapon.Shot(new Vector2(1, 0), null);
        var projectile = World.FindObjectOfType<WaterProjectile>()!;
        var trail = projectile.GetComponent<ParticleSystem>()!;
        Advance(0.1f);
        Assert.True(trail.ParticleCount > 0);

        // The flight ends at about 0.2 s, so the projectile is resting by 0.3 s. Particles already
        // emitted may fade out first, hence the wait before counting; the further 2 s shows that
        // none are added at rest.
        Advance(0.2f);
        Assert.True(projectile.GetComponent<SpellPoolMember>()!.IsResting);
        Assert.False(trail.IsEmitting);
        Advance(0.5f);
        Assert.Equal(0, trail.ParticleCount);
        Advance(2f);
        Assert.Equal(0, trail.ParticleCount);

        weapon.Shot(new Vector2(1, 0), null);
        Assert.False(projectile.GetComponent<SpellPoolMember>()!.IsResting);
        Advance(0.1f);
        Assert.True(trail.IsEmitting);
        Assert.True(trail.ParticleCount > 0);
    }

    /// <summary>
    /// The enemy stands at 2 units and the player behind it at 5. An enemy's shot passes the first
    /// and hurts the second, while player and neutral shots stop at the enemy, so one projectile
    /// costs only one unit its 10 points.
    /// </summary>
    [Theory]
    [InlineData(Damageable.Team.Enemy, 100, 90)]
    [InlineData(Damageable.Team.Player, 90, 100)]
    [InlineData(Damageable.Team.Neitral, 90, 100)]
    public void A_projectile_passes_through_its_own_side_and_hurts_the_first_other_unit(Damageable.Team firingTeam, int enemyHpAfter, int playerHpAfter)
    {
        var weapon = Simple(Stats(damage: 10), Owner(firingTeam));
        var enemy = Unit(Damageable.Team.Enemy, new Vector3(0, 0, 2));
        var player = Unit(Damageable.Team.Player, new Vector3(0, 0, 5));
        weapon.OnStartUse();

        weapon.Shot(new Vector2(0, 1), null);
        Advance(1f);

        Assert.Equal(enemyHpAfter, enemy.HP);
        Assert.Equal(playerHpAfter, player.HP);
    }

    [Fact]
    public void A_water_hit_pushes_before_the_hit_points_change_then_pushes_again_neutrally_in_the_ground_plane()
    {
        var spell = Spell(new WaterData { _stats = new WaterStat { _damage = 2, _ragdollVelocity = 2, _shotDelayInMiliSecond = 500, _shotSpeed = 10, _cubicDistance = new Vector2(10, 20), _bulletCount = 5, _punchForce = 3 } });
        var weapon = Weapon<WaterWeapon>(SpellTemplates.WaterWeapon, spell, Owner());
        var effect = new RecordingEffect();
        var enemy = Unit(Damageable.Team.Enemy, new Vector3(0, 0.5f, 3), hp: 10, effect: effect);
        weapon.OnStartUse();

        weapon.Shot(new Vector2(0, 1), null);
        Advance(0.5f);

        Assert.Equal(8, enemy.HP);
        Assert.Equal(2, effect.Hits.Count);
        // The first call carries the damage of 2 and the ragdoll velocity as push power while the
        // unit still has 10 points. The second sees 8, deals 0 and pushes with _punchForce.
        var (hpBefore, count, team, push) = effect.Hits[0];
        Assert.Equal((10, 2, Damageable.Team.Player, 2f), (hpBefore, count, team, push!.Power));
        var second = effect.Hits[1];
        Assert.Equal((8, 0, Damageable.Team.Neitral, 3f, 0f), (second.HpBefore, second.Count, second.Team, second.Push!.Power, second.Push.Direction.Y));
    }

    [Fact]
    public void Firing_for_a_long_time_reuses_its_projectiles_and_effects()
    {
        var weapon = Simple(Stats(damage: 0, delayMs: 200, bullets: 1000), Owner());
        Unit(Damageable.Team.Enemy, new Vector3(0, 0, 4), hp: 1_000_000);
        weapon.OnStartUse();
        weapon.StartShot();
        // The first 2 s fill the pool with what is in use at once. At 5 shots a second, 22 s spend
        // about 110 of the 1000 bullets, and zero damage keeps the target alive throughout.
        Advance(2f);
        var made = SpellPool.Of(World).MadeCount;

        Advance(20f);

        Assert.True(weapon.BulletCount < 900);
        Assert.Equal(made, SpellPool.Of(World).MadeCount);
    }

    [Fact]
    public void A_timed_end_counts_game_seconds()
    {
        var obj = new Engine.Scene.SceneObject("Effect");
        obj.AddComponent<DestroyObjectOverTime>().Time = 1f;
        // At a scale of 1, game and real seconds would be equal and the test could not tell them
        // apart.
        World.Clock.TimeScale = 0.5f;

        Advance(0.96f);
        Assert.True(obj.IsAlive);
        Advance(0.06f);

        Assert.False(obj.IsAlive);
    }
}
