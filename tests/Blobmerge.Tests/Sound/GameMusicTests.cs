/*
 * Checks the composed music track twice over: as raw samples, then as it sounds in the running
 * game scene. The scene tests share one path: start a host, let StartGame wait for the first popup
 * and return the source that carries the track, then begin recording plays. Because recording
 * begins after the music has started, a recorded play of the track's clip can only mean that it
 * was started again. Input goes through simulated taps, so the settings test covers the whole way
 * from the switch to the audio source.
 */
using System.Numerics;
using Blobmerge.Core;
using Blobmerge.Engine.Audio;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Storage;
using Blobmerge.Engine.UI;
using Blobmerge.Game;
using Blobmerge.Sound;
using Blobmerge.Tests.Support;
using Blobmerge.Tests.UI;
using Blobmerge.UI;
using Blobmerge.UI.Popups;

namespace Blobmerge.Tests.Sound;

/// <summary>The music made in code, in the real game scene with the silent audio backend.</summary>
public sealed class GameMusicTests
{
    private static Vector2 Center(Component root, string name) => UiScene.Rect(root, name).ScreenRect.Center;

    /// <summary>
    /// Waits up to 120 frames for a game screen with a popup open, then takes the source from the
    /// one entry in inGame. Single fails if there is no track or a second one, so callers know that
    /// the source they hold is the only music running.
    /// </summary>
    private static AudioSource StartGame(GameHost host)
    {
        Assert.True(host.RunUntil(() => GameScreen.Instance is { CurrentPopupsP.Count: > 0 }, maxFrames: 120));
        var source = Assert.Single(BGMusic.Instance!.inGame).Value;
        Assert.Same(MusicTrack.Clip, source.Clip);
        return source;
    }

    [Fact]
    public void The_track_is_one_round_of_an_endless_piece_its_end_runs_into_its_start_as_smoothly_as_any_two_samples()
    {
        var samples = MusicTrack.Compose();

        Assert.Equal((int)(MusicTrack.Length * MusicTrack.SampleRate), samples.Length);
        Assert.Equal(16f, MusicTrack.Length);
        var peak = samples.Max(MathF.Abs);
        // The peak has to be loud enough to hear, yet stay below the full scale of 1.
        Assert.InRange(peak, 0.5f, 0.86f);
        var steepest = 0f;
        for (var i = 1; i < samples.Length; i++) steepest = MathF.Max(steepest, MathF.Abs(samples[i] - samples[i - 1]));
        // In a loop the last sample is followed by the first, so this difference is the step heard
        // at the seam. It may be at most half the steepest step inside the track; a larger one
        // could be heard as a click on each round.
        var seam = MathF.Abs(samples[0] - samples[^1]);
        Assert.True(seam <= steepest * 0.5f, $"the seam jumps {seam}, the steepest step inside is {steepest}");
        // Composing again has to give the same samples, so the result must not depend on random or
        // leftover state.
        Assert.Equal(samples, MusicTrack.Compose());
    }

    [Fact]
    public void The_music_loops_on_one_voice_without_starting_again_and_plays_on_into_the_next_level()
    {
        using var host = TestHost.Start();
        var source = StartGame(host);
        Assert.True(source.Loop);
        Assert.False(source.Mute);
        var plays = new List<AudioPlay>();
        using var recording = AudioService.Record(plays);

        // 16 s * 2.5 * 60 gives 2400 frames, two and a half rounds at 60 frames a second, so the
        // end of the track is passed twice.
        host.RunFrames((int)(MusicTrack.Length * 2.5f * 60));
        Assert.True(source.IsPlaying);
        var level = LevelManager.CurrentLevelIndex;
        EventManager.Invoke(MainEnumEvent.NextLevel);
        host.RunFrames(120);

        Assert.Equal(level + 1, LevelManager.CurrentLevelIndex);
        Assert.True(source.IsPlaying);
        Assert.Same(source, Assert.Single(BGMusic.Instance!.inGame).Value);
        Assert.DoesNotContain(plays, play => play.Clip == MusicTrack.Clip);
    }

    [Fact]
    public void The_settings_music_switch_mutes_the_music_and_brings_it_back_without_restarting_it()
    {
        using var host = TestHost.Start();
        var input = HostPointer.Attach(host);
        var source = StartGame(host);
        host.RunFrames(30);
        var plays = new List<AudioPlay>();
        using var recording = AudioService.Record(plays);

        HostPointer.Tap(host, input, Center(GameScreen.Instance!.CurrentPopupsP.Peek(), "SettingsButton"));
        host.RunFrames(20);
        var settings = Assert.IsType<SettingsPopup>(GameScreen.Instance!.CurrentPopupsP.Peek());
        var music = UiScene.Find(UiScene.Find(settings.SceneObject, "MusicRow")!, "Switch")!.GetComponent<RectTransform>()!.ScreenRect.Center;

        HostPointer.Tap(host, input, music);
        // The fallback of 1 means a key that was never written fails this check.
        Assert.Equal(0, Preferences.GetInt(PrefKeys.MusicState, 1));
        Assert.True(source.Mute);
        Assert.True(source.IsPlaying);

        HostPointer.Tap(host, input, music);
        Assert.False(source.Mute);
        Assert.True(source.IsPlaying);
        Assert.DoesNotContain(plays, play => play.Clip == MusicTrack.Clip);
    }

    [Fact]
    public void A_profile_with_the_music_off_starts_the_music_muted()
    {
        var profile = TestHost.NewProfile();
        // The block disposes the store before the host starts on the same profile, so the switch
        // is already stored as off when the music is created.
        using (var store = PreferenceStore.Open(profile)) store.SetInt(PrefKeys.MusicState, 0);
        using var host = TestHost.Start(profile);

        var source = StartGame(host);

        Assert.True(source.IsPlaying);
        Assert.True(source.Mute);
    }
}
