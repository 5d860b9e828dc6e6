/*
 * Checks that levels with movers replay identically and freeze while game time is stopped. Play
 * runs one level from a fixed seed, pausing, resuming and restarting at set frames, and records
 * one hash of the poses per frame. The test plays the same level twice and compares the two lists,
 * then compares frames within one list to show that things stood still or moved when they should.
 */
using Blobmerge.Blobs;
using Blobmerge.Core;
using Blobmerge.Engine.Content;
using Blobmerge.Obstacles;
using Blobmerge.Templates;
using Blobmerge.Tests.Support;

namespace Blobmerge.Tests.Obstacles;

public sealed class MoverRunTests
{
    /// <summary>
    /// The pause covers frames 150 to 209, and the restart at 330 comes well after it. Frames must
    /// stay above RestartAt + 60, because the test reads that entry.
    /// </summary>
    private const int PauseAt = 150;
    private const int PauseFrames = 60;
    private const int RestartAt = 330;
    private const int Frames = 480;

    /// <summary>The shipped levels with movers, played twice with one seed through a pause mid-pattern and a restart while the movers move.</summary>
    [Theory]
    [InlineData("Level11")]
    [InlineData("Level19")]
    [InlineData("Level25")]
    public void A_level_with_movers_goes_through_the_same_poses_in_two_runs_and_holds_still_while_paused(string level)
    {
        var json = File.ReadAllText(Path.Combine(ContentLoader.DefaultRoot, LevelFiles.Folder, level + ".json"));

        var first = Play(json);
        var second = Play(json);

        Assert.Equal(first, second);
        // Nothing moves while the game clock stands still, and the movers moved before and after.
        for (var f = PauseAt + 1; f < PauseAt + PauseFrames; f++) Assert.Equal(first[PauseAt], first[f]);
        // Guards against a level in which nothing moves, which would pass the comparisons above
        // without testing anything.
        Assert.NotEqual(first[PauseAt / 2], first[PauseAt]);
        Assert.NotEqual(first[RestartAt - 1], first[RestartAt + 60]);
    }

    /// <summary>
    /// Builds a new harness on each call, so the two runs share the level text and the seed but no
    /// game objects.
    /// </summary>
    private static List<long> Play(string json)
    {
        using var game = new PlayHarness([json], seed: 3);
        game.StartPlaying();
        var hashes = new List<long>();
        for (var frame = 0; frame < Frames; frame++)
        {
            // Set before the step, so the hash of frame 150 already belongs to the pause and can
            // serve as its reference.
            if (frame == PauseAt) game.World.Clock.TimeScale = 0f;
            if (frame == PauseAt + PauseFrames) game.World.Clock.TimeScale = 1f;
            if (frame == RestartAt) EventManager.Invoke(MainEnumEvent.Restart);
            game.Step();
            hashes.Add(Hash(game));
        }
        return hashes;
    }

    /// <summary>
    /// Hashes the exact bits of the floats, so even the smallest difference between runs shows up.
    /// HashCode uses a random seed per process: the results can be compared within one test run but
    /// not stored as expected values.
    /// </summary>
    private static long Hash(PlayHarness game)
    {
        var hash = new HashCode();
        foreach (var obj in game.World.Objects)
        {
            // Only movers and enemies count. The order in which the world lists them affects the
            // hash, so it has to be the same in both runs too.
            if (obj.GetComponent<DynamicObstacle>() == null && obj.GetComponent<BlopEnemy>() == null) continue;
            var p = obj.Transform.Position;
            var r = obj.Transform.Rotation;
            hash.Add(BitConverter.SingleToInt32Bits(p.X));
            hash.Add(BitConverter.SingleToInt32Bits(p.Y));
            hash.Add(BitConverter.SingleToInt32Bits(p.Z));
            hash.Add(BitConverter.SingleToInt32Bits(r.Y));
            hash.Add(BitConverter.SingleToInt32Bits(r.W));
        }
        return hash.ToHashCode();
    }
}
