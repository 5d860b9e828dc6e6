/*
 * Runs fights between blobs, and between blobs and obstacles, in a headless game built from small
 * level texts. Some tests call GotHit or BulletHit directly to pin the rule for one pair of
 * numbers; others start play and let the blobs walk until the outcome shows. Most share one arena
 * with a friendly 8, a hostile 4 and 16 and an obstacle of 10 hit points, which the tests pick out
 * by number, so changing those numbers breaks the lookups.
 */
using System.Numerics;
using Blobmerge.Blobs;
using Blobmerge.Tests.Support;

namespace Blobmerge.Tests.Blobs;

public sealed class FightTests
{
    /// <summary>
    /// The two hostile blobs stand still, so the friendly 8 has to walk to them, and the 4 at z = 7
    /// is nearer to it than the 16 at z = 12. The obstacle is set off to the side at x = 6.
    /// </summary>
    private const string Arena = """
    {
      "$type": "LevelFile",
      "parameters": { "containers": [0, 2, 4, 8, 16, 32] },
      "path": [ { "points": [[0, 0, 0]], "lookAt": [0, 0, 8] } ],
      "stages": [ { "blobs": [
        { "number": 8, "position": [0, 0, 4], "template": "FriendlyBlob" },
        { "number": 4, "position": [0, 0, 7], "walking": false },
        { "number": 16, "position": [0, 0, 12], "walking": false }
      ],
      "obstacles": [ { "hp": 10, "position": [6, 0, 6] } ] } ]
    }
    """;

    [Theory]
    [InlineData(8, 4, false, true)]
    [InlineData(8, 8, true, true)]
    [InlineData(4, 8, true, false)]
    public void A_fight_explodes_the_smaller_number_and_both_of_equal_numbers(int sender, int target, bool senderGone, bool targetGone)
    {
        using var game = new PlayHarness([Arena]);
        game.StartPlaying();
        // The numbers 4 and 16 from the arena serve only as bodies here; the theory's values
        // replace them before the hit.
        var blobs = game.StageBlobs.Where(b => !b.isFrendly).ToList();
        blobs[0].CurrentUpgradeIndex = sender;
        blobs[1].CurrentUpgradeIndex = target;
        var attackTarget = blobs[1].GetComponent<BlopDamageable>()!;

        attackTarget.GotHit(blobs[0]);

        Assert.Equal(senderGone, blobs[0].isDestroy);
        Assert.Equal(targetGone, blobs[1].isDestroy);
        Assert.Equal(targetGone, attackTarget.isDestroyed);
    }

    [Fact]
    public void A_friendly_blob_beats_the_nearest_smaller_blob_then_loses_to_a_bigger_one()
    {
        using var game = new PlayHarness([Arena]);
        game.StartPlaying();
        var friendly = game.StageBlobs.Single(b => b.isFrendly);
        var small = game.StageBlobs.Single(b => b.CurrentUpgradeIndex == 4);
        var big = game.StageBlobs.Single(b => b.CurrentUpgradeIndex == 16);

        Assert.True(game.RunUntil(() => small.isDestroy, maxSeconds: 10));
        Assert.False(friendly.isDestroy);
        // The 16 survives this second fight, so the friendly blob's number was still below 16 by
        // then: a tie would have destroyed both. Its death also raises no Stage_Lose.
        Assert.True(game.RunUntil(() => friendly.isDestroy, maxSeconds: 20));

        Assert.False(big.isDestroy);
        Assert.Equal(0, game.Events.Count("Stage_Lose"));
    }

    [Fact]
    public void A_friendly_blob_without_an_eligible_target_stops_and_flexes()
    {
        using var game = new PlayHarness([Arena]);
        game.Step();
        var friendly = game.StageBlobs.Single(b => b.isFrendly);
        // The targets go before StartGame is raised, so the friendly blob finds nothing to walk to
        // from its first moving step. That is why this test raises the event itself after one step
        // of setup.
        foreach (var target in BlopAttackTarget.MovementTargets) target.isDestroyed = true;

        Blobmerge.Core.EventManager.Invoke(Blobmerge.Core.GameStatesEM.StartGame);
        game.Step();

        Assert.Equal(BlopEnemy.FlexState, friendly.animator!.GetCurrentStateInfo().Name);
        Assert.Equal(1f, friendly.animator.Speed);
    }

    /// <summary>
    /// Against 10 hit points, an 8 falls short and is lost while the obstacle keeps all 10, a 16
    /// breaks it and survives, and a 10 breaks it but is lost as well.
    /// </summary>
    [Theory]
    [InlineData(8, false, true)]
    [InlineData(16, true, false)]
    [InlineData(10, true, true)]
    public void A_blob_reaching_an_obstacle_breaks_it_when_its_number_reaches_the_hit_points(int number, bool broken, bool blobGone)
    {
        using var game = new PlayHarness([Arena]);
        game.StartPlaying();
        var obstacle = game.World.FindObjectOfType<ObstacleDamageable>()!;
        var blob = game.StageBlobs.Single(b => b.CurrentUpgradeIndex == 4);
        blob.CurrentUpgradeIndex = number;

        obstacle.GotHit(blob);

        Assert.Equal(broken, obstacle.isDestroyed);
        Assert.Equal(broken ? 0 : 10, obstacle._damageable!.HP);
        Assert.Equal(blobGone, blob.isDestroy);
    }

    [Fact]
    public void An_obstacle_of_7_hit_points_shot_three_times_goes_4_2_0_and_breaks()
    {
        using var game = new PlayHarness([Arena]);
        game.StartPlaying();
        var obstacle = game.World.FindObjectOfType<ObstacleDamageable>()!;
        obstacle._damageable!.HP = 7;
        var seen = new List<int>();

        // The bullet's 4 is not subtracted. Each shot halves the hit points, rounding up, so 7
        // gives 4 and 4 gives 2; a shot at 2 leaves 0 and breaks the obstacle.
        for (var i = 0; i < 3; i++)
        {
            obstacle.BulletHit(4);
            seen.Add(obstacle._damageable.HP);
        }
        game.Step();

        Assert.Equal([4, 2, 0], seen);
        Assert.True(obstacle.isDestroyed);
        Assert.False(obstacle.collider!.Enabled);
        Assert.False(obstacle.go!.ActiveSelf);
        Assert.Equal("0", obstacle.GetComponent<DamageableHealthPresentor>()!.Text!.Text);
        // The broken obstacle is switched off but stays registered, so a lookup by its scene
        // object still finds it.
        Assert.Same(obstacle, Blobmerge.Core.ComponentStorage.GetElement<ObstacleDamageable>(obstacle.SceneObject));
    }

    [Fact]
    public void In_a_thin_stage_a_blob_steps_aside_from_a_bigger_blob_in_its_way()
    {
        using var game = new PlayHarness([
            """
            {
              "$type": "LevelFile",
              "parameters": { "containers": [0, 2, 4, 8, 16] },
              "path": [ { "points": [[0, 0, 0]], "lookAt": [0, 0, 8] } ],
              "stages": [ { "blobs": [
                { "number": 2, "position": [0.3, 0, 12] },
                { "number": 16, "position": [0, 0, 7], "walking": false }
              ] } ]
            }
            """,
        ]);
        game.StartPlaying();
        var small = game.StageBlobs.Single(b => b.CurrentUpgradeIndex == 2);
        // The unit direction from the blob to the origin, on the ground plane: the line it would
        // follow if nothing stood in its way.
        var straight = Vector3.Normalize(-small.Transform.Position with { Y = 0 });

        game.RunSeconds(1f);

        var moved = small.Transform.Position - new Vector3(0.3f, 0, 12);
        // Removes the part of the X movement that walking straight explains. What remains is the
        // side step, positive when it leads away from the 16 at x = 0.
        var sideways = moved.X - straight.X * Vector3.Dot(moved, straight);
        Assert.True(sideways > 0.5f, $"stepped aside by {sideways}");
    }
}
