/*
 * Pins down how units take damage, heal, die and are listed by team, along with shields, damage
 * volumes and the classes that destroy units outright. Unit builds a bare damageable object in the
 * EngineTest world, and most tests call it directly and read hit points, life state and events
 * afterwards. No game is started here, which matters because Kill depends on it. Only the shield
 * and collider tests step the world, as they need time or physics.
 */
using System.Numerics;
using Blobmerge.Blobs;
using Blobmerge.Core;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Physics;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Tests.Support;
using Blobmerge.Meta.Tracking;

namespace Blobmerge.Tests.Blobs;

public sealed class DamageableTests : EngineTest
{
    /// <summary>
    /// Shared by the hits that carry no extra effect, such as a push.
    /// </summary>
    private static readonly IDamageParameter[] s_noParameters = [];

    private static Damageable Unit(Damageable.Team team, int hp)
    {
        var unit = new SceneObject("Unit").AddComponent<Damageable>();
        unit.Setup(team, hp);
        return unit;
    }

    [Fact]
    public void A_unit_hit_for_more_than_its_hit_points_ends_at_0_and_dies_once()
    {
        var unit = Unit(Damageable.Team.Enemy, 3);
        var deaths = 0;
        var lost = new List<int>();
        unit.OnDeath += () => deaths++;
        unit.TakeDamage += lost.Add;

        unit.DealDamage(5, Damageable.Team.Player, s_noParameters);
        unit.DealDamage(5, Damageable.Team.Player, s_noParameters);

        Assert.Equal(0, unit.HP);
        Assert.Equal(1, deaths);
        Assert.False(unit.IsAlive);
        // The reported loss is what the unit really lost: a hit of 5 on 3 points reports 3. The
        // second hit finds a dead unit and reports nothing.
        Assert.Equal([3], lost);
        Assert.True(VariableTracker.TryGetData(PrefKeys.EnemyKills, out var kills));
        Assert.Equal(1, kills.CurrentIntValue);
    }

    /// <summary>
    /// A hit of 2 takes 5 points to 3 or is ignored. A team does not hurt itself, except that
    /// neutral damage hurts the enemy team and neutral units too.
    /// </summary>
    [Theory]
    [InlineData(Damageable.Team.Enemy, Damageable.Team.Enemy, 5)]
    [InlineData(Damageable.Team.Enemy, Damageable.Team.Neitral, 3)]
    [InlineData(Damageable.Team.Enemy, Damageable.Team.Player, 3)]
    [InlineData(Damageable.Team.Neitral, Damageable.Team.Neitral, 3)]
    [InlineData(Damageable.Team.Player, Damageable.Team.Player, 5)]
    public void Damage_follows_the_team_rule(Damageable.Team own, Damageable.Team from, int hpAfter)
    {
        var unit = Unit(own, 5);

        unit.DealDamage(2, from, s_noParameters);

        Assert.Equal(hpAfter, unit.HP);
    }

    [Fact]
    public void An_immortal_unit_takes_nothing_and_setting_hit_points_to_0_does_not_kill()
    {
        var unit = Unit(Damageable.Team.Enemy, 5);
        var deaths = 0;
        unit.OnDeath += () => deaths++;
        unit.SetImmortal(true);
        // Neutral damage would get through to this enemy unit, so only its immortality can explain
        // the unchanged points.
        unit.DealDamage(9, Damageable.Team.Neitral, s_noParameters);
        Assert.Equal(5, unit.HP);

        unit.SetImmortal(false);
        // Assigning hit points skips the death handling; only damage that brings them to 0 kills.
        unit.HP = 0;

        Assert.Equal(0, unit.HP);
        Assert.True(unit.IsAlive);
        Assert.Equal(0, deaths);
    }

    [Fact]
    public void Heal_works_for_the_own_team_only_and_stops_at_the_maximum()
    {
        var unit = Unit(Damageable.Team.Player, 5);
        unit.DealDamage(3, Damageable.Team.Enemy, s_noParameters);

        // The unit has 5 - 3 = 2 points left. Healing from the enemy is ignored, and 10 from its
        // own team stops at the maximum of 5.
        unit.Heal(2, Damageable.Team.Enemy);
        Assert.Equal(2, unit.HP);
        unit.Heal(10, Damageable.Team.Player);
        Assert.Equal(5, unit.HP);
    }

    /// <summary>
    /// Chooses which call a row of the saturation test makes with its amount.
    /// </summary>
    public enum Change
    {
        Heal,
        Damage,
    }

    /// <summary>
    /// The extreme rows catch integer overflow. Adding int.MaxValue to 1 would wrap to a negative
    /// number, and so would subtracting int.MinValue from 5. Healing must stop at the maximum,
    /// damage at 0, and negative amounts must change nothing.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, int.MaxValue, Change.Heal, int.MaxValue, int.MaxValue, true)]
    [InlineData(int.MaxValue, 1, Change.Heal, int.MaxValue, int.MaxValue, true)]
    [InlineData(10, 5, Change.Heal, int.MaxValue, 10, true)]
    [InlineData(10, 5, Change.Heal, int.MinValue, 5, true)]
    [InlineData(10, 5, Change.Heal, -3, 5, true)]
    [InlineData(10, 5, Change.Damage, int.MinValue, 5, true)]
    [InlineData(10, 10, Change.Damage, -5, 10, true)]
    [InlineData(int.MaxValue, int.MaxValue, Change.Damage, -1, int.MaxValue, true)]
    [InlineData(int.MaxValue, int.MaxValue, Change.Damage, int.MaxValue, 0, false)]
    [InlineData(10, 1, Change.Damage, int.MaxValue, 0, false)]
    public void Hit_points_saturate_and_a_negative_amount_changes_nothing(int maxHp, int hp, Change change, int amount, int hpAfter, bool alive)
    {
        var unit = Unit(Damageable.Team.Player, maxHp);
        // Brings the unit to the row's starting points by a real hit, of 0 when it starts full.
        // The listener is added only afterwards, so this hit is not recorded.
        unit.DealDamage(maxHp - hp, Damageable.Team.Enemy, s_noParameters);
        Assert.Equal(hp, unit.HP);
        var lost = new List<int>();
        unit.TakeDamage += lost.Add;

        if (change == Change.Heal) unit.Heal(amount, Damageable.Team.Player);
        else unit.DealDamage(amount, Damageable.Team.Enemy, s_noParameters);

        Assert.Equal(hpAfter, unit.HP);
        Assert.Equal(alive, unit.IsAlive);
        // Also holds for an empty list; it says that a loss is never reported as 0 or negative.
        Assert.All(lost, l => Assert.True(l > 0));
    }

    [Fact]
    public void An_obstacle_with_the_most_hit_points_there_are_still_breaks_when_destroyed()
    {
        // With int.MaxValue points, only an attack that takes the full amount without overflow can
        // bring the unit to 0.
        var unit = Unit(Damageable.Team.Neitral, int.MaxValue);
        var obstacle = unit.SceneObject.AddComponent<ObstacleDamageable>();

        obstacle.DestroyAttack();

        Assert.False(unit.IsAlive);
        Assert.Equal(0, unit.HP);
        Assert.True(obstacle.isDestroyed);
    }

    [Fact]
    public void The_registry_lists_enabled_units_per_team_and_neutral_lists_players_first()
    {
        var enemy = Unit(Damageable.Team.Enemy, 1);
        var player = Unit(Damageable.Team.Player, 1);
        var hidden = Unit(Damageable.Team.Enemy, 1);
        hidden.SceneObject.SetActive(false);

        // The method returns the opponents of the team asked for. The hidden unit is left out
        // because its object is inactive, though it is still alive.
        Assert.Equal([enemy], Damageable.GetAllEnemysOfTeam(Damageable.Team.Player));
        Assert.Equal([player], Damageable.GetAllEnemysOfTeam(Damageable.Team.Enemy));
        // The enemy was created first, so the player's leading place comes from the listing and
        // not from creation order.
        Assert.Equal([player, enemy], Damageable.GetAllEnemysOfTeam(Damageable.Team.Neitral));
        Assert.Throws<ArgumentOutOfRangeException>(() => Damageable.GetAllEnemysOfTeam((Damageable.Team)7));
        Assert.True(hidden.IsAlive);
    }

    /// <summary>
    /// The same call does kill in the bonus level test, where play has started.
    /// </summary>
    [Fact]
    public void Kill_does_nothing_outside_a_started_game()
    {
        var unit = Unit(Damageable.Team.Enemy, 4);

        unit.Kill();

        Assert.Equal(4, unit.HP);
        Assert.True(unit.IsAlive);
    }

    [Fact]
    public void A_shielded_unit_loses_one_point_per_hit_and_ignores_hits_while_its_shield_shows()
    {
        var obj = new SceneObject("Shielded");
        // Kept inactive until the team, points and shield are set; activation then has to hide the
        // shield.
        obj.SetActive(false);
        var shield = new SceneObject("Shield");
        shield.Transform.SetParent(obj.Transform, false);
        var unit = obj.AddComponent<DamagableWithShield>();
        unit.Setup(Damageable.Team.Enemy, 3);
        unit.SetupShield(shield, 0.5f);
        obj.SetActive(true);
        Assert.False(shield.ActiveSelf);

        // The first hit costs one point whatever its size, 3 to 2, and raises the shield. The
        // second meets the shield and costs nothing.
        unit.DealDamage(100, Damageable.Team.Player, s_noParameters);
        unit.DealDamage(100, Damageable.Team.Player, s_noParameters);
        Assert.Equal(2, unit.HP);
        Assert.True(shield.ActiveSelf);

        // 31 frames are about 0.52 seconds, just past the shield's 0.5, so the next hit counts
        // again.
        for (var i = 0; i < 31; i++) World.Step(1f / 60);
        Assert.False(shield.ActiveSelf);
        unit.DealDamage(100, Damageable.Team.Player, s_noParameters);
        Assert.Equal(1, unit.HP);
    }

    [Fact]
    public void A_damage_collider_hurts_and_pushes_what_enters_it()
    {
        var hazard = new SceneObject("Hazard");
        var volume = hazard.AddComponent<BoxCollider>();
        volume.Size = new Vector3(2, 2, 2);
        volume.IsTrigger = true;
        hazard.AddComponent<DamageCollider>();
        var victim = new SceneObject("Victim");
        // The volume reaches to X 1 and the victim's sphere spans 0.2 to 0.8, so they overlap from
        // the start.
        victim.Transform.Position = new Vector3(0.5f, 0, 0);
        var body = victim.AddComponent<Rigidbody>();
        body.UseGravity = false;
        victim.AddComponent<SphereCollider>().Radius = 0.3f;
        var effect = victim.AddComponent<RecordingEffect>();
        var unit = victim.AddComponent<Damageable>();
        unit.Setup(Damageable.Team.Player, 3);

        // The overlap lasts through three steps but costs a single point, so damage is dealt on
        // entering and not in each frame.
        for (var i = 0; i < 3; i++) World.Step(1f / 60);

        Assert.Equal(2, unit.HP);
        var push = Assert.IsType<RepulsionParameter>(Assert.Single(effect.Parameters));
        // The push points from the hazard toward the victim, scaled to length 1: (0.5, 0, 0)
        // becomes (1, 0, 0).
        Assert.Equal(Vector3.UnitX, push.Direction);
        Assert.Equal(1f, push.Power);
    }

    [Fact]
    public void The_killer_kills_every_listed_unit_whatever_its_team()
    {
        var units = new[] { Unit(Damageable.Team.Player, 5), Unit(Damageable.Team.Neitral, 1_000_000) };
        var killer = new SceneObject("Killer").AddComponent<DamagableKiller>();
        // The empty entry in the middle must be skipped without stopping the kill of the unit
        // after it. Unlike Damageable.Kill, this works with no game started.
        killer._damagablesToKill = [units[0], null, units[1]];

        killer.Kill();

        Assert.All(units, u => Assert.False(u.IsAlive));
    }

    /// <summary>
    /// Sits on the same object as the unit and keeps the parameters passed with its hits, so a test
    /// can inspect them.
    /// </summary>
    private sealed class RecordingEffect : DamagablesEffect
    {
        public List<IDamageParameter> Parameters { get; } = new();

        public override void TakeDamage(int count, Damageable.Team team, IDamageParameter[] damageParameters) => Parameters.AddRange(damageParameters);
    }
}
