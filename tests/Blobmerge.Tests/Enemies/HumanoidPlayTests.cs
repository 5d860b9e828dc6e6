/*
 * Builds small levels from JSON, runs them in a PlayHarness and judges the outcome mainly by the
 * names in its event log, such as Stage_Win, Stage_Lose, Win and Fail. A test starts play, takes
 * hold of the humanoids of the current stage, provokes one situation and then lets time run on, so
 * that a late or doubled event would show up in the counts. Log.Output and god mode are set
 * through static members and so reach beyond a single harness.
 */
using System.Numerics;
using Blobmerge.Autoplay;
using Blobmerge.Blobs;
using Blobmerge.Core;
using Blobmerge.Enemies;
using Blobmerge.Enemies.Ragdolls;
using Blobmerge.Engine.Input;
using Blobmerge.Engine.Services;
using Blobmerge.Spells.Collecting;
using Blobmerge.Spells.Data;
using Blobmerge.Tests.Support;
using Blobmerge.UI.Developer;

namespace Blobmerge.Tests.Enemies;

/// <summary>Humanoids in whole headless games: level changes, pauses, spells, lethal hits that meet, and levels at the limits.</summary>
public sealed class HumanoidPlayTests
{
    /// <summary>
    /// The first entry gives no kind and the second no hp, so the pair also relies on the level
    /// format's defaults. Totals such as 2 deaths and 2 enemies in the tests below come from these
    /// two entries.
    /// </summary>
    private const string Pair = """{ "position": [-2, 0, 12], "hp": 2 }, { "kind": "Caster", "position": [2, 0, 12] }""";

    /// <summary>
    /// With the $$ prefix only double braces are holes, so the single braces stay plain JSON. Both
    /// arguments land inside square brackets: they must be comma-separated objects, and an empty
    /// string gives an empty list.
    /// </summary>
    private static string Level(string humanoids, string obstacles = "") => $$"""
    {
      "$type": "LevelFile",
      "parameters": { "containers": [0, 2, 4, 8] },
      "path": [ { "points": [[0, 0, 0]], "lookAt": [0, 0, 8] } ],
      "stages": [ { "blobs": [ { "number": 2, "position": [0, 0, 14], "walking": false } ], "obstacles": [ {{obstacles}} ], "humanoids": [ {{humanoids}} ] } ]
    }
    """;

    /// <summary>Warnings and errors logged from now on; traces are not failures.</summary>
    private static List<string> Problems()
    {
        // The handler keeps adding to this list after the method returns, so a caller asks for it
        // before the part under test and asserts on it at the end. What was logged before the call
        // is not in it.
        var lines = new List<string>();
        Log.Output = (level, message, trace) =>
        {
            if (!trace && level != LogLevel.Info) lines.Add($"{level} {message}");
        };
        return lines;
    }

    /// <summary>
    /// ToList takes a snapshot, which lets a test go on asking about these units after they have
    /// died or the level has been replaced.
    /// </summary>
    private static List<Damageable> Humanoids(PlayHarness game) => game.Enemies.Stages.CurrentStage().hostiles.Select(h => h!).ToList();

    private static int Count(PlayHarness game, string name) => game.Events.Names.Count(n => n == name);

    [Theory]
    [InlineData(false, MainEnumEvent.Restart)]
    [InlineData(true, MainEnumEvent.Restart)]
    [InlineData(false, MainEnumEvent.NextLevel)]
    [InlineData(true, MainEnumEvent.NextLevel)]
    public void A_level_left_while_humanoids_walk_or_lie_as_ragdolls_leaves_nothing_of_them_behind(bool killed, MainEnumEvent leave)
    {
        using var game = new PlayHarness([Level(Pair), Level(Pair)]);
        game.StartPlaying();
        var problems = Problems();
        game.RunSeconds(0.5f);
        // Taken while the first pair still stands, to be compared with the count when the second
        // pair stands at the end. Bodies left over from the first level would make the two differ.
        var bodies = game.BodyCount;
        var first = Humanoids(game);
        game.RunSeconds(1f);
        if (killed)
        {
            foreach (var unit in first) unit.DealDamage(100, Damageable.Team.Player, [new RepulsionParameter(Vector3.UnitZ, 3)]);
            game.RunSeconds(0.3f);
            Assert.All(first, u => Assert.True(u.GetComponent<Ragdoll>()!.IsActive));
        }

        // The harness was given two levels so that NextLevel has one to go to. Either event is
        // followed by time for the change, then the start popup is closed so that the new level
        // plays.
        EventManager.Invoke(leave);
        game.RunSeconds(0.5f);
        game.CloseStartPopup();
        game.RunSeconds(0.5f);

        Assert.All(first, u => Assert.False(u.SceneObject.IsAlive));
        var enemies = game.World.FindObjectsOfType<Enemy>(includeInactive: true);
        Assert.Equal(2, enemies.Count);
        // Both sides are sorted by name because only the membership matters. An enemy of the old
        // level still registered in Enemy.All would make the lists differ.
        Assert.Equal(enemies.OrderBy(e => e.SceneObject.Name), Enemy.All.OrderBy(e => e.SceneObject.Name));
        Assert.All(enemies, e => Assert.False(e.GetComponent<Ragdoll>()!.IsActive));
        // 22 is the total for the two new humanoids. Inactive bones are included, so leftovers of
        // the first pair would be counted even if they were switched off.
        Assert.Equal(22, game.World.FindObjectsOfType<BonePhysics>(includeInactive: true).Count);
        Assert.Equal(bodies, game.BodyCount);
        Assert.Empty(problems);
    }

    [Fact]
    public void A_pause_holds_a_falling_ragdoll_where_it_is_and_it_falls_on_after()
    {
        using var game = new PlayHarness([Level(Pair)]);
        game.StartPlaying();
        game.RunSeconds(0.5f);
        var unit = Humanoids(game)[0];
        unit.DealDamage(100, Damageable.Team.Player, [new RepulsionParameter(Vector3.UnitZ, 3)]);
        // A few frames let the ragdoll begin to fall, so the pause catches it in motion and not at
        // its starting pose.
        game.RunFrames(5);
        var bones = unit.SceneObject.GetComponentsInChildren<BonePhysics>().Select(b => b.attachedRigidbody!).ToList();
        // Joins every bone's position and rotation into one text, so a single comparison notices a
        // change in any of them.
        string Pose() => string.Join(";", bones.Select(b => $"{b.Position} {b.Rotation}"));

        EventManager.Invoke(MainEnumEvent.Pause);
        // The pose is sampled one step after the pause event, so the event has taken hold before
        // the comparison starts.
        game.Step();
        var held = Pose();
        game.RunSeconds(5f);
        Assert.Equal(held, Pose());
        Assert.True(unit.SceneObject.IsAlive);

        // The same event that paused the game resumes it. The changed pose afterwards shows that
        // the bodies were only held, not put to rest for good.
        EventManager.Invoke(MainEnumEvent.Pause);
        game.RunSeconds(0.5f);
        Assert.NotEqual(held, Pose());
    }

    [Fact]
    public void Humanoids_killed_by_a_spell_die_once_each_and_the_stage_is_won_once()
    {
        using var game = new PlayHarness([Level(Pair)]);
        game.StartPlaying();
        var problems = Problems();
        var deaths = 0;
        var humanoids = Humanoids(game);
        // Dead reports more than one state, so only Die is counted; a corpse that is later
        // destroyed must not look like a second death.
        foreach (var unit in humanoids) unit.GetComponent<Enemy>()!.Dead += s => deaths += s == Enemy.DeathState.Die ? 1 : 0;

        game.Player.GetComponent<SpellCollector>()!.TakePickup(PickupType.Lighting);

        // The spell does its killing over game time, so the test waits for the Win event and then
        // runs one more second to catch a repeated Stage_Win.
        Assert.True(game.RunUntil(() => game.Events.Names.Contains("Win"), maxSeconds: 15f), "the spell did not win the level");
        game.RunSeconds(1f);
        Assert.All(humanoids, u => Assert.False(u.IsAlive));
        Assert.Equal(2, deaths);
        Assert.Equal(1, Count(game, "Stage_Win"));
        Assert.Empty(problems);
    }

    [Fact]
    public void Two_lethal_hits_in_one_step_kill_the_last_humanoid_once_and_judge_the_stage_once()
    {
        using var game = new PlayHarness([Level("""{ "position": [0, 0, 12], "hp": 1 }""")]);
        game.StartPlaying();
        var unit = Humanoids(game)[0];
        var states = new List<Enemy.DeathState>();
        unit.GetComponent<Enemy>()!.Dead += states.Add;
        var deaths = 0;
        unit.OnDeath += () => deaths++;

        unit.DealDamage(1, Damageable.Team.Player, [new RepulsionParameter(Vector3.UnitZ, 2)]);
        // No step runs between the two hits. The first takes the hit points from 1 to 0, so the
        // second strikes a unit that is already dead and must raise neither event again.
        unit.DealDamage(1, Damageable.Team.Player, [new RepulsionParameter(Vector3.UnitZ, 2)]);
        game.RunSeconds(1f);

        Assert.Equal(1, deaths);
        // The list holds Die alone because one second is too short for the corpse to reach its
        // Destroy state.
        Assert.Equal([Enemy.DeathState.Die], states);
        Assert.Equal(1, Count(game, "Stage_Win"));
    }

    [Fact]
    public void The_last_humanoid_killed_after_the_stage_was_lost_does_not_win_it()
    {
        using var game = new PlayHarness([Level(Pair)]);
        game.StartPlaying();
        game.Player.Damageable!.DealDamage(1000, Damageable.Team.Neitral, []);
        // The loss has to be judged before the humanoids die, so the step comes between the two
        // kinds of damage; the Fail count proves that order.
        game.Step();
        Assert.Equal(1, Count(game, "Fail"));

        foreach (var unit in Humanoids(game)) unit.DealDamage(100, Damageable.Team.Player, []);
        game.RunSeconds(1f);

        Assert.Equal(0, Count(game, "Stage_Win"));
        Assert.Equal(0, Count(game, "Win"));
    }

    [Fact]
    public void A_walker_walled_in_on_every_side_stands_and_the_bot_still_wins()
    {
        // The four walls form a closed pen around (0, 0, 10). The side walls are 2.5 long and so
        // reach from z 8.75 to 11.25, overlapping the ends of the front and back walls at the
        // corners. This leaves about 2 by 1.5 inside.
        const string walls = """
            { "hp": 1000, "position": [0, 0, 9], "size": [3, 1, 0.5] }, { "hp": 1000, "position": [0, 0, 11], "size": [3, 1, 0.5] },
            { "hp": 1000, "position": [-1.25, 0, 10], "size": [0.5, 1, 2.5] }, { "hp": 1000, "position": [1.25, 0, 10], "size": [0.5, 1, 2.5] }
            """;
        using var game = new PlayHarness([Level("""{ "position": [0, 0, 10], "hp": 2, "speed": 3 }""", walls)]);
        var bot = new HeadlessInputSource();
        InputService.Of(game.World).Source = bot;
        AutoplayRig.Install(game.World, bot);
        // The bot starts the level here in place of StartPlaying. One step is run first so that
        // the stage's humanoids can be read.
        game.Step();
        var walker = Humanoids(game)[0];

        Assert.True(game.RunUntil(() => game.Events.Names.Contains("Win") || game.Events.Names.Contains("Fail"), maxSeconds: 60f), "the stage never ended");

        Assert.Contains("Win", game.Events.Names);
        Assert.False(walker.IsAlive);
        // With no way out there is no route, so the path has no corners. The distance check below
        // adds that the walker was not pushed through a wall either.
        Assert.Empty(walker.GetComponent<AIFollowPlayer>()!.Path.Corners);
        Assert.True(PlayHarness.HorizontalDistance(walker.Transform.Position, new Vector3(0, 0, 10)) < 1f, $"the walker got out to {walker.Transform.Position}");
    }

    [Fact]
    public void A_walker_of_the_highest_speed_reaches_the_gun_carrier_and_loses_the_level_once()
    {
        using var game = new PlayHarness([Level("""{ "position": [0, 0, 12], "speed": 10 }""")]);
        game.StartPlaying();
        var problems = Problems();

        Assert.True(game.RunUntil(() => game.Events.Names.Contains("Fail"), maxSeconds: 5f), "the fast walker never struck");
        // Play goes on after the loss so that further blows by the walker would have the chance to
        // raise a second Stage_Lose.
        game.RunSeconds(1f);

        Assert.Equal(1, Count(game, "Stage_Lose"));
        Assert.Equal(0, Count(game, "Stage_Win"));
        Assert.Empty(problems);
    }

    [Fact]
    public void In_god_mode_a_walker_s_blows_and_a_caster_s_throws_do_not_lose_the_level()
    {
        using var game = new PlayHarness([Level("""{ "position": [0, 0, 12], "speed": 10 }, { "kind": "Caster", "position": [2, 0, 12] }""")]);
        game.StartPlaying();
        DebugWindow.ToggleGodMode(true);
        try
        {
            var attacks = 0;
            foreach (var unit in Humanoids(game)) unit.GetComponent<Enemy>()!.OnAttack += () => attacks++;
            // Long enough for many blows and the caster's first throws.
            game.RunSeconds(10f);

            // Without this check the test would also pass if nobody had attacked, and the missing
            // loss would prove nothing.
            Assert.True(attacks >= 3, $"the humanoids attacked {attacks} times");

            Assert.Equal(0, Count(game, "Stage_Lose"));
            Assert.DoesNotContain("Fail", game.Events.Names);
        }
        finally
        {
            // The mode is switched through a static call, so it is turned off even when an
            // assertion throws; otherwise it could stay on for later tests.
            DebugWindow.ToggleGodMode(false);
        }
    }

    [Fact]
    public void A_humanoid_of_the_highest_hit_points_takes_every_one_and_its_death_wins_the_stage()
    {
        using var game = new PlayHarness([Level("""{ "kind": "Caster", "position": [0, 0, 12], "hp": 1000 }""")]);
        game.StartPlaying();
        var unit = Humanoids(game)[0];
        Assert.Equal(1000, unit.HP);

        // 999 hits of 1 leave 1000 - 999 = 1 hit point, so the humanoid must still stand and the
        // single hit further down is the one that kills.
        for (var i = 0; i < 999; i++) unit.DealDamage(1, Damageable.Team.Player, []);
        game.Step();
        Assert.True(unit.IsAlive);
        Assert.Equal(0, Count(game, "Stage_Win"));

        unit.DealDamage(1, Damageable.Team.Player, []);
        game.RunSeconds(1f);

        Assert.False(unit.IsAlive);
        Assert.Equal(1, Count(game, "Stage_Win"));
    }
}
