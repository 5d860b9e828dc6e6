/*
 * Taps Escape in a hosted game and checks that it pauses only once the start popup is closed, and
 * that a tap soon afterwards leaves the game paused.
 */
using Blobmerge.Engine.Input;
using Blobmerge.Game;
using Blobmerge.Tests.Support;
using Blobmerge.UI;
using Blobmerge.UI.Popups;

namespace Blobmerge.Tests.Catalogue;

public sealed class PauseKeyTests
{
    [Fact]
    public void Esc_pauses_a_started_game_once_and_does_nothing_before_the_start()
    {
        using var game = new PlayHarness([TestLevels.TwoStages]);
        var keys = new HeadlessInputSource();
        InputService.Of(game.World).Source = keys;
        game.Step();

        Tap(game, keys);
        Assert.False(GameLogic.Instance!.States.IsPaused);

        game.CloseStartPopup();
        game.RunFrames(2);
        Tap(game, keys);
        Assert.True(GameLogic.Instance.States.IsPaused);
        Assert.IsType<PausePopup>(GameScreen.Instance!.CurrentPopupsP.Peek());

        Tap(game, keys);
        Assert.True(GameLogic.Instance.States.IsPaused);
    }

    /// <summary>
    /// Press and release both come before the next frame, so the key is not held across a step, and
    /// only three frames follow.
    /// </summary>
    private static void Tap(PlayHarness game, HeadlessInputSource keys)
    {
        keys.PressKey(Key.Escape);
        keys.ReleaseKey(Key.Escape);
        game.RunFrames(3);
    }
}
