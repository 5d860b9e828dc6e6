/*
 * Drives the popups around a level (start, hint, win, lose, pause and settings) in a UiScene,
 * without playing the level. A test opens a popup by event or by name, waits for its fade, clicks
 * buttons by name and then counts the bus events raised or reads the stack in CurrentPopupsP.
 * Waits are part of the checks: events may come only after a popup has closed, and automatic exits
 * run on real time while the game clock stands still. Buttons are often clicked twice to show that
 * an answer counts once.
 */
using Blobmerge.Core;
using Blobmerge.Engine.Services;
using Blobmerge.Engine.Storage;
using Blobmerge.Engine.UI;
using Blobmerge.Game;
using Blobmerge.Meta.Economy;
using Blobmerge.UI;
using Blobmerge.UI.Popups;

namespace Blobmerge.Tests.UI;

public sealed class GameFlowPopupTests
{
    /// <summary>Counts raises of a bus event without argument.</summary>
    private sealed class Raised
    {
        /// <summary>
        /// The handler is added on construction, so only later raises count; create the counter
        /// before the step under test.
        /// </summary>
        public Raised(Enum key) => EventManager.Add(key, () => Count++);

        public int Count { get; private set; }
    }

    [Fact]
    public void Closing_the_start_popup_with_its_button_starts_the_game_once()
    {
        using var scene = UiScene.Start();
        var started = new Raised(GameStatesEM.StartGame);

        EventManager.Invoke(PopupsEnum.OpenStartGame);
        scene.Wait(0.3f);
        var popup = Assert.IsType<StartGamePopup>(scene.GameScreen.CurrentPopupsP.Peek());
        scene.Click(popup, "StartButton");
        scene.Click(popup, "StartButton");
        // Neither click raises the event at once. It comes when the popup has finished closing,
        // and the second click adds no second raise.
        Assert.Equal(0, started.Count);
        scene.Wait(0.3f);

        Assert.Equal(1, started.Count);
        Assert.Empty(scene.GameScreen.CurrentPopupsP);
    }

    [Fact]
    public void Without_a_start_popup_template_the_game_still_starts()
    {
        using var scene = UiScene.Start();
        // Removed from the loaded configuration after the scene has started, so opening the popup
        // by its name finds no template.
        ConfigHandler.Popups.popups.RemoveAll(p => p.SceneObject.Name == PopupNames.StartGame);
        var started = new Raised(GameStatesEM.StartGame);
        var lines = new List<string>();
        using var capture = Log.Capture(lines);

        EventManager.Invoke(PopupsEnum.OpenStartGame);
        scene.Step(2);

        // StartGame normally follows the popup's closing. With no popup to close it must still be
        // raised, or the game would never begin.
        Assert.Equal(1, started.Count);
        Assert.Contains("[error] Popup not found StartGamePopup", lines);
    }

    [Fact]
    public void The_start_popup_opens_the_settings_over_itself_and_hides_until_they_close()
    {
        using var scene = UiScene.Start();
        EventManager.Invoke(PopupsEnum.OpenStartGame);
        scene.Wait(0.3f);
        var start = scene.GameScreen.CurrentPopupsP.Peek();
        var startButton = UiScene.Rect(start, "StartButton").ScreenRect.Center;
        // Shows that the start popup takes the pointer here at first, which gives the later
        // NotSame check its meaning.
        Assert.Same(start, PopupAt(scene, startButton));

        scene.Click(start, "SettingsButton");
        scene.Wait(0.3f);

        var settings = Assert.IsType<SettingsPopup>(scene.GameScreen.CurrentPopupsP.Peek());
        // The covered popup stays on the stack below the settings. Hiding it means alpha 0 and no
        // pointer hits, so closing the settings can bring back the same instance.
        Assert.Equal(2, scene.GameScreen.CurrentPopupsP.Count);
        Assert.True(start.IsCovered);
        Assert.False(settings.IsCovered);
        Assert.Equal(0f, start.SceneObject.GetComponent<CanvasGroup>()!.Alpha);
        Assert.NotSame(start, PopupAt(scene, startButton));

        scene.Click(settings, "OkButton");
        scene.Wait(0.3f);

        Assert.False(start.IsCovered);
        Assert.Equal(1f, start.SceneObject.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Same(start, PopupAt(scene, startButton));
    }

    /// <summary>
    /// The points lie in the middle, low down and near a corner, because the hint must swallow a
    /// tap wherever it lands.
    /// </summary>
    [Theory]
    [InlineData(540f, 900f)]
    [InlineData(540f, 1700f)]
    [InlineData(5f, 1900f)]
    public void The_tap_that_closes_the_hint_is_not_a_shot_and_the_next_one_is(float x, float y)
    {
        using var scene = UiScene.Start();
        var touches = 0;
        EventManager.Add<System.Numerics.Vector3>(UIEnums.TouchEnums.TouchDown, _ => touches++);
        var hint = HintAfterTheStartPopup(scene);

        scene.Tap(new System.Numerics.Vector2(x, y));
        Assert.False(hint.ActiveSelf);
        // The hint is already gone at this point but no TouchDown was raised, so closing it used
        // up the tap. The same point then gives one touch.
        Assert.Equal(0, touches);

        scene.Tap(new System.Numerics.Vector2(x, y));
        Assert.Equal(1, touches);
    }

    [Fact]
    public void A_popup_over_the_hint_hides_it_and_the_taps_that_answer_the_popup_leave_the_hint_for_later()
    {
        using var scene = UiScene.Start();
        var hint = HintAfterTheStartPopup(scene);

        var pause = scene.Open<PausePopup>("PausePopup");
        scene.Wait(0.3f);
        // The hint is only hidden here, not answered: isShowTutor2 stays false until a tap reaches
        // the hint itself.
        Assert.False(hint.ActiveSelf);
        scene.Click(pause, "ResumeButton");
        scene.Wait(0.3f);

        Assert.True(hint.ActiveSelf);
        Assert.False(GameScreen.isShowTutor2);
        scene.Tap(new System.Numerics.Vector2(540, 900));
        Assert.False(hint.ActiveSelf);
        Assert.True(GameScreen.isShowTutor2);
    }

    /// <summary>The popup whose graphic takes the pointer at a screen point, if any.</summary>
    private static Popup? PopupAt(UiScene scene, System.Numerics.Vector2 point)
        => scene.GameScreen.GetComponent<Canvas>()!.Raycast(point)?.SceneObject.GetComponentInParent<Popup>();

    [Fact]
    public void The_next_button_raises_the_shown_level_number_before_asking_for_the_next_level_once()
    {
        using var scene = UiScene.Start();
        var numbersSeen = new List<double>();
        // The handler records the number at the moment of the raise. A single entry of 2 therefore
        // proves both that the number went from 1 to 2 first and that the second click raised
        // nothing.
        EventManager.Add(MainEnumEvent.NextLevel, () => numbersSeen.Add(GlobalParameters.DoubleLevelNumber));
        var popup = scene.Open<WinPopup>("WinPopup", skipBlackButton: true);
        scene.Wait(0.3f);

        scene.Click(popup, "NextButton");
        scene.Click(popup, "NextButton");

        Assert.Equal(new[] { 2d }, numbersSeen);
        Assert.Equal(2d, GlobalParameters.DoubleLevelNumber);
        Assert.True(popup.IsClosed);
    }

    /// <summary>
    /// Each reward gets its own new Currency, whose Count starts at zero, so any crediting would
    /// show.
    /// </summary>
    private static CurrencyReward Coins(int count) => new(new Currency { Name = "Coins" }, count);

    [Fact]
    public void The_win_event_opens_the_win_popup_with_the_earned_coins_without_crediting_them()
    {
        using var scene = UiScene.Start();
        var reward = Coins(25);

        EventManager.Invoke(PopupsEnum.OpenWinPopup, reward);
        scene.Step();

        var popup = Assert.IsType<WinPopup>(scene.GameScreen.CurrentPopupsP.Peek());
        Assert.Same(reward, popup.Reward);
        // The label starts at 0 and counts up, reaching 25 within the following second.
        Assert.Equal("0", popup._cointsCount!.Content);
        scene.Wait(1f);
        Assert.Equal("25", popup._cointsCount!.Content);
        // The popup only displays the reward; adding it to the balance is left to other code.
        Assert.Equal(0, reward.Сurrency!.Count);
        // A background tap closes the pause popup at this same point, but the win popup must wait
        // for one of its buttons.
        scene.Tap(new System.Numerics.Vector2(540, 1850));
        Assert.False(popup.IsClosed);
    }

    /// <summary>
    /// Waits add up to 0.3 + 1.5 = 1.8 s, just short of the two-second exit, then to 2.2 s, just
    /// past it. With the button pressed, NextLevel is raised before that and the timer must not
    /// raise it again.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_automatic_win_exit_leaves_after_two_seconds_of_real_time_unless_next_was_pressed(bool pressNext)
    {
        using var scene = UiScene.Start();
        // Set on the template before opening, because the popup that opens takes the flag from it.
        PopupsHandler.GetPopup<WinPopup>(ConfigHandler.Popups, "WinPopup")!._needExitTime = true;
        var next = new Raised(MainEnumEvent.NextLevel);
        // Game time stands still, so an exit that ran on scaled time would never come.
        scene.World.Clock.TimeScale = 0f;

        scene.GameScreen.OpenWinPopup(Coins(3));
        scene.Step();
        var popup = (WinPopup)scene.GameScreen.CurrentPopupsP.Peek();
        scene.Wait(0.3f);
        if (pressNext) scene.Click(popup, "NextButton");
        scene.Wait(1.5f);
        Assert.Equal(pressNext ? 1 : 0, next.Count);
        scene.Wait(0.4f);
        Assert.Equal(1, next.Count);
        // Three more seconds give a wrongly repeated exit time to show up.
        scene.Wait(3f);

        Assert.Equal(1, next.Count);
        Assert.Equal(2d, GlobalParameters.DoubleLevelNumber);
        Assert.False(popup.IsAlive);
    }

    [Fact]
    public void The_win_popup_restart_button_restarts_and_leaves_the_level_number_alone()
    {
        using var scene = UiScene.Start();
        var restarts = new Raised(MainEnumEvent.Restart);
        var next = new Raised(MainEnumEvent.NextLevel);
        var popup = scene.Open<WinPopup>("WinPopup", skipBlackButton: true);
        scene.Wait(0.3f);

        scene.Click(popup, "RestartButton");
        scene.Wait(3f);

        Assert.Equal(1, restarts.Count);
        Assert.Equal(0, next.Count);
        Assert.Equal(1d, GlobalParameters.DoubleLevelNumber);
    }

    [Fact]
    public void The_lose_popup_restarts_on_its_button_or_by_itself_after_two_seconds_of_real_time()
    {
        // Each half has its own scene: first the button is clicked twice for one restart, then the
        // popup is left alone to exit by itself.
        using (var scene = UiScene.Start())
        {
            var restarts = new Raised(MainEnumEvent.Restart);
            var popup = scene.Open<LosePopup>("LosePopup", skipBlackButton: true);
            scene.Wait(0.3f);
            scene.Click(popup, "RestartButton");
            scene.Click(popup, "RestartButton");
            scene.Wait(0.3f);
            Assert.Equal(1, restarts.Count);
        }

        using (var scene = UiScene.Start())
        {
            PopupsHandler.GetPopup<LosePopup>(ConfigHandler.Popups, "LosePopup")!._needExitTime = true;
            var restarts = new Raised(MainEnumEvent.Restart);
            scene.World.Clock.TimeScale = 0f;
            var popup = scene.Open<LosePopup>("LosePopup", skipBlackButton: true);
            // 1.9 s is just short of the exit and the next 0.2 s bring it to 2.1 s, so the restart
            // falls between the two checks.
            scene.Wait(1.9f);
            Assert.Equal(0, restarts.Count);
            scene.Wait(0.2f);
            Assert.Equal(1, restarts.Count);
            Assert.True(popup.IsClosed);
            scene.Wait(3f);
            Assert.Equal(1, restarts.Count);
        }
    }

    /// <summary>
    /// ResumeButton answers by raising Pause and HomeButton by raising Restart. A null button
    /// stands for a tap on the background, which closes the popup and raises neither.
    /// </summary>
    [Theory]
    [InlineData("ResumeButton", 1, 0)]
    [InlineData("HomeButton", 0, 1)]
    [InlineData(null, 0, 0)]
    public void The_pause_popup_resumes_goes_home_or_closes_quietly_on_a_background_tap(string? button, int pauses, int restarts)
    {
        using var scene = UiScene.Start();
        var paused = new Raised(MainEnumEvent.Pause);
        var restarted = new Raised(MainEnumEvent.Restart);
        var popup = scene.Open<PausePopup>("PausePopup");
        scene.Wait(0.3f);

        if (button != null) scene.Click(popup, button);
        else scene.Tap(new System.Numerics.Vector2(540, 1850));
        scene.Wait(0.3f);

        Assert.Equal(pauses, paused.Count);
        Assert.Equal(restarts, restarted.Count);
        Assert.False(popup.IsAlive);
    }

    [Fact]
    public void The_settings_button_opens_switches_that_show_and_store_sound_and_music()
    {
        using var scene = UiScene.Start();
        // Stored before the popup opens, so the music switch must read it and show off. Sound has
        // no stored key and must show on by default.
        Preferences.SetInt("MusicState", 0);

        scene.Click(scene.GameScreen, "SettingsButton");
        scene.Wait(0.3f);
        var popup = Assert.IsType<SettingsPopup>(scene.GameScreen.CurrentPopupsP.Peek());
        // Both rows hold a child named Switch, so the search goes to the row first.
        var sound = UiScene.Find(UiScene.Find(popup.SceneObject, "SoundRow")!, "Switch")!.GetComponent<Toggle>()!;
        var music = UiScene.Find(UiScene.Find(popup.SceneObject, "MusicRow")!, "Switch")!.GetComponent<Toggle>()!;

        Assert.False(Preferences.HasKey("SoundState"));
        Assert.True(sound.IsOn);
        Assert.False(music.IsOn);
        Assert.Equal("Build version: " + Platform.Application.Version, UiScene.Find(popup.SceneObject, "BuildVersion")!.GetComponent<Text>()!.Content);
        Assert.False(UiScene.Find(popup.SceneObject, "BundleVersion")!.ActiveSelf);

        scene.Click(sound, "Switch");
        // Each fallback is the opposite of the expected value, so a key that was never stored
        // fails the check.
        Assert.Equal(0, Preferences.GetInt("SoundState", 1));
        scene.Click(sound, "Switch");
        Assert.Equal(1, Preferences.GetInt("SoundState", 0));
        scene.Click(music, "Switch");
        Assert.Equal(1, Preferences.GetInt("MusicState", 0));
        Assert.False(popup.IsClosed);
    }

    /// <summary>Opens and closes the start popup, after which the first-time hint shows.</summary>
    private static Engine.Scene.SceneObject HintAfterTheStartPopup(UiScene scene)
    {
        // FastClose and a single step are enough here, with no fade to wait for. The hint must not
        // have been answered earlier, or it would not show.
        EventManager.Invoke(PopupsEnum.OpenStartGame);
        scene.Wait(0.3f);
        scene.GameScreen.CurrentPopupsP.Peek().FastClose();
        scene.Step();
        var hint = scene.GameScreen.tutorial2!;
        Assert.True(hint.ActiveSelf);
        return hint;
    }
}
