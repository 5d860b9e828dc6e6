/*
 * Drives audio sources by stepping the world at 60 frames a second and reading IsPlaying. Most
 * tests use a half-second clip, which lasts 30 frames, and place their checks a few frames to
 * either side of its end. Others cover what starts a source, what stops it, and what leaves it
 * running.
 */
using Blobmerge.Engine.Audio;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Tests.Support;

namespace Blobmerge.Engine.Tests.Audio;

/// <summary>Sources without a sound device: the silent twin keeps time like real playback.</summary>
public sealed class AudioSourceTests : EngineTest
{
    private const float Frame = 1f / 60;

    /// <summary>
    /// 11025 samples at 22050 per second last 0.5 seconds, or 30 frames of 1/60.
    /// </summary>
    private static AudioClip HalfSecond() => AudioClip.Create("half", new float[11025], 22050);

    private static void StepFrames(World world, int frames)
    {
        for (var i = 0; i < frames; i++) world.Step(Frame);
    }

    [Fact]
    public void A_silent_clip_plays_for_its_length_and_then_ends()
    {
        var source = new SceneObject("Speaker").AddComponent<AudioSource>();
        source.Clip = HalfSecond();

        source.Play();
        Assert.True(source.IsPlaying);
        // 28 frames reach 0.467 seconds and 4 more reach 0.533, so the end at 0.5 is bracketed
        // with two frames to spare for rounding.
        StepFrames(World, 28);
        Assert.True(source.IsPlaying);
        StepFrames(World, 4);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Silent_playback_follows_the_unscaled_clock_like_a_real_device()
    {
        var source = new SceneObject("Speaker").AddComponent<AudioSource>();
        source.Clip = HalfSecond();
        // Scaled time now stands still, so only the unscaled clock can bring the clip to its end
        // within 32 frames.
        World.Clock.TimeScale = 0f;

        source.Play();
        StepFrames(World, 32);

        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_loop_plays_until_stopped_and_finishes_its_round_when_looping_is_switched_off()
    {
        var source = new SceneObject("Speaker").AddComponent<AudioSource>();
        source.Clip = HalfSecond();
        source.Loop = true;

        source.Play();
        // 75 frames are two and a half rounds. With looping off, the third round still runs to
        // frame 90: the source plays at frame 85 and has ended by frame 93.
        StepFrames(World, 75);
        Assert.True(source.IsPlaying);

        source.Loop = false;
        StepFrames(World, 10);
        Assert.True(source.IsPlaying);
        StepFrames(World, 8);
        Assert.False(source.IsPlaying);

        source.Loop = true;
        source.Play();
        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Muting_keeps_time_and_volume_stays_between_0_and_1()
    {
        var source = new SceneObject("Speaker").AddComponent<AudioSource>();
        source.Clip = HalfSecond();
        source.Mute = true;
        // Out-of-range volumes are clamped rather than refused: 3 reads back as 1, and -1 as 0.
        source.Volume = 3f;

        source.Play();
        StepFrames(World, 10);

        Assert.True(source.IsPlaying);
        Assert.Equal(1f, source.Volume);
        source.Volume = -1f;
        Assert.Equal(0f, source.Volume);
    }

    [Fact]
    public void Nothing_plays_without_a_clip_or_while_disabled()
    {
        var obj = new SceneObject("Speaker");
        var source = obj.AddComponent<AudioSource>();

        source.Play();
        Assert.False(source.IsPlaying);

        source.Clip = HalfSecond();
        source.Enabled = false;
        source.Play();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Disabling_the_object_or_changing_the_clip_stops_the_source()
    {
        var obj = new SceneObject("Speaker");
        var source = obj.AddComponent<AudioSource>();
        source.Clip = HalfSecond();

        source.Play();
        obj.SetActive(false);
        Assert.False(source.IsPlaying);

        obj.SetActive(true);
        source.Play();
        // The source is playing again here, so the stop can only come from assigning a different
        // clip.
        source.Clip = AudioClip.Create("other", new float[100], 22050);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_on_awake_starts_the_clip_when_the_source_is_enabled()
    {
        var template = SceneObject.CreateTemplate("Music");
        var authored = template.AddComponent<AudioSource>();
        authored.Clip = HalfSecond();
        authored.PlayOnAwake = true;
        authored.Loop = true;

        var copy = World.Instantiate(template).GetComponent<AudioSource>()!;

        Assert.True(copy.IsPlaying);
        Assert.True(copy.Loop);
        // The template itself must stay quiet; only the instantiated copy starts, with the Loop
        // setting carried over.
        Assert.False(authored.IsPlaying);
    }
}
