/*
 * Runs the loading and game scenes headless and judges sound by the AudioPlay entries that reach
 * AudioService. Each test first lets the scene settle, then opens a recording, so that start-up
 * sounds do not count. Requests come either from taps on real buttons or from direct SoundPlayer
 * calls. Volume in a recorded play tells heard from muted.
 */
using System.Numerics;
using Blobmerge.Engine.Audio;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Input;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.UI;
using Blobmerge.Game;
using Blobmerge.Sound;
using Blobmerge.Tests.Support;
using Blobmerge.Tests.UI;
using Blobmerge.UI;
using Blobmerge.UI.Popups;

namespace Blobmerge.Tests.Sound;

/// <summary>The real scenes, headless: what they ask to hear reaches the audio output, and the settings switch mutes it.</summary>
public sealed class SceneSoundTests
{
    private static Vector2 Center(Component root, string name) => UiScene.Rect(root, name).ScreenRect.Center;

    [Fact]
    public void The_terms_popup_s_accept_click_is_heard_in_the_loading_scene()
    {
        using var host = TestHost.Start(acceptTerms: false);
        var input = HostPointer.Attach(host);
        host.RunFrames(120);
        var license = Assert.IsType<LicensePopup>(Assert.Single(LoadingScreen.Instance!.CurrentPopupsP));
        // The popup must be answered while the loading scene is still active; otherwise the click
        // would prove nothing about the sound system there.
        Assert.Equal(GameSetup.LoadingSceneIndex, host.World.ActiveSceneIndex);
        Assert.True(SoundPlayer.soundSystem is { isInit: true });
        var plays = new List<AudioPlay>();
        using var recording = AudioService.Record(plays);

        HostPointer.Tap(host, input, Center(license, "AcceptButton"));

        var click = Assert.Single(plays);
        // Only the start of the name is compared, so any clip whose name begins with click will
        // do.
        Assert.StartsWith("click", click.Clip.Name);
        Assert.True(click.Volume > 0);
    }

    [Fact]
    public void In_the_game_scene_a_request_is_heard_until_the_settings_switch_turns_sound_off()
    {
        using var host = TestHost.Start();
        var input = HostPointer.Attach(host);
        Assert.True(host.RunUntil(() => GameScreen.Instance != null && LevelManager.CurrentLevelData != null, maxFrames: 60));
        var system = SoundPlayer.soundSystem;
        // The system must be both alive and initialized, since a request made before it is ready
        // is lost. The next check makes sure that the player holds the system of this scene.
        Assert.True(system is { IsAlive: true, isInit: true });
        Assert.Same(host.World.FindObjectOfType<SoundSystem>(), system);
        host.RunFrames(30);
        var plays = new List<AudioPlay>();
        using var recording = AudioService.Record(plays);

        SoundPlayer.PlaySoundFx("Win");
        Assert.Equal("win", Assert.Single(plays).Clip.Name);
        Assert.True(plays[0].Volume > 0);

        // The level opens with the start popup, whose settings button is the one in reach.
        var start = Assert.IsType<StartGamePopup>(GameScreen.Instance!.CurrentPopupsP.Peek());
        HostPointer.Tap(host, input, Center(start, "SettingsButton"));
        host.RunFrames(20);
        var settings = Assert.IsType<SettingsPopup>(GameScreen.Instance!.CurrentPopupsP.Peek());
        var sound = UiScene.Find(UiScene.Find(settings.SceneObject, "SoundRow")!, "Switch")!;
        // Drops the win sound and the click that opened the settings, leaving only what the tap on
        // the switch causes.
        plays.Clear();
        HostPointer.Tap(host, input, sound.GetComponent<RectTransform>()!.ScreenRect.Center);
        // The switch's own click was made before the new state was stored, so it is still heard.
        Assert.All(plays, play => Assert.True(play.Volume > 0, play.Clip.Name));
        // Assert.All passes on an empty list, so this line is needed to prove that a click was
        // played at all.
        Assert.Contains(plays, play => play.Clip.Name.StartsWith("click", StringComparison.Ordinal));

        plays.Clear();
        // Moves on to a new frame, so that the request below is not judged together with the
        // sounds of the tap.
        host.Step();
        SoundPlayer.PlaySoundFx("Win");
        // Switched off, an effect is not made at all, or made muted: either way nothing is heard.
        Assert.DoesNotContain(plays, play => play.Volume > 0);
    }

    /// <summary>
    /// The limit is per sound name and frame, and it is shared by the ordinary and the
    /// not-repeating play. Four EnemyHit requests give one hit, and the two EnemyDie requests give
    /// one pop although they use different methods, so six requests leave two plays.
    /// </summary>
    [Fact]
    public void A_sound_asked_for_many_times_in_one_frame_starts_once_that_frame()
    {
        using var host = TestHost.Start();
        Assert.True(host.RunUntil(() => LevelManager.CurrentLevelData != null, maxFrames: 60));
        host.RunFrames(30);
        var plays = new List<AudioPlay>();
        using var recording = AudioService.Record(plays);

        for (var i = 0; i < 4; i++) SoundPlayer.PlaySoundFx("EnemyHit");
        SoundPlayer.PlayNotRepeatSoundFx("EnemyDie");
        SoundPlayer.PlaySoundFx("EnemyDie");
        Assert.Equal(["hit", "pop"], plays.Select(p => p.Clip.Name[..3]).ToArray());

        host.Step();
        SoundPlayer.PlaySoundFx("EnemyHit");
        Assert.Equal(3, plays.Count);
        // Entry 0 is the first hit and entry 2 the hit after the step. Their frames differ by one,
        // so the limit is lifted as soon as the next frame begins.
        Assert.Equal(plays[0].Frame + 1, plays[2].Frame);
    }
}
