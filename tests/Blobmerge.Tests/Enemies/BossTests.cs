/*
 * Checks when a boss moves from one phase to the next, and which attack component and scene object
 * go with the current phase. Each test describes its phases with Phase, gets a woken boss from
 * Boss, then deals damage or lets time pass and reads the phase name.
 */
using System.Numerics;
using Blobmerge.Blobs;
using Blobmerge.Enemies;
using Blobmerge.Templates;

namespace Blobmerge.Tests.Enemies;

public sealed class BossTests : EnemyTest
{
    /// <summary>
    /// A phase made here either strikes or throws, never both. With untilHp and seconds both null
    /// it has no ending of its own, which suits a last phase.
    /// </summary>
    private static LevelFileBossPhase Phase(string name, float? untilHp = null, float? seconds = null, bool throws = false)
        => new() { name = name, speed = 0.5f, strikes = !throws, throws = throws, untilHp = untilHp, seconds = seconds };

    private Boss Boss(int hp, params LevelFileBossPhase[] phases)
    {
        var template = EnemyTemplates.BuildBoss("Boss", hp, phases);
        var enemy = World.Instantiate(template, new Vector3(0, 0, 10), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        // The boss has to be woken and stepped once before it is returned, so that its first phase
        // is already running when a test reads it.
        enemy.GetComponent<EnemyWakeUp>()!.Wake();
        World.Step(Step);
        return enemy.GetComponent<Boss>()!;
    }

    private static Engine.Scene.SceneObject PhaseObject(Boss boss, string name) => boss.Machine!.Transform.Find("Phase " + name)!.SceneObject;

    [Fact]
    public void A_phase_ends_when_hit_points_fall_to_its_share_and_not_one_point_before()
    {
        var boss = Boss(20, Phase("Walk", untilHp: 0.5f), Phase("Last"));
        var body = boss.Enemy!.Damagable!;
        Assert.Equal("Walk", boss.Phase!.phaseName);
        Assert.True(boss.GetComponent<CloseCombatEnemy>()!.Enabled);

        // Half of 20 hit points is 10. Nine damage leaves 11 and the phase stays even after a
        // second; one more leaves 10 and it ends.
        body.DealDamage(9, Damageable.Team.Player, []);
        Advance(1f);
        Assert.Equal("Walk", boss.Phase!.phaseName);

        body.DealDamage(1, Damageable.Team.Player, []);
        World.Step(Step);
        Assert.Equal("Last", boss.Phase!.phaseName);
        // A state's scene object is active exactly while it is current.
        Assert.True(PhaseObject(boss, "Last").ActiveSelf);
        Assert.False(PhaseObject(boss, "Walk").ActiveSelf);
    }

    [Fact]
    public void A_phase_with_a_time_ends_after_its_seconds_and_a_phase_that_starts_throwing_waits_a_whole_reload()
    {
        var boss = Boss(20, Phase("Walk", seconds: 2f), Phase("Stand", throws: true));
        var range = boss.GetComponent<RangeAttackEnemy>()!;
        Assert.False(range.Enabled);

        Advance(1.9f);
        Assert.Equal("Walk", boss.Phase!.phaseName);
        Advance(0.2f);

        Assert.Equal("Stand", boss.Phase!.phaseName);
        Assert.True(range.Enabled);
        Assert.False(boss.GetComponent<CloseCombatEnemy>()!.Enabled);
        var delay = range.Weapon!.BaseStats.ShotDelay;
        // The phase began about 0.1 seconds ago, so almost the whole delay must remain; the margin
        // of 0.15 covers that time.
        Assert.InRange(range.Weapon.ShotReadyIn, delay - 0.15f, delay);
    }

    [Fact]
    public void A_dead_boss_changes_phase_no_more_and_its_attack_area_hides()
    {
        var boss = Boss(10, new LevelFileBossPhase { name = "Guard", strikes = true, showArea = true, seconds = 1f }, Phase("Last"));
        var area = boss.GetComponent<EnemyAnimator>()!.RangeOfAttack!;
        Assert.True(area.ActiveSelf);

        boss.Enemy!.Damagable!.DealDamage(10, Damageable.Team.Player, []);
        // Twice the phase's one second: a living boss would have gone on to Last by now.
        Advance(2f);

        Assert.Equal("Guard", boss.Phase!.phaseName);
        Assert.False(area.ActiveSelf);
        Assert.False(boss.Machine!.Enabled);
    }
}
