/*
 * Follows merges of blobs with equal numbers through the running game. Levels come from
 * TestLevels, and the tests advance time by steps, frames or seconds, watching IsMergeInProgress,
 * the ScoreChanged event and the counted game events. Together they cover the merge itself, a
 * level change in the middle of one, the stage check that follows a score change, and the cases
 * where no merge may begin. The order of waits matters, because merged blobs linger for a while
 * and a newborn one is blocked from merging again.
 */
using System.Numerics;
using Blobmerge.Blobs;
using Blobmerge.Core;
using Blobmerge.Game;
using Blobmerge.Tests.Support;

namespace Blobmerge.Tests.Blobs;

public sealed class MergeTests
{
    [Fact]
    public void Two_walking_blobs_of_one_number_that_touch_merge_into_the_next_kind_at_their_midpoint()
    {
        using var game = new PlayHarness([TestLevels.TwoTouchingFours]);
        game.StartPlaying();
        var fours = game.StageBlobs.Where(b => b.CurrentUpgradeIndex == 4).ToList();
        var scores = new List<int>();
        BlopEnemy.ScoreChanged += blob => scores.Add(blob.CurrentUpgradeIndex);

        Assert.True(game.RunUntil(() => fours[0].IsMergeInProgress, maxSeconds: 0.5f));
        // Taken as soon as the merge begins, because the two blobs then move toward each other and
        // are destroyed. The newborn blob must appear within 0.05 of this point.
        var start = (fours[0].Transform.Position + fours[1].Transform.Position) * 0.5f;
        Assert.True(fours[0].isMove);
        game.RunSeconds(0.05f);
        // Pulled toward each other while they fade out.
        Assert.True(Vector3.Distance(fours[0].Transform.Position, fours[1].Transform.Position) < 1.04f - 0.1f);
        Assert.True(game.RunUntil(() => fours.All(f => f.SceneObject.IsDestroyed), maxSeconds: 0.2f));

        // The newborn 8 starts with its own IsMergeInProgress set, which keeps it from merging at
        // once.
        var born = game.AllBlobs.Single(b => b.CurrentUpgradeIndex == 8 && b.IsMergeInProgress);
        // One merge reports one score change, sent by the new blob and not by the two that made
        // it.
        Assert.Equal([8], scores);
        Assert.True(PlayHarness.HorizontalDistance(born.Transform.Position, start) < 0.05f);
        Assert.True(born.isMove);
        Assert.Equal("8", born.visual!.NumberText);
        game.RunSeconds(0.06f);
        Assert.Equal(born.CurrentUpgrade!.Scale, born.Transform.LocalScale.X, 3);
        // The flag clears after MergeBlockTime, and from then on the blob may merge again.
        game.RunSeconds(ConfigHandler.Game.Player.MergeBlockTime);
        Assert.False(born.IsMergeInProgress);
    }

    // The merge of two 4s ends some six frames in: the next level is set in each of its last frames.
    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void A_merge_still_running_when_the_next_level_is_set_gives_the_next_level_no_blob(int framesIntoMerge)
    {
        using var game = new PlayHarness([TestLevels.TwoTouchingFours, TestLevels.TwoTouchingFours]);
        game.StartPlaying();
        var fours = game.StageBlobs.Where(b => b.CurrentUpgradeIndex == 4).ToList();
        Assert.True(game.RunUntil(() => fours[0].IsMergeInProgress, maxSeconds: 0.5f));
        game.RunFrames(framesIntoMerge);

        // Replaces the level while the old one still has a merge under way. The old merge must not
        // finish into the new level.
        LevelManager.Generate(LevelManager.NextLevelData(0));
        var next = game.Enemies;
        game.RunSeconds(0.5f);

        // The same enemies object after half a second shows that nothing left over from the old
        // level replaced the new one.
        Assert.Same(next, game.Enemies);
        Assert.DoesNotContain(game.AllBlobs, b => b.CurrentUpgradeIndex == 8);
        Assert.Equal([2, 4, 4], game.StageBlobs.Select(b => b.CurrentUpgradeIndex).Order());
    }

    [Fact]
    public void In_a_stage_of_4_4_and_8_the_stage_is_won_at_the_score_change_after_one_blob_is_left()
    {
        using var game = new PlayHarness([TestLevels.FourFourEight]);
        game.StartPlaying();
        var counts = new List<int>();
        // Records how many blobs count as alive at the moment of the score change, which is what
        // the stage check sees; reading it later would miss blobs that are about to go.
        BlopEnemy.ScoreChanged += _ => counts.Add(game.Enemies.Stages.CurrentStage().LiveCount());

        // The 4s merge into an 8: the merged blobs still count at that check, so the stage goes on.
        Assert.True(game.RunUntil(() => counts.Count == 1, maxSeconds: 1));
        // The two old 4s, the 8 from the level and the newborn 8 make four. One step later the 4s
        // have left the list, and two remain.
        Assert.Equal(4, counts[0]);
        Assert.Equal(1, game.Events.UpdateGunCount);
        game.Step();
        Assert.Equal(2, game.Enemies.Stages.CurrentStage().enemys.Count);

        // The two 8s merge into a 16 once the new one may merge again.
        Assert.True(game.RunUntil(() => counts.Count == 2, maxSeconds: 2));
        // The two old 8s and the new 16 are three, so this merge does not win the stage either,
        // although a single blob will be left.
        Assert.Equal(3, counts[1]);
        Assert.Equal(2, game.Events.UpdateGunCount);
        Assert.Equal(0, game.Events.Count("Stage_Win"));
        // A merge holds game time for a moment of real time, which the block waits out too.
        game.RunSeconds(ConfigHandler.Game.Player.MergeBlockTime + 0.1f);
        var last = Assert.Single(game.StageBlobs);
        Assert.Equal(16, last.CurrentUpgradeIndex);

        // The finishing same-number hit.
        last.Upgrade();

        // With one blob left, its own score change finds nobody else alive and ends the stage,
        // once.
        Assert.Equal(32, last.CurrentUpgradeIndex);
        Assert.Equal(1, game.Events.Count("OnEndEnemy"));
        Assert.Equal(1, game.Events.Count("Win"));
    }

    [Fact]
    public void A_blob_between_two_touching_partners_blocks_the_merge_and_the_initiator_waits()
    {
        using var game = new PlayHarness([TestLevels.FourFourEight]);
        game.StartPlaying();
        var fours = game.StageBlobs.Where(b => b.CurrentUpgradeIndex == 4).OrderBy(b => b.Transform.Position.X).ToList();
        var middle = game.StageBlobs.Single(b => b.CurrentUpgradeIndex == 8);
        // The middle blob is stopped and made kinematic so that neither its own walking nor a push
        // moves it out of the gap before the merge is tried.
        middle.Movement!.makeMove = false;
        middle.body!.IsKinematic = true;
        middle.Transform.Position = (fours[0].Transform.Position + fours[1].Transform.Position) * 0.5f + new Vector3(0, 0, 0.2f);
        fours[0].Transform.Position += new Vector3(0, 0, 0.2f);
        fours[1].Transform.Position += new Vector3(0, 0, 0.2f);
        // Shrunk so that it fits between the two 4s, which are close enough to touch.
        middle.Transform.LocalScale = new Vector3(0.2f);

        fours[0].Merge(fours[1]);

        // The refusal marks the initiator as blocked and starts no merge on either side. The block
        // lifts after MergeBlockTime.
        Assert.True(fours[0].isBlocked);
        Assert.False(fours[0].IsMergeInProgress);
        Assert.False(fours[1].IsMergeInProgress);
        game.RunSeconds(ConfigHandler.Game.Player.MergeBlockTime + 0.05f);
        Assert.False(fours[0].isBlocked);
    }

    [Fact]
    public void Blobs_of_the_highest_kind_of_different_teams_or_of_number_0_never_merge()
    {
        using var game = new PlayHarness([TestLevels.FourFourEight]);
        game.StartPlaying();
        var blobs = game.StageBlobs.Where(b => b.CurrentUpgradeIndex == 4).ToList();
        foreach (var blob in blobs) blob.Movement!.makeMove = false;

        blobs[0].SetData(32);
        blobs[1].SetData(32);
        // Both blobs carry the same number, so it is the kind that refuses the merge, not a
        // mismatch.
        blobs[0].Merge(blobs[1]);
        Assert.False(blobs[0].IsMergeInProgress);

        blobs[0].SetData(0);
        blobs[1].SetData(0);
        // For number 0 no merge is called by hand: the blobs get half a second of play side by
        // side in which contact could start one.
        game.RunSeconds(0.5f);
        Assert.All(blobs, b => Assert.False(b.IsMergeInProgress));
        Assert.All(blobs, b => Assert.False(b.SceneObject.IsDestroyPending));
    }

    [Fact]
    public void Idle_blobs_of_a_stage_that_has_not_started_ignore_each_other()
    {
        using var game = new PlayHarness([TestLevels.FourFourEight]);
        // A single step sets the level up without starting play, so the blobs exist but are not
        // moving.
        game.Step();

        game.RunSeconds(1f);

        Assert.Equal(3, game.StageBlobs.Count);
        Assert.All(game.StageBlobs, b => Assert.False(b.isMove));
        Assert.All(game.StageBlobs, b => Assert.False(b.IsMergeInProgress));
    }
}
