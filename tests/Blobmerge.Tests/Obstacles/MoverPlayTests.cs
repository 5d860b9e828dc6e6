using System.Numerics;
using Blobmerge.Blobs;
using Blobmerge.Obstacles;
using Blobmerge.Tests.Gun;

namespace Blobmerge.Tests.Obstacles;

public sealed class MoverPlayTests
{
    /// <summary>A 4-blob walking at the player down the middle, and a still mover across the lane between them.</summary>
    private const string Wall = """
    {
      "$type": "LevelFile",
      "parameters": { "containers": [0, 2, 4, 8], "clip": [4], "needClip": true },
      "path": [ { "points": [[0, 0, 0]], "lookAt": [0, 0, 8] } ],
      "stages": [ {
        "blobs": [ { "number": 4, "position": [0, 0, 9] }, { "number": 2, "position": [4, 0, 14], "walking": false } ],
        "movers": [ { "position": [0, 0, 5], "size": [3, 1.5, 0.5], "slide": { "min": [0, 0, 0], "max": [0, 0, 0] } } ]
      } ]
    }
    """;

    /// <summary>The same, with the mover sliding out of the lane and back.</summary>
    private const string Slider = """
    {
      "$type": "LevelFile",
      "parameters": { "containers": [0, 2, 4, 8] },
      "path": [ { "points": [[0, 0, 0]], "lookAt": [0, 0, 8] } ],
      "stages": [ {
        "blobs": [ { "number": 4, "position": [0, 0, 9] }, { "number": 2, "position": [4, 0, 14], "walking": false } ],
        "movers": [ { "position": [0, 0, 5], "size": [3, 1.5, 0.5], "slide": { "min": [0, 0, 0], "max": [6, 0, 0] }, "speed": 0.5,
                      "pattern": [ { "move": false, "seconds": 8 }, { "move": true, "seconds": 1 }, { "move": false, "seconds": 30 } ] } ]
      } ]
    }
    """;

    [Fact]
    public void A_bullet_at_a_blob_behind_a_mover_ends_on_the_mover_and_leaves_the_blob_as_it_was()
    {
        using var play = new GunPlay(Wall);
        play.Start();
        var blob = play.Blob(4);

        play.Tap(play.ScreenPointOf(blob));
        Assert.True(play.Until(() => play.InFlight.Count == 1, 0.5f));
        var bullet = play.InFlight[0];
        var last = Vector3.Zero;
        Assert.True(play.Until(() =>
        {
            if (bullet.isDestroyed) return true;
            last = bullet.Transform.Position;
            return false;
        }, 1.5f));

        // It ends in the step it reaches the mover's face at z 4.75, less its own radius.
        Assert.InRange(last.Z, 4f, 4.75f);
        Assert.Equal(4, blob.CurrentUpgradeIndex);
        Assert.Equal(0, play.LogCount("BulletConnectEnemy 2"));
    }

    [Fact]
    public void A_walking_blob_stops_short_of_a_mover_and_walks_on_once_it_has_slid_away()
    {
        using var play = new GunPlay(Slider);
        play.Start();
        var blob = play.Blob(4);
        var mover = play.Game.World.FindObjectOfType<DynamicObstacle>()!;

        play.Game.RunSeconds(7.5f);

        // The blob's body (radius 0.5) rests against the mover's face at z 5.25.
        Assert.InRange(blob.Transform.Position.Z, 5.7f, 5.85f);
        Assert.Equal(0f, mover.Transform.Position.X, 3);
        Assert.True(play.Until(() => blob.Transform.Position.Z < 4f, 6f));
        Assert.True(mover.Transform.Position.X > 2.9f);
    }

    /// <summary>A mover across the lane that never clears it: the slide has no length, the speed is 0, or its one step holds still.</summary>
    [Theory]
    [InlineData("\"slide\": { \"min\": [0, 0, 0], \"max\": [0, 0, 0] }")]
    [InlineData("\"slide\": { \"min\": [-1, 0, 0], \"max\": [1, 0, 0] }, \"speed\": 0")]
    [InlineData("\"slide\": { \"min\": [0, 0, 0], \"max\": [6, 0, 0] }, \"pattern\": [ { \"move\": false, \"seconds\": 600 } ]")]
    [InlineData("\"turn\": [0, 0, 0]")]
    public void A_walking_blob_held_by_a_mover_that_never_clears_the_lane_walks_round_it(string motion)
    {
        var level = Wall.Replace("\"slide\": { \"min\": [0, 0, 0], \"max\": [0, 0, 0] }", motion, StringComparison.Ordinal);
        using var play = new GunPlay(level);
        play.Start();
        var blob = play.Blob(4);

        // It waits against the face first, as behind any mover.
        play.Game.RunSeconds(BlopMovementBase.MoverPatience + 2f);
        Assert.InRange(blob.Transform.Position.Z, 5.7f, 5.85f);

        Assert.True(play.Until(() => blob.isDestroy || blob.Transform.Position.Z < 4f, 20f));
    }
}
