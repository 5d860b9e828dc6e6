/*
 * Runs whole game starts on a TestHost and works them by pointer taps on the centres of named
 * buttons. The tests go from the loading scene with its terms popup to the start popup, the
 * first-time hints, the pause and the win. A profile carries stored preferences from one host to
 * the next, which is how the tests tell a first start from a later one. Waits are given as frames,
 * as game time or as a condition with a frame limit, and each must come before the popup it waits
 * for is read.
 */
using System.Numerics;
using Blobmerge.Core;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Input;
using Blobmerge.Engine.Services;
using Blobmerge.Engine.Storage;
using Blobmerge.Engine.UI;
using Blobmerge.Game;
using Blobmerge.Tests.Support;
using Blobmerge.UI;
using Blobmerge.UI.Popups;

namespace Blobmerge.Tests.UI;

/// <summary>The real game from its loading scene: the terms consent of the first start and the first-time hints.</summary>
public sealed class StartUpTests
{
    private static Vector2 Center(Popup popup, string name) => UiScene.Rect(popup, name).ScreenRect.Center;

    [Fact]
    public void The_first_start_waits_for_the_terms_to_be_accepted_and_a_later_start_goes_straight_on()
    {
        // Both hosts share this profile, so the consent stored by the first is there for the
        // second.
        var profile = TestHost.NewProfile();
        using (var host = TestHost.Start(profile, acceptTerms: false))
        {
            var input = HostPointer.Attach(host);
            // The loader must still stand at 0 after 120 frames, the same number the load below is
            // allowed after consent, so a loader that ignored the popup would show up here.
            host.RunFrames(120);
            var license = Assert.IsType<LicensePopup>(Assert.Single(LoadingScreen.Instance!.CurrentPopupsP));
            Assert.Equal(GameSetup.LoadingSceneIndex, host.World.ActiveSceneIndex);
            var loader = MainLoader.Instance!;
            Assert.Equal(0f, loader.fillBar!.FillAmount);
            Assert.Equal("0%", Assert.Single(loader.percents).Content);

            HostPointer.Tap(host, input, new Vector2(540, 1850));
            Assert.False(license.IsClosed);

            var shown = new List<string>();
            HostPointer.Tap(host, input, Center(license, "AcceptButton"));
            Assert.Equal(1, Preferences.GetInt("LicenseAccept"));
            // The condition also samples the percent text at each check. This has to happen during
            // the wait, because the loader may be gone once the game scene is active; IsAlive
            // keeps a destroyed loader from being read.
            Assert.True(host.RunUntil(() =>
            {
                if (MainLoader.Instance is { IsAlive: true } live) shown.Add(live.percents[0].Content!);
                return host.World.ActiveSceneIndex == GameSetup.GameSceneIndex;
            }, maxFrames: 120));
            Assert.Contains(shown, s => s != "0%" && s.EndsWith('%'));
            Assert.NotNull(GameScreen.Instance);
        }

        // The terms are again not accepted through the host, so only the stored LicenseAccept
        // value can let this start pass.
        using (var host = TestHost.Start(profile, acceptTerms: false))
        {
            var opened = false;
            // The flag is gathered with |= at each check, so a popup that opens only briefly and
            // closes before the game scene still fails the test.
            Assert.True(host.RunUntil(() =>
            {
                opened |= LoadingScreen.Instance is { } screen && screen.CurrentPopupsP.Count > 0;
                return host.World.ActiveSceneIndex == GameSetup.GameSceneIndex;
            }, maxFrames: 30));
            Assert.False(opened);
        }
    }

    [Fact]
    public void The_terms_button_opens_the_authored_page_and_exit_quits()
    {
        using var host = TestHost.Start(acceptTerms: false);
        var input = HostPointer.Attach(host);
        host.RunFrames(30);
        var license = (LicensePopup)LoadingScreen.Instance!.CurrentPopupsP.Peek();

        HostPointer.Tap(host, input, Center(license, "TermsButton"));
        Assert.Equal(new Uri("https://example.com/blobmerge/terms"), Assert.Single(Platform.Application.OpenedUrls));
        Assert.False(Platform.Application.IsQuitRequested);

        HostPointer.Tap(host, input, Center(license, "ExitButton"));
        Assert.True(Platform.Application.IsQuitRequested);
        // Leaving by the exit button must not count as consent, or the next start would skip the
        // popup.
        Assert.Equal(0, Preferences.GetInt("LicenseAccept"));
    }

    /// <summary>
    /// The level kind decides both the hint object and the preference key: a normal level uses
    /// Tutorial2 with IsTutChek2, a bonus level Tutorial with IsTutChek.
    /// </summary>
    [Theory]
    [InlineData(false, "Tutorial2", "IsTutChek2")]
    [InlineData(true, "Tutorial", "IsTutChek")]
    public void A_first_time_hint_shows_after_the_start_popup_until_the_next_tap_and_never_again(bool bonus, string hint, string key)
    {
        var profile = TestHost.NewProfile();
        for (var run = 0; run < 2; run++)
        {
            // The host is disposed at the end of each pass, also when the pass leaves by continue,
            // so run 1 is a new start that shares only the profile with run 0. The level flag is
            // set anew for each host, before the game screen is awaited.
            using var host = TestHost.Start(profile);
            ((TemplateLevelData)ConfigHandler.Levels.Tutorial[0]).parameters.isBinusLevel = bonus;
            var input = HostPointer.Attach(host);
            Assert.True(host.RunUntil(() => GameScreen.Instance is { CurrentPopupsP.Count: > 0 }, maxFrames: 120));
            var screen = GameScreen.Instance!;
            var overlay = UiScene.Find(screen.SceneObject, hint)!;
            // This is the hint of the opposite level kind, which must stay hidden in both runs.
            var other = UiScene.Find(screen.SceneObject, bonus ? "Tutorial2" : "Tutorial")!;

            host.AdvanceTime(0.3f);
            if (run == 1)
            {
                // A returning player finds the daily reward over the start popup: collect, then close.
                var daily = Assert.IsType<StickyFactorPopup>(screen.CurrentPopupsP.Peek());
                HostPointer.Tap(host, input, Center(daily, "CollectButton"));
                HostPointer.Tap(host, input, Center(daily, "CollectButton"));
                host.AdvanceTime(0.3f);
            }
            HostPointer.Tap(host, input, Center(Assert.IsType<StartGamePopup>(screen.CurrentPopupsP.Peek()), "StartButton"));
            host.AdvanceTime(0.3f);

            Assert.True(GameLogic.Instance!.States.IsStarted);
            Assert.False(other.ActiveSelf);
            if (run == 1)
            {
                Assert.False(overlay.ActiveSelf);
                Assert.False(screen.isCheck);
                continue;
            }
            Assert.True(overlay.ActiveSelf);
            Assert.True(screen.isCheck);
            // While the hint is showing its key is not yet set to True. The tap below sets it, so
            // a player who quits before tapping would see the hint again.
            Assert.Equal("False", Preferences.GetString(key, "False"));

            HostPointer.Tap(host, input, new Vector2(300, 900));

            Assert.False(overlay.ActiveSelf);
            Assert.Equal("True", Preferences.GetString(key));
        }
    }

    [Fact]
    public void The_pause_event_opens_the_pause_popup_whose_resume_button_clears_the_pause()
    {
        using var host = TestHost.Start();
        var input = HostPointer.Attach(host);
        Assert.True(host.RunUntil(() => GameScreen.Instance is { CurrentPopupsP.Count: > 0 }, maxFrames: 120));
        var screen = GameScreen.Instance!;
        host.AdvanceTime(0.3f);
        HostPointer.Tap(host, input, Center(screen.CurrentPopupsP.Peek(), "StartButton"));
        host.AdvanceTime(0.3f);

        HostPointer.Tap(host, input, UiScene.Rect(screen, "PauseButton").ScreenRect.Center);
        // Game time stands still while paused: wait in frames.
        host.RunFrames(20);
        var states = GameLogic.Instance!.States;
        Assert.True(states.IsPaused);
        var pause = Assert.IsType<PausePopup>(screen.CurrentPopupsP.Peek());

        HostPointer.Tap(host, input, Center(pause, "ResumeButton"));
        host.RunFrames(20);

        Assert.False(states.IsPaused);
        Assert.Empty(screen.CurrentPopupsP);
    }

    [Fact]
    public void A_won_level_shows_the_win_popup_whose_next_button_moves_on_to_a_fresh_start_popup()
    {
        using var host = TestHost.Start();
        var input = HostPointer.Attach(host);
        Assert.True(host.RunUntil(() => GameScreen.Instance is { CurrentPopupsP.Count: > 0 }, maxFrames: 120));
        var screen = GameScreen.Instance!;
        host.AdvanceTime(0.3f);
        HostPointer.Tap(host, input, Center(screen.CurrentPopupsP.Peek(), "StartButton"));
        host.AdvanceTime(0.3f);

        EventManager.Invoke(MainEnumEvent.Win);
        // The popup is due only after the configured AfterWin delay; the extra 0.3 seconds are a
        // margin, so a changed delay needs no change here.
        host.AdvanceTime(GameLogic.Config.Delays.AfterWin + 0.3f);
        var win = Assert.IsType<WinPopup>(Assert.Single(screen.CurrentPopupsP));
        host.AdvanceTime(1f);
        // The text is compared after one more second and must show the whole reward. The invariant
        // culture keeps the expected string the same on machines with other number formats.
        Assert.Equal(win.Reward!.Count.ToString(System.Globalization.CultureInfo.InvariantCulture), win._cointsCount!.Content);

        HostPointer.Tap(host, input, Center(win, "NextButton"));
        host.AdvanceTime(0.5f);

        // The index counts from 0 and the level number from 1, so the second level has index 1 and
        // number 2.
        Assert.Equal(1, LevelManager.LevelIndex);
        Assert.Equal(2d, GlobalParameters.DoubleLevelNumber);
        Assert.IsType<StartGamePopup>(Assert.Single(screen.CurrentPopupsP));
    }
}
