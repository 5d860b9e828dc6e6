/*
 * Checks how enemies walk, attack, die and animate, using units placed by hand in a small world.
 * Walking tests put a NavGrid on the world's surface before the walker plans its path. Most tests
 * then wake the enemy or call its components directly, advance the world by steps, and read
 * positions, events or animation states. Distances and times are chosen so that which target is
 * nearest, and when something is due, can be worked out from the numbers in the test.
 */
using System.Numerics;
using Blobmerge.Blobs;
using Blobmerge.Enemies;
using Blobmerge.Engine.Animation;
using Blobmerge.Engine.Navigation;
using Blobmerge.Engine.Physics;
using Blobmerge.Templates;

namespace Blobmerge.Tests.Enemies;

public sealed class EnemyBehaviourTests : EnemyTest
{
    /// <summary>A 20 x 20 floor around the origin with a wall across x from -3 to 3 at z = 0.</summary>
    private NavGrid WalledFloor()
    {
        // The grid starts at (-10, -10) and has 80 cells of 0.25 each way, which makes 20 units a
        // side.
        var grid = new NavGrid(new Vector3(-10, 0, -10), 0.25f, 80, 80);
        // The box measures 6 by 0.5 on the ground and is centred on the origin, so it covers x
        // from -3 to 3 and z from -0.25 to 0.25.
        grid.AddObstacle(Vector3.Zero, new Vector3(6, 1, 0.5f), 0.4f);
        NavSurface.Of(World).Grid = grid;
        return grid;
    }

    /// <summary>
    /// Sets the target before enabling the mover, so that its first plan already uses the chosen
    /// kind. It bypasses EnemyWakeUp, so no other component is started by it.
    /// </summary>
    private static AIFollowPlayer Walking(Enemy enemy, AIFollowPlayer.TargetType target = AIFollowPlayer.TargetType.NearestEnemy)
    {
        var mover = enemy.GetComponent<AIFollowPlayer>()!;
        mover.Target = target;
        mover.Enabled = true;
        return mover;
    }

    [Fact]
    public void A_walker_finds_its_way_around_a_wall_to_its_target_and_never_steps_into_the_wall()
    {
        var grid = WalledFloor();
        var target = Unit(Damageable.Team.Player, new Vector3(0, 0, -6));
        var enemy = Humanoid(EnemyTemplates.Walker, new Vector3(0, 0, 6), speed: 3f);
        var mover = Walking(enemy);

        var inside = false;
        // The bodies touch at 0.72 apart.
        for (var i = 0; i < 400 && Vector3.Distance(enemy.Transform.Position, target.Transform.Position) > 0.8f; i++)
        {
            World.Step(Step);
            var p = enemy.Transform.Position;
            // Checked after every step, because the end position alone would not show a walk
            // straight through the wall.
            inside |= MathF.Abs(p.X) < 3f && MathF.Abs(p.Z) < 0.25f;
        }

        Assert.True(mover.Path.Corners.Count >= 2);
        Assert.False(inside, "the walker crossed the wall");
        Assert.True(Vector3.Distance(enemy.Transform.Position, target.Transform.Position) <= 0.8f, $"stopped at {enemy.Transform.Position}");
        // Confirms the setup: with the straight line blocked, reaching the target really took a
        // detour.
        Assert.False(grid.HasLineOfSight(new Vector3(0, 0, 6), new Vector3(0, 0, -6)));
    }

    [Fact]
    public void When_its_target_dies_and_goes_mid_path_the_walker_turns_to_the_next_hostile_at_its_next_plan()
    {
        WalledFloor();
        // From the walker at (0, 6) this unit is about 13.4 away and the second about 16.1, so the
        // first plan must choose this one.
        var first = Unit(Damageable.Team.Player, new Vector3(-6, 0, -6));
        var second = Unit(Damageable.Team.Player, new Vector3(8, 0, -8));
        var enemy = Humanoid(EnemyTemplates.Walker, new Vector3(0, 0, 6), speed: 3f);
        var mover = Walking(enemy);
        Advance(1f);
        Assert.Equal(first.Transform.Position.X, mover.Path.Corners[^1].X, 1);

        first.DealDamage(1000, Damageable.Team.Neitral, []);
        // A dead unit is still a target while it lies there.
        Advance(mover.RecalculatePathTime * 2);
        Assert.Equal(first.Transform.Position.X, mover.Path.Corners[^1].X, 1);
        // Once the object is gone it can no longer be chosen, and the next plan must end at the
        // second unit's x of 8.
        World.Destroy(first.SceneObject);
        Advance(mover.RecalculatePathTime * 2);

        Assert.Equal(second.Transform.Position.X, mover.Path.Corners[^1].X, 1);
        // At speed 3, eight seconds allow 24 units of walking, which leaves room for the way round
        // the wall.
        Advance(8f);
        Assert.True(Vector3.Distance(enemy.Transform.Position, second.Transform.Position) < 0.8f);
    }

    [Fact]
    public void Without_any_target_the_walker_keeps_its_path_and_a_corner_at_its_feet_is_passed_at_once()
    {
        WalledFloor();
        var enemy = Humanoid(EnemyTemplates.Walker, new Vector3(2, 0, 6));
        // The world holds no player, so the search finds nothing: the path stays empty and the
        // walker must not move.
        var mover = Walking(enemy, AIFollowPlayer.TargetType.Player);
        World.Step(Step);
        Assert.Empty(mover.Path.Corners);
        Assert.Equal(new Vector3(2, 0, 6), enemy.Transform.Position);

        var target = Unit(Damageable.Team.Player, new Vector3(2, 0, 3));
        mover.Target = AIFollowPlayer.TargetType.NearestEnemy;
        // Plans at once, without waiting for the next interval, so the index can be read before
        // the walker takes a step.
        mover.Recalculate();
        // The first corner is where the body stands.
        Assert.Equal(0, mover.IndexInPath);
        World.Step(Step);
        // The first corner lies where the walker stands, so one step is enough to pass it.
        Assert.True(mover.IndexInPath >= 1);
        Assert.Equal(target.Transform.Position.Z, mover.Path.Corners[^1].Z, 1);
    }

    [Fact]
    public void A_melee_enemy_hits_the_nearest_hostile_in_reach_even_once_it_is_dead_and_stops_when_its_own_body_dies()
    {
        var victim = Unit(Damageable.Team.Player, new Vector3(0, 0, 0.8f), hp: 2);
        var enemy = Humanoid(EnemyTemplates.Walker, Vector3.Zero);
        var melee = enemy.GetComponent<CloseCombatEnemy>()!;
        melee.Target = CloseCombatEnemy.TargetType.NearestEnemy;
        var attacks = 0;
        enemy.OnAttack += () => attacks++;
        var deaths = 0;
        victim.OnDeath += () => deaths++;
        var hits = 0;
        victim.TakeDamage += _ => hits++;

        // Calls the attack directly, without waiting between blows. The victim has 2 hit points,
        // so two hits register and the second kills; the other two blows still raise OnAttack but
        // cause no further damage event or death.
        for (var i = 0; i < 4; i++) melee.TryAttack();
        Assert.Equal(4, attacks);
        Assert.Equal(1, deaths);
        Assert.Equal(2, hits);
        Assert.Same(victim, melee.FindTarget());

        // After its own death the enemy must raise no more attacks, so the count stays at 4.
        enemy.Damagable!.DealDamage(100, Damageable.Team.Neitral, []);
        melee.TryAttack();
        Assert.Equal(4, attacks);
    }

    [Fact]
    public void A_health_change_to_zero_twice_kills_once_and_a_body_destroyed_alive_only_says_destroy()
    {
        var enemy = Humanoid(EnemyTemplates.Walker, Vector3.Zero);
        var states = new List<Enemy.DeathState>();
        enemy.Dead += states.Add;
        Assert.Contains(enemy, Enemy.All);

        enemy.Damagable!.HP = 0;
        // Giving hit points back does not undo the death: when the value reaches zero again, no
        // second Die is reported.
        enemy.Damagable.HP = 5;
        enemy.Damagable.HP = 0;
        Assert.Equal([Enemy.DeathState.Die], states);
        Assert.DoesNotContain(enemy, Enemy.All);
        Assert.False(enemy.GetComponent<CapsuleCollider>()!.Enabled);
        Assert.Equal(RigidbodyConstraints.FreezeAll, enemy.GetComponent<Rigidbody>()!.Constraints);

        var other = Humanoid(EnemyTemplates.Caster, new Vector3(3, 0, 0));
        var otherStates = new List<Enemy.DeathState>();
        other.Dead += otherStates.Add;
        // Destroyed while alive, it reports Destroy without a Die before it, so a listener that
        // counts deaths must not wait for Die alone.
        other.Destroy();
        Assert.Equal([Enemy.DeathState.Destroy], otherStates);

        var third = Humanoid(EnemyTemplates.Walker, new Vector3(-3, 0, 0));
        var thirdStates = new List<Enemy.DeathState>();
        third.Dead += thirdStates.Add;
        third.Death(isAutoDestroy: true);
        // The second call changes nothing: Die is not repeated, and the automatic removal asked
        // for by the first call stays in force.
        third.Death(isAutoDestroy: false);
        Assert.Equal([Enemy.DeathState.Die], thirdStates);
        // The corpse remains for the configured time; the extra 0.1 seconds take the clock safely
        // past it.
        Advance(Blobmerge.Core.ObjectConfig.GetConfig<AIConfig>().CorpseTime + 0.1f);
        Assert.Equal(Enemy.DeathState.Destroy, thirdStates[1]);
        Assert.False(third.SceneObject.IsAlive);
    }

    [Theory]
    [InlineData(EnemyTemplates.Walker, EnemyAnimator.AttackState, true)]
    [InlineData(EnemyTemplates.Caster, EnemyAnimator.CastState, false)]
    public void A_walker_runs_and_swings_while_a_caster_stands_and_throws(string kind, string attackState, bool runs)
    {
        var enemy = Humanoid(kind, new Vector3(0, 0, 8));
        Assert.Equal(runs, enemy.GetComponent<CloseCombatEnemy>() != null);
        Assert.Equal(!runs, enemy.GetComponent<RangeAttackEnemy>() != null);
        enemy.GetComponent<EnemyWakeUp>()!.Wake();
        // Two steps pass before the state is read, here and after the attack, so the animator has
        // time to change over.
        World.Step(Step);
        World.Step(Step);
        var animator = enemy.GetComponent<Animator>()!;
        Assert.Equal(runs ? EnemyAnimator.RunState : EnemyAnimator.IdleState, animator.GetCurrentStateInfo().Name);

        // Raises the attack event by hand, because there is no target in this world that would
        // provoke one.
        enemy.RaiseAttack();
        World.Step(Step);
        World.Step(Step);

        Assert.Equal(attackState, animator.GetCurrentStateInfo().Name);
    }

    [Fact]
    public void A_caster_throws_one_shot_delay_after_it_wakes_and_its_preview_lands_where_the_throw_lands()
    {
        Floor();
        var target = Unit(Damageable.Team.Player, new Vector3(0.5f, 0, 0), hp: 5);
        var enemy = Humanoid(EnemyTemplates.Caster, new Vector3(0, 0, 10));
        var caster = enemy.GetComponent<RangeAttackEnemy>()!;
        var throws = 0;
        enemy.OnAttack += () => throws++;
        enemy.GetComponent<EnemyWakeUp>()!.Wake();
        World.Step(Step);
        var delay = caster.Weapon!.BaseStats.ShotDelay;

        // The arc is taken right after waking, before the throw, so it is the preview that gets
        // compared with the target's place.
        Assert.True(caster.TryGetThrow(out var from, out var velocity, out var gravity));
        // Stops 0.1 seconds short of the delay and then goes 0.1 past it, so the throw is caught
        // neither early nor late, and just once.
        Advance(delay - 0.1f);
        Assert.Equal(0, throws);
        Advance(0.2f);
        Assert.Equal(1, throws);

        // Where the previewed arc comes down to the throw's landing height.
        var p = from;
        var v = velocity;
        // Follows the arc in tenths of a step, to keep the error small. The test on v.Y keeps the
        // loop going while the arc still rises, even if it starts below the landing height of 0.1.
        while (p.Y > 0.1f || v.Y > 0)
        {
            v += gravity * Step * 0.1f;
            p += v * Step * 0.1f;
        }
        Assert.True(new Vector2(p.X - target.Transform.Position.X, p.Z - target.Transform.Position.Z).Length() < 0.3f, $"the preview lands at {p}");
        // Leaves time for the real throw to come down, so the drop in hit points shows that it
        // landed near enough to hurt.
        Advance(4f);
        Assert.True(target.HP < 5, "the throw never hurt the target");
    }

    [Fact]
    public void The_health_bar_shows_the_share_of_hit_points_left()
    {
        var enemy = Humanoid(EnemyTemplates.Walker, Vector3.Zero, hp: 4);
        World.Step(Step);
        var fill = enemy.Transform.Find("HealthBar")!.Find("Fill")!;
        // The full width is measured and not assumed, so the check holds for any bar size: one hit
        // point of four lost leaves 0.75 of it.
        var full = fill.LocalScale.X;

        enemy.Damagable!.DealDamage(1, Damageable.Team.Player, []);

        Assert.Equal(full * 0.75f, fill.LocalScale.X, 4);
    }

    [Fact]
    public void A_tower_stays_still_until_its_enemy_dies_and_then_plays_its_fall()
    {
        var tower = new Engine.Scene.SceneObject("Tower");
        // Inactive until the controller and its states are in place, so the tower's components
        // wake with everything they need.
        tower.SetActive(false);
        tower.AddComponent<Damageable>().Setup(Damageable.Team.Enemy, 1);
        var enemy = tower.AddComponent<Enemy>();
        var animator = tower.AddComponent<Animator>();
        var controller = new AnimatorController();
        controller.AddState("Idle", new AnimationClip("Idle", 1f, true));
        controller.AddState(EnemyTowerAnimator.LoseState, new AnimationClip(EnemyTowerAnimator.LoseState, 1f));
        controller.DefaultState = "Idle";
        animator.Controller = controller;
        tower.AddComponent<EnemyTowerAnimator>();
        tower.SetActive(true);
        World.Step(Step);
        Assert.False(animator.Enabled);

        enemy.Damagable!.DealDamage(1, Damageable.Team.Player, []);

        // Read without another step: the animator must be enabled and put into the fall state
        // within the damage call itself.
        Assert.True(animator.Enabled);
        Assert.Equal(EnemyTowerAnimator.LoseState, animator.GetCurrentStateInfo().Name);
    }

    [Fact]
    public void A_looker_turns_to_the_nearest_living_hostile_pitch_included_and_the_death_effect_shows_after_its_delay()
    {
        // From the looker at (0, 2, 0) this unit is about 3.6 away and the other about 4.5, so
        // this one is looked at first. It lies lower, which makes the gaze tilt down.
        var near = Unit(Damageable.Team.Player, new Vector3(0, 0, 3));
        Unit(Damageable.Team.Player, new Vector3(0, 4, 4));
        var enemy = Humanoid(EnemyTemplates.Caster, new Vector3(0, 2, 0));
        var looker = enemy.SceneObject.AddComponent<LookAtNearestEnemy>();
        looker.Damagable = enemy.Damagable;
        World.Step(Step);
        Assert.True(Vector3.Distance(Vector3.Normalize(near.Transform.Position - enemy.Transform.Position), enemy.Transform.Forward) < 0.001f);

        // The dead unit is not removed from the world, yet the looker drops it within one step,
        // unlike the walker, which keeps a dead target.
        near.DealDamage(1000, Damageable.Team.Neitral, []);
        World.Step(Step);
        // The direction is the plain difference (0, 4, 4) - (0, 2, 0), not brought to length 1.
        Assert.Equal(new Vector3(0, 2, 4), looker.Direction);

        var effect = enemy.Transform.Find("DeathEffect")!.SceneObject;
        Assert.False(effect.ActiveSelf);
        enemy.Damagable!.DealDamage(100, Damageable.Team.Neitral, []);
        // The effect object is there from the start but inactive; death shows it once the
        // configured delay has passed, with 0.1 seconds to spare.
        Advance(Blobmerge.Core.ObjectConfig.GetConfig<AIConfig>().StartSkillVFXDelay + 0.1f);
        Assert.True(effect.ActiveSelf);
    }
}
