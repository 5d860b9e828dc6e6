/*
 * Plays whole levels with a bot and checks that they can be won with the spells they offer and
 * that a run repeats exactly. Both tests read the level's JSON from the build output, start a
 * harness, put the bot in as the input source before installing the autoplay rig, and run until
 * the recorder reports a level played or 400 s pass. Hashes does this for the repeat test and
 * samples the world on the way.
 */
using Blobmerge.Autoplay;
using Blobmerge.Blobs;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Input;
using Blobmerge.Gun;
using Blobmerge.Spells.Collecting;
using Blobmerge.Tests.Support;

namespace Blobmerge.Tests.Spells;

/// <summary>The shipped levels with element pickups, played by the bot through the pointer.</summary>
public sealed class SpellLevelsTests
{
    [Theory]
    [InlineData("Level08", new[] { "Water", "Water cascade" })]
    [InlineData("Level14", new[] { "Meteor", "Laser" })]
    [InlineData("Level22", new[] { "Lightning", "Steam" })]
    [InlineData("Level28", new[] { "Circular impulse", "Lightning air strike" })]
    public void The_bot_takes_every_pickup_and_wins_with_the_spells_they_make_which_hurt_blobs(string level, string[] spells)
    {
        var json = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "Levels", level + ".json"));
        using var game = new PlayHarness([json]);
        var bot = new HeadlessInputSource();
        InputService.Of(game.World).Source = bot;
        var recorder = AutoplayRig.Install(game.World, bot);
        game.Step();
        // Counted before the bot's run, so it can be compared with the number taken at the end.
        var pickups = game.World.FindObjectsOfType<ElementPickup>().Count;
        var collector = game.Player.GetComponent<SpellCollector>()!;
        var made = new List<string>();
        var taken = 0;
        collector.OnWeaponChange += w => { if (w != null) made.Add(w.AttachedSpell.Name); };
        // Activated spells are announced here and not as the selected weapon, so both events feed
        // the list; null means the weapon is gone.
        collector.OnSetActiveSpell += w => { if (w != null) made.Add(w.AttachedSpell.Name); };
        collector.OnTakePickup += _ => taken++;
        var hurt = new HashSet<Damageable>();
        Damageable.OnTakeDamageGlobal += d =>
        {
            // A blob merged away or cleared with its stage is switched off before it dies; a spell kills one in play.
            if (d.CurrentTeam != Damageable.Team.Enemy || !d.IsAlive || d.SceneObject.IsDestroyPending || d.HP == d.MAXHp) return;
            hurt.Add(d);
        };

        // A false result means the level did not end in time; losing it is caught separately
        // below.
        Assert.True(game.RunUntil(() => recorder.Report.Totals.Played > 0, maxSeconds: 400));

        Assert.True(recorder.Report.Levels[0].Won, level + " was lost");
        Assert.Equal(pickups, taken);
        Assert.All(spells, s => Assert.Contains(s, made));
        Assert.NotEmpty(hurt);
    }

    [Theory]
    [InlineData("Level08")]
    [InlineData("Level14")]
    [InlineData("Level22")]
    [InlineData("Level28")]
    public void A_spell_level_played_twice_with_one_seed_runs_through_the_same_world_states(string level)
    {
        var first = Hashes(level, seed: 3);
        var second = Hashes(level, seed: 3);

        // Two empty or very short lists would match too easily; more than 10 samples means at
        // least 300 frames were played.
        Assert.True(first.Count > 10);
        Assert.Equal(first, second);
    }

    // The world's state every half second of a bot playing the level to its end.
    private static List<ulong> Hashes(string level, int seed)
    {
        var json = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "Levels", level + ".json"));
        using var game = new PlayHarness([json], seed);
        var bot = new HeadlessInputSource();
        InputService.Of(game.World).Source = bot;
        var recorder = AutoplayRig.Install(game.World, bot);
        var hashes = new List<ulong>();
        // The condition also takes the samples, so the hashes depend on it being asked as the game
        // steps; only frames divisible by 30 are kept.
        Assert.True(game.RunUntil(() =>
        {
            if (game.World.Clock.FrameCount % 30 == 0) hashes.Add(WorldStateHash.Of(game.World));
            return recorder.Report.Totals.Played > 0;
        }, maxSeconds: 400));
        return hashes;
    }
}
