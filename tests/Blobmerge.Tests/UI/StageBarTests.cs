/*
 * Plays levels through a PlayHarness and checks that the stage bar's segment colours, segment
 * count and level caption follow the game. Both tests start play first, because the bar is looked
 * up under the live GameScreen, and then compare it with a string that holds one letter per
 * segment, in order.
 */
using Blobmerge.Core;
using Blobmerge.Game;
using Blobmerge.Tests.Support;
using Blobmerge.UI;
using Blobmerge.UI.Progress;

namespace Blobmerge.Tests.UI;

public sealed class StageBarTests
{
    /// <summary>The segments as letters: D done, C current, L left.</summary>
    private static string Look(StageBar bar)
        => string.Concat(bar.Segments.Select(s => s.Color == bar.DoneColor ? 'D' : s.Color == bar.CurrentColor ? 'C' : s.Color == bar.LeftColor ? 'L' : '?'));

    /// <summary>
    /// The search runs again on each read and fails without a GameScreen, so read it only after
    /// StartPlaying.
    /// </summary>
    private static StageBar Bar => GameScreen.Instance!.SceneObject.GetComponentInChildren<StageBar>()!;

    [Fact]
    public void The_bar_fills_a_segment_for_each_cleared_stage_and_marks_the_next_one()
    {
        using var game = new PlayHarness([TestLevels.TwoStages]);
        game.StartPlaying();
        var bar = Bar;

        Assert.Equal("LEVEL 1", bar.Level!.Content);
        Assert.Equal(2, bar.StageCount);
        Assert.Equal("CL", Look(bar));
        Assert.All(bar.Segments, s => Assert.True(s.SceneObject.ActiveInHierarchy));

        game.ClearStage();
        Assert.Equal("DC", Look(bar));
        // The bar shows DC before StartEnemy(1) is recorded; the second look proves that this
        // event does not advance it again.
        Assert.True(game.RunUntil(() => game.Events.Count("StartEnemy(1)") == 1, maxSeconds: 5));
        Assert.Equal("DC", Look(bar));

        game.ClearStage();
        Assert.Equal("DD", Look(bar));
        Assert.Equal(2, bar.StagesDone);
    }

    [Fact]
    public void A_new_level_starts_the_bar_again_with_its_own_stages_and_number()
    {
        using var game = new PlayHarness([TestLevels.TwoStages, TestLevels.OneBlob]);
        game.StartPlaying();
        game.ClearStage();
        var bar = Bar;
        // The copied list keeps the old segments comparable after the restart, whatever the bar
        // does to its own list.
        var segmentsBefore = bar.Segments.ToList();

        LevelManager.UnlockNextLevel();
        EventManager.Invoke(MainEnumEvent.Restart);
        game.Step();

        Assert.Equal("LEVEL 2", bar.Level!.Content);
        Assert.Equal(1, bar.StageCount);
        Assert.Equal("C", Look(bar));
        Assert.Same(segmentsBefore[0], bar.Segments[0]);
        Assert.False(segmentsBefore[1].SceneObject.ActiveSelf, "a segment the level does not need is hidden");
        var track = bar.Track!.ScreenRect;
        Assert.Equal(track.Width, bar.Segments[0].GetComponent<Blobmerge.Engine.UI.RectTransform>()!.ScreenRect.Width, 1f);
    }
}
