/*
 * Guards two properties of a whole run: the same seed gives the same movement, and restarting
 * leaves nothing behind. The first plays two fresh harnesses one after the other and compares a
 * position hash per frame; the second keeps one harness, restarts it repeatedly and compares
 * counts taken at the same moment of each round.
 */
using System.Numerics;
using Blobmerge.Blobs;
using Blobmerge.Core;
using Blobmerge.Engine.Tweening;
using Blobmerge.Tests.Support;

namespace Blobmerge.Tests.Game;

public sealed class RepeatRunTests
{
    [Fact]
    public void A_level_played_twice_with_the_same_seed_goes_through_the_same_positions_frame_by_frame()
    {
        var first = Play(seed: 7);
        var second = Play(seed: 7);

        Assert.Equal(first.Count, second.Count);
        Assert.Equal(first, second);
    }

    private static List<long> Play(int seed)
    {
        using var game = new PlayHarness([TestLevels.FourFourEight, TestLevels.TwoStages], seed);
        var hashes = new List<long>();
        game.StartPlaying();
        for (var frame = 0; frame < 240; frame++)
        {
            game.Step();
            // One hash per frame makes a failed comparison point at the first frame where the runs
            // part.
            hashes.Add(Hash(game));
        }
        return hashes;
    }

    private static long Hash(PlayHarness game)
    {
        // HashCode is seeded per process, so these values can be compared within one test run but
        // not stored as expected numbers. It also depends on order, so a changed object order
        // shows up too.
        var hash = new HashCode();
        foreach (var obj in game.World.Objects)
        {
            if (obj.GetComponent<BlopEnemy>() == null && obj != game.Player.SceneObject) continue;
            var p = obj.Transform.Position;
            // Raw bits are hashed, so even a difference in the last bit of a float counts.
            hash.Add(BitConverter.SingleToInt32Bits(p.X));
            hash.Add(BitConverter.SingleToInt32Bits(p.Y));
            hash.Add(BitConverter.SingleToInt32Bits(p.Z));
        }
        return hash.ToHashCode();
    }

    [Fact]
    public void Ten_restarts_leave_as_many_objects_listeners_tweens_and_bodies_as_the_first()
    {
        using var game = new PlayHarness([TestLevels.FourFourEight]);
        game.StartPlaying();
        game.RunSeconds(1f);

        Snapshot RestartAndSettle()
        {
            EventManager.Invoke(MainEnumEvent.Restart);
            game.RunSeconds(0.5f);
            // The counts are taken before the popup closes, so each round is measured in the same
            // phase; the second of play afterwards gives the next restart a running level to
            // clear.
            var snapshot = new Snapshot(game.World.Objects.Count, game.BusListenerCount(), Tween.RunningCount, game.BodyCount,
                BlopAttackTarget.MovementTargets.Count, Damageable.GetAllEnemysOfTeam(Damageable.Team.Neitral).Count);
            game.CloseStartPopup();
            game.RunSeconds(1f);
            return snapshot;
        }

        var after = RestartAndSettle();
        for (var i = 0; i < 9; i++) Assert.Equal(after, RestartAndSettle());
        // Equal snapshots could also be equally empty; the fixed count rules that out.
        Assert.Equal(3, after.Targets);
    }

    private readonly record struct Snapshot(int Objects, int Listeners, int Tweens, int Bodies, int Targets, int Units);
}
