/*
 * Drives a hosted game through a headless key source and checks what Escape does to the popup
 * stack and the pause state. Each test builds a one-level harness, swaps in the key source and
 * steps the game before it relies on GameScreen.Instance, then sends the key through Press.
 */
using Blobmerge.Engine.Input;
using Blobmerge.Game;
using Blobmerge.Tests.Support;
using Blobmerge.UI;
using Blobmerge.UI.Popups;

namespace Blobmerge.Tests.Catalogue;

public sealed class EscapeKeyTests
{
    [Fact]
    public void Esc_leaves_the_start_popup_pauses_a_started_game_and_resumes_it_from_the_pause_popup()
    {
        using var game = new PlayHarness([TestLevels.TwoStages]);
        var keys = new HeadlessInputSource();
        InputService.Of(game.World).Source = keys;
        game.Step();
        game.RunFrames(30);

        // Before the start the key is no shortcut past the start popup: it stays on top and the
        // game stays unstarted.
        Press(game, keys);
        Assert.IsType<StartGamePopup>(GameScreen.Instance!.CurrentPopupsP.Peek());
        Assert.False(GameLogic.Instance!.States.IsStarted);

        game.CloseStartPopup();
        game.RunFrames(2);
        Press(game, keys);
        Assert.True(GameLogic.Instance.States.IsPaused);
        Assert.IsType<PausePopup>(GameScreen.Instance.CurrentPopupsP.Peek());

        Press(game, keys);
        Assert.False(GameLogic.Instance.States.IsPaused);
        Assert.Empty(GameScreen.Instance.CurrentPopupsP);
    }

    [Theory]
    [InlineData(PopupNames.Settings)]
    [InlineData(PopupNames.Shop)]
    [InlineData(PopupNames.Quests)]
    [InlineData(PopupNames.StickyFactor)]
    public void Esc_closes_a_popup_opened_over_the_start_popup_and_only_that_one(string name)
    {
        using var game = new PlayHarness([TestLevels.TwoStages]);
        var keys = new HeadlessInputSource();
        InputService.Of(game.World).Source = keys;
        game.Step();
        var screen = GameScreen.Instance!;
        Assert.True(game.RunUntil(() => screen.CurrentPopupsP.Count > 0, maxSeconds: 1));
        screen.OpenPopup<Popup>(name, false, null);
        // Lets the second popup open fully over the first before the key arrives.
        game.RunFrames(30);
        Assert.Equal(2, screen.CurrentPopupsP.Count);

        Press(game, keys);

        Assert.Single(screen.CurrentPopupsP);
        Assert.IsType<StartGamePopup>(screen.CurrentPopupsP.Peek());
    }

    /// <summary>
    /// Holds the key across one step, so that a frame sees it down, and runs 30 frames after the
    /// release before the caller looks at the popups.
    /// </summary>
    private static void Press(PlayHarness game, HeadlessInputSource keys)
    {
        keys.PressKey(Key.Escape);
        game.Step();
        keys.ReleaseKey(Key.Escape);
        game.RunFrames(30);
    }
}
