/*
 * Plays the real game headlessly and works its hidden developer window by pointer and keyboard.
 * The nested Game fixture brings a fresh profile to a started level, and each test then taps the
 * handle to open the window and checks what its buttons change. Opening depends on the time
 * between presses, so the tests control the frames between taps as well as the taps themselves.
 * GameScreen, GameLogic, LevelManager and ConfigHandler are static state shared with the game,
 * which is why Dispose resets it.
 */
using System.Numerics;
using Blobmerge.Core;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Input;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.UI;
using Blobmerge.Game;
using Blobmerge.Tests.Support;
using Blobmerge.UI;
using Blobmerge.UI.Developer;
using Blobmerge.UI.Popups;

namespace Blobmerge.Tests.UI;

/// <summary>The hidden developer window of the real game, used through the pointer during a play-through.</summary>
public sealed class DeveloperPanelTests
{
    /// <summary>
    /// Construction returns only once the level is running: it waits for a popup, lets it settle
    /// for 0.3 s, presses StartButton and checks IsStarted.
    /// </summary>
    private sealed class Game : IDisposable
    {
        private readonly string _profile = TestHost.NewProfile();

        public Game()
        {
            Host = TestHost.Start(_profile);
            Input = HostPointer.Attach(Host);
            Assert.True(Host.RunUntil(() => GameScreen.Instance is { CurrentPopupsP.Count: > 0 }, maxFrames: 120));
            Host.AdvanceTime(0.3f);
            Tap(Assert.IsType<StartGamePopup>(Screen.CurrentPopupsP.Peek()), "StartButton");
            Host.AdvanceTime(0.3f);
            Assert.True(GameLogic.Instance!.States.IsStarted);
        }

        public GameHost Host { get; }

        public HeadlessInputSource Input { get; }

        public GameScreen Screen => GameScreen.Instance!;

        /// <summary>
        /// Searched anew on each read and also found while inactive, as the tests read ActiveSelf
        /// on the closed window.
        /// </summary>
        public SceneObject Window => UiScene.Find(Screen.SceneObject, "DebugWindow")!;

        public float HandleAlpha => UiScene.Find(Screen.SceneObject, "DebugHandle")!.GetComponent<CanvasGroup>()!.Alpha;

        public void Tap(Component root, string name) => HostPointer.Tap(Host, Input, UiScene.Rect(root, name).ScreenRect.Center);

        /// <summary>Taps the handle <paramref name="times"/> times, <paramref name="apart"/> seconds of frames from one press to the next.</summary>
        public void TapHandle(int times, float apart = 0.1f)
        {
            var handle = UiScene.Rect(Screen, "DebugHandle").ScreenRect.Center;
            for (var i = 0; i < times; i++)
            {
                HostPointer.Tap(Host, Input, handle);
                // The tap itself is counted as two frames of 1/60 s, so apart = 0.1 leaves about
                // 0.067 s to advance and presses stay 0.1 s apart.
                Host.AdvanceTime(apart - 2f / 60f);
            }
        }

        public void Dispose()
        {
            // The host stops while its profile directory still exists; the static state is reset
            // next and the directory is deleted last.
            Host.Dispose();
            StaticState.ResetAll();
            Directory.Delete(_profile, recursive: true);
        }
    }

    [Fact]
    public void Two_quick_taps_do_nothing_the_third_opens_the_window_and_one_more_closes_it()
    {
        using var game = new Game();
        Assert.False(game.Window.ActiveSelf);
        Assert.Equal(0f, game.HandleAlpha);

        game.TapHandle(2);
        Assert.False(game.Window.ActiveSelf);
        // This tap comes from a second call but still 0.1 s after the previous press, so it
        // continues the same run and makes three.
        game.TapHandle(1);
        Assert.True(game.Window.ActiveSelf);
        Assert.Equal(1f, game.HandleAlpha);

        game.TapHandle(1, apart: 1f);
        Assert.False(game.Window.ActiveSelf);
        Assert.Equal(0f, game.HandleAlpha);
    }

    [Theory]
    [InlineData("close")]
    [InlineData("esc")]
    public void The_close_button_and_Esc_hide_the_window_without_pausing(string how)
    {
        using var game = new Game();
        game.TapHandle(3);
        Assert.True(game.Window.ActiveSelf);

        if (how == "close")
        {
            game.Tap(game.Window.GetComponent<DebugWindow>()!, "CloseButton");
        }
        else
        {
            // The key stays down for one stepped frame, so the game sees the press before the
            // release.
            game.Input.PressKey(Key.Escape);
            game.Host.Step();
            game.Input.ReleaseKey(Key.Escape);
        }
        game.Host.AdvanceTime(0.3f);

        Assert.False(game.Window.ActiveSelf);
        Assert.Equal(0f, game.HandleAlpha);
        Assert.False(GameLogic.Instance!.States.IsPaused);
    }

    [Fact]
    public void Taps_too_far_apart_never_open_the_window()
    {
        using var game = new Game();

        // Each gap is 0.1 s longer than the multi-click interval, so five taps stay five single
        // ones and never add up to three.
        game.TapHandle(5, apart: EventSystem.MultiClickInterval + 0.1f);

        Assert.False(game.Window.ActiveSelf);
    }

    [Fact]
    public void The_next_level_button_leaves_the_play_through_for_the_next_levels_start_popup()
    {
        using var game = new Game();
        var level = LevelManager.CurrentLevelIndex;
        game.TapHandle(3);

        game.Tap(game.Window.GetComponent<DebugWindow>()!, "NextLevelButton");
        game.Host.AdvanceTime(0.5f);

        Assert.Equal(level + 1, LevelManager.CurrentLevelIndex);
        Assert.IsType<StartGamePopup>(game.Screen.CurrentPopupsP.Peek());
    }

    /// <summary>
    /// The run without god mode is the control: it shows that the blobs do reach the player and
    /// would end the level.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_god_mode_switched_on_by_pointer_blobs_that_reach_the_player_burst_and_the_level_is_not_lost(bool godMode)
    {
        using var game = new Game();
        var events = new EventLog();
        game.TapHandle(3);
        var window = game.Window.GetComponent<DebugWindow>()!;
        if (godMode) game.Tap(window, "Switch");
        Assert.Equal(godMode, ConfigHandler.Game.Player.godMode);
        Assert.Equal(godMode, UiScene.Find(game.Window, "Switch")!.GetComponent<Toggle>()!.IsOn);
        game.TapHandle(1, apart: 1f);

        // Nobody shoots: the first stage's blobs walk up to the player.
        var lost = game.Host.RunUntil(() => game.Screen.CurrentPopupsP.Count > 0 && game.Screen.CurrentPopupsP.Peek() is LosePopup, maxFrames: 60 * 120);

        // The wait is capped at 60 * 120 = 7200 frames. Without god mode it ends early at the lose
        // popup; with it, the whole wait passes and returns false.
        Assert.Equal(!godMode, lost);
        Assert.Equal(godMode, events.Count(nameof(EnemysEvents.Stage_Lose)) == 0);
        if (godMode) Assert.True(events.Count(nameof(EnemysEvents.Stage_Win)) > 0);
    }
}
