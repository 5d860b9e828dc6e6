/*
 * Checks how a stage treats its humanoids: they wait for the start, their deaths decide the win,
 * and a blow or throw that reaches the player loses the level. Each test feeds a small JSON level
 * to a PlayHarness, steps it and reads the event names. The start popup acts as the gate, since
 * the stage does not begin until it is closed.
 */
using Blobmerge.Blobs;
using Blobmerge.Enemies;
using Blobmerge.Tests.Support;

namespace Blobmerge.Tests.Enemies;

public sealed class HumanoidStageTests
{
    private static string Level(string humanoids, string blobs = """{ "number": 2, "position": [0, 0, 14], "walking": false }""") => $$"""
    {
      "$type": "LevelFile",
      "parameters": { "containers": [0, 2, 4, 8] },
      "path": [ { "points": [[0, 0, 0]], "lookAt": [0, 0, 8] } ],
      "stages": [ { "blobs": [ {{blobs}} ], "humanoids": [ {{humanoids}} ] } ]
    }
    """;

    private static List<Enemy> Humanoids(PlayHarness game)
        => game.Enemies.Stages.CurrentStage().hostiles.Select(h => h!.GetComponent<Enemy>()!).ToList();

    [Fact]
    public void Humanoids_stand_until_their_stage_starts_and_the_stage_is_won_only_at_the_death_of_the_last()
    {
        using var game = new PlayHarness([Level("""{ "kind": "Caster", "position": [-2, 0, 12] }, { "position": [2, 0, 12] }""")]);
        game.Step();
        var humanoids = Humanoids(game);
        // Index 1 is the entry without a kind, which walks once the stage has started; its
        // position therefore tells waiting from playing.
        var start = humanoids[1].Transform.Position;
        game.RunSeconds(1f);
        Assert.Equal(start, humanoids[1].Transform.Position);

        game.CloseStartPopup();
        game.RunSeconds(1f);
        Assert.NotEqual(start, humanoids[1].Transform.Position);
        // One blob left meets the blobs' rule, but a score change does not win while humanoids live.
        game.StageBlobs[0].Upgrade();
        // Kills one of the two right after the score change, so that both the blobs' rule and a
        // humanoid's death are judged while the other still lives.
        humanoids[0].Damagable!.DealDamage(100, Damageable.Team.Player, []);
        game.Step();
        Assert.DoesNotContain("Stage_Win", game.Events.Names);

        humanoids[1].Damagable!.DealDamage(100, Damageable.Team.Player, []);
        game.Step();

        // Passes only if the name occurs exactly once, so a stage won twice would fail here too.
        Assert.Single(game.Events.Names, "Stage_Win");
        Assert.DoesNotContain("Stage_Lose", game.Events.Names);
    }

    [Theory]
    [InlineData("""{ "kind": "Walker", "position": [0, 0, 5], "speed": 3 }""")]
    [InlineData("""{ "kind": "Caster", "position": [0, 0, 10] }""")]
    public void A_walker_that_reaches_the_gun_carrier_or_a_throw_that_lands_on_it_loses_the_level(string humanoid)
    {
        using var game = new PlayHarness([Level(humanoid)]);
        game.StartPlaying();

        Assert.True(game.RunUntil(() => game.Events.Names.Contains("Fail"), maxSeconds: 12f), "the level was not lost");
        Assert.Contains("Stage_Lose", game.Events.Names);
        Assert.False(game.Player.Damageable!.IsAlive);
    }
}
