/*
 * Checks that pausing freezes play completely and that the separate causes of a pause do not
 * disturb one another. PauseDriver turns words such as "pause", "blur" or "esc" into the real
 * events, taps and keys, and the tests compare GameLogic's PauseReasons with the world clock and
 * the open popups. Other tests compare a paused run with an unpaused one through Snapshot, a text
 * image of the state of play. The rest cover the delayed result popups and presses made during a
 * pause.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Blobmerge.Core;
using Blobmerge.Engine.Input;
using Blobmerge.Engine.Physics;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Services;
using Blobmerge.Engine.UI;
using Blobmerge.Game;
using Blobmerge.Gun;
using Blobmerge.Sound;
using Blobmerge.Tests.Gun;
using Blobmerge.Tests.Support;
using Blobmerge.Tests.UI;
using Blobmerge.UI;
using Blobmerge.UI.Popups;

namespace Blobmerge.Tests.Game;

public sealed class PauseTests
{
    /// <summary>Walking blobs at both sides and a far one to shoot at, so that blobs, a bullet and bodies are all moving.</summary>
    private static readonly string s_busyLevel = GunLevels.Level(GunLevels.Stage(
        GunLevels.Blob(4, -2.5f, 7, walking: true) + ", " + GunLevels.Blob(8, 2.5f, 8, walking: true) + ", " + GunLevels.Blob(2, 0, 12)));

    /// <summary>
    /// Reasons are flags, each cleared by its own source: in "pause blur resume" the button removes
    /// PausePopup but WindowFocus keeps the game paused. Esc depends on the state: it opens the
    /// popup in play, closes it when open, and does nothing during a tutorial or without focus. In
    /// "pause home start esc" the start popup that Home brings back has to be closed before Esc can
    /// pause again.
    /// </summary>
    [Theory]
    [InlineData("pause", PauseReason.PausePopup, true)]
    [InlineData("pause resume", PauseReason.None, false)]
    [InlineData("pause home", PauseReason.None, false)]
    [InlineData("pause background", PauseReason.None, false)]
    [InlineData("pause background esc", PauseReason.PausePopup, true)]
    [InlineData("pause home start esc", PauseReason.PausePopup, true)]
    [InlineData("pause esc", PauseReason.None, false)]
    [InlineData("esc", PauseReason.PausePopup, true)]
    [InlineData("tutorial", PauseReason.Tutorial, false)]
    [InlineData("tutorial esc", PauseReason.Tutorial, false)]
    [InlineData("tutorial pause", PauseReason.Tutorial | PauseReason.PausePopup, true)]
    [InlineData("tutorial pause untutorial", PauseReason.PausePopup, true)]
    [InlineData("tutorial untutorial", PauseReason.None, false)]
    [InlineData("blur", PauseReason.WindowFocus, false)]
    [InlineData("blur focus", PauseReason.None, false)]
    [InlineData("blur esc", PauseReason.WindowFocus, false)]
    [InlineData("pause blur resume", PauseReason.WindowFocus, false)]
    [InlineData("blur pause focus", PauseReason.PausePopup, true)]
    [InlineData("tutorial blur untutorial", PauseReason.WindowFocus, false)]
    [InlineData("tutorial blur untutorial focus", PauseReason.None, false)]
    [InlineData("blur tutorial focus", PauseReason.Tutorial, false)]
    public void Each_source_sets_and_clears_its_own_pause_and_the_game_stays_paused_until_the_last_clears(
        string steps, PauseReason reasons, bool pausePopupOpen)
    {
        using var play = new PauseDriver();
        foreach (var step in steps.Split(' ')) play.Do(step);

        var states = GameLogic.Instance!.States;
        // Compares the complete set of flags, so a reason left over from an earlier step fails as
        // well as a missing one.
        Assert.Equal(reasons, states.PauseReasons);
        Assert.Equal(reasons != PauseReason.None, states.IsPaused);
        Assert.Equal(states.IsPaused, play.Game.World.Clock.Paused);
        // Counts the popups instead of looking only at the top one, so a pause popup opened twice
        // or left below another is noticed.
        Assert.Equal(pausePopupOpen ? 1 : 0, GameScreen.Instance!.CurrentPopupsP.Count(p => p is PausePopup));
    }

    [Fact]
    public void Nothing_of_play_moves_while_paused_and_the_resumed_run_is_the_run_without_the_pause()
    {
        const int before = 40;
        const int after = 150;
        string atPause;
        string reference;
        // The reference run comes first and is disposed before the second begins, since both use
        // static state such as GameScreen.Instance and EventManager.
        using (var play = new GunPlay(s_busyLevel))
        {
            Shoot(play);
            play.Game.RunFrames(before);
            // Both runs take their snapshots at the same two moments of play, so any draw that
            // Snapshot itself makes from GameRandom occurs equally in both.
            atPause = Snapshot(play);
            play.Game.RunFrames(after);
            reference = Snapshot(play);
        }
        // Makes sure the level is busy: if nothing moved between the two moments, the comparisons
        // below would prove nothing.
        Assert.NotEqual(atPause, reference);

        using (var play = new GunPlay(s_busyLevel))
        {
            Shoot(play);
            play.Game.RunFrames(before);
            // A bullet must still be in the air, or the pause would not be tested on a flying
            // shot.
            Assert.Single(play.InFlight);
            var steps = play.Game.World.Clock.PhysicsStepCount;
            EventManager.Invoke(MainEnumEvent.Pause);
            // 300 frames are twice the stretch played after the pause, so anything that still runs
            // has ample time to show a change.
            play.Game.RunFrames(300);

            Assert.IsType<PausePopup>(GameScreen.Instance!.CurrentPopupsP.Peek());
            Assert.Equal(steps, play.Game.World.Clock.PhysicsStepCount);
            Assert.Equal(atPause, Snapshot(play));

            // The same event ends the pause when the popup is open. Both of these events are left
            // out of the snapshot's event list.
            EventManager.Invoke(MainEnumEvent.Pause);
            play.Game.RunFrames(after);
            Assert.Equal(reference, Snapshot(play));
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_pending_result_popup_waits_out_the_pause_and_opens_after_the_rest_of_its_delay(bool win)
    {
        using var game = new PlayHarness([win ? TestLevels.OneBlob : TestLevels.Overrun]);
        var popup = EndLevel(game, win, out var delay);
        // Uses up one second of the delay before the pause begins.
        game.RunSeconds(1f);

        EventManager.Invoke(MainEnumEvent.Pause);
        // Longer than the whole delay, so a timer that ignored the pause would have opened the
        // popup by now.
        game.RunSeconds(delay + 5f);
        Assert.Equal(0, game.Events.Count(popup));
        EventManager.Invoke(MainEnumEvent.Pause);

        // The second spent before the pause still counts. With a delay of 3 s this runs 1.9 s, to
        // 2.9 s in total, and the next 0.2 s pass the end. A timer started afresh on resume would
        // be too late for the last check.
        game.RunSeconds(delay - 1f - 0.1f);
        Assert.Equal(0, game.Events.Count(popup));
        game.RunSeconds(0.2f);
        Assert.Equal(1, game.Events.Count(popup));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(false, true)]
    public void A_restart_during_the_result_delay_cancels_the_result_popup(bool win, bool fromPausePopup)
    {
        using var game = new PlayHarness([win ? TestLevels.OneBlob : TestLevels.Overrun]);
        var popup = EndLevel(game, win, out var delay);
        game.RunSeconds(1f);

        // The level can be restarted by the Home button of the pause popup or by the event alone,
        // and both ways must drop the waiting popup.
        if (fromPausePopup)
        {
            EventManager.Invoke(MainEnumEvent.Pause);
            game.RunFrames(20);
            Assert.IsType<PausePopup>(GameScreen.Instance!.CurrentPopupsP.Peek()).Home();
        }
        else
        {
            EventManager.Invoke(MainEnumEvent.Restart);
        }
        // Runs past the moment at which the cancelled popup would have opened.
        game.RunSeconds(delay + 1f);

        Assert.Equal(0, game.Events.Count(popup));
        Assert.IsType<StartGamePopup>(GameScreen.Instance!.CurrentPopupsP.Peek());
        Assert.False(GameLogic.Instance!.States.IsPaused);
    }

    [Fact]
    public void Presses_on_the_stage_and_on_the_gun_do_nothing_while_paused()
    {
        using var play = new GunPlay(s_busyLevel);
        play.Start();
        // Copied with ToList so that the later comparison is with the clip as it was before the
        // taps.
        var stack = play.Clip.gunColorStack.Select(k => k.number).ToList();
        // Losing focus pauses without opening a popup, so no popup lies over the stage and the
        // presses are stopped by the pause itself.
        Screen.SetFocused(false);
        play.Game.RunFrames(2);

        play.Tap(play.ScreenPointOf(play.Blob(2)));
        play.Tap(play.ScreenPointOf(play.Body.Transform.Position));
        play.Game.RunFrames(30);

        Assert.Empty(play.ShotTimes);
        // The gun must not be left blocked by the ignored presses, or it could not shoot after the
        // pause.
        Assert.False(play.Gun.ShotLogicHandler.isBlocket);
        Assert.Equal(stack, play.Clip.gunColorStack.Select(k => k.number));
    }

    /// <summary>
    /// Starts play, fires at the far blob and returns as soon as the shot is registered, so that
    /// both runs count their frames from the same point.
    /// </summary>
    private static void Shoot(GunPlay play)
    {
        play.Start();
        play.Tap(play.ScreenPointOf(play.Blob(2)));
        Assert.True(play.Until(() => play.ShotTimes.Count == 1, 1f));
    }

    /// <summary>Ends the level with a win (the only stage cleared) or a fail (a blob reaches the player); returns the popup event that follows.</summary>
    private static string EndLevel(PlayHarness game, bool win, out float delay)
    {
        game.StartPlaying();
        if (win)
        {
            game.ClearStage();
            // Returns right when Win is logged, so the caller can measure the result delay from
            // here. The fail branch does the same with Fail.
            Assert.True(game.RunUntil(() => game.Events.Count("Win") == 1, maxSeconds: 3));
            delay = GameLogic.Config.Delays.AfterWin;
            return "OpenWinPopup";
        }
        Assert.True(game.RunUntil(() => game.Events.Count("Fail") == 1, maxSeconds: 10));
        delay = GameLogic.Config.Delays.AfterLose;
        return "OpenLosePopup";
    }

    /// <summary>The state of play: every object outside the user interface with its pose, every body's motion, the clip, the clocks, the events and the random source.</summary>
    private static string Snapshot(GunPlay play)
    {
        var world = play.Game.World;
        var text = new StringBuilder();
        // Objects are written in world order, so a changed order or a newly created object alters
        // the text as much as a changed pose does.
        foreach (var obj in world.Objects)
        {
            // Interface and sound effects are not play: the pause popup clicks as it opens.
            if (obj.IsDestroyed || obj.GetComponentInParent<Canvas>() != null || obj.GetComponent<SoundFx>() != null) continue;
            var t = obj.Transform;
            text.Append(CultureInfo.InvariantCulture, $"{obj.Name} {obj.ActiveSelf} {t.Position} {t.Rotation} {t.LocalScale}\n");
        }
        // Poses alone would miss a body whose velocity changed without moving it yet, so motion is
        // recorded too, inactive bodies included.
        foreach (var body in world.FindObjectsOfType<Rigidbody>(includeInactive: true))
        {
            text.Append(CultureInfo.InvariantCulture, $"{body.SceneObject.Name} v{body.Velocity} w{body.AngularVelocity}\n");
        }
        text.Append(string.Join(",", play.Clip.gunColorStack.Select(k => k.number))).Append('\n');
        // The clock values show whether time itself ran on, and the random value reveals a draw
        // made during the pause even if nothing visible came of it.
        text.Append(CultureInfo.InvariantCulture, $"{world.Clock.FrameTime} {world.Clock.PhysicsStepCount} {GameRandom.Value}\n");
        // The paused run has two Pause events that the reference lacks, so they are filtered out;
        // other events must match in order.
        text.Append(string.Join(",", play.Game.Events.Names.Where(n => n != "Pause")));
        return text.ToString();
    }

    /// <summary>A started level played through the real pause sources: the pause event, the popup's buttons, a tutorial, the window focus and Esc.</summary>
    private sealed class PauseDriver : IDisposable
    {
        private readonly HeadlessInputSource _input = new();
        private TutorialPopup? _tutorial;

        public PauseDriver()
        {
            Game = new PlayHarness([TestLevels.TwoStages]);
            // Replaced before play starts, so that taps and keys go through the game's own input
            // handling and not straight to the popups.
            InputService.Of(Game.World).Source = _input;
            Game.StartPlaying();
            Game.RunFrames(10);
        }

        public PlayHarness Game { get; }

        /// <summary>
        /// Performs one word of a scenario and then runs 30 frames, so the next word meets popups
        /// that have finished opening or closing. The words depend on order: "resume" and "home"
        /// need the pause popup on top, and "untutorial" needs an earlier "tutorial".
        /// </summary>
        public void Do(string step)
        {
            var screen = GameScreen.Instance!;
            switch (step)
            {
                case "pause":
                    EventManager.Invoke(MainEnumEvent.Pause);
                    break;
                case "resume":
                    Tap(UiScene.Rect(PausePopup(screen), "ResumeButton").ScreenRect.Center);
                    break;
                case "home":
                    Tap(UiScene.Rect(PausePopup(screen), "HomeButton").ScreenRect.Center);
                    break;
                case "background":
                    // A point at 97 % of the screen height, away from the buttons, so the tap
                    // lands on the popup's background.
                    Tap(new Vector2(Screen.Width * 0.5f, Screen.Height * 0.97f));
                    break;
                case "start":
                    Game.CloseStartPopup();
                    break;
                case "esc":
                    // The key is held for exactly one step, so it counts as a single press.
                    _input.PressKey(Key.Escape);
                    Game.Step();
                    _input.ReleaseKey(Key.Escape);
                    break;
                case "tutorial":
                    // The callback keeps the popup instance, because "untutorial" closes it
                    // directly even if another popup is above it.
                    screen.OpenPopup<TutorialPopup>("TutorialPopup", true, p => _tutorial = p);
                    break;
                case "untutorial":
                    _tutorial!.Close();
                    break;
                case "blur":
                    Screen.SetFocused(false);
                    break;
                case "focus":
                    Screen.SetFocused(true);
                    break;
                default:
                    // A misspelt word stops the test instead of passing as a step that does
                    // nothing.
                    throw new ArgumentException("unknown step " + step, nameof(step));
            }
            // Popups fade in and out on real time, which goes on while paused.
            Game.RunFrames(30);
        }

        public void Dispose() => Game.Dispose();

        /// <summary>
        /// Fails if another kind of popup is on top, so a tap cannot be aimed at a button that is
        /// covered.
        /// </summary>
        private static PausePopup PausePopup(GameScreen screen) => Assert.IsType<PausePopup>(screen.CurrentPopupsP.Peek());

        private void Tap(Vector2 point)
        {
            _input.PressPointer(point);
            Game.Step();
            // The release is seen in the frames that Do runs next, which completes the tap.
            _input.ReleasePointer();
        }
    }
}
