/*
 * Checks the clip player: plain play, cross-fades, the queue and clip events. NewAnimation builds
 * an instance that stays idle until told to play, and HoldAt gives each clip a constant height, so
 * the object's height tells which clip poses it or how two are mixed. Tests then step whole
 * frames, 60 to the second, and read the height, the playing clips and the queue count.
 */
using System.Numerics;
using Blobmerge.Engine.Animation;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Tests.Support;

namespace Blobmerge.Engine.Tests.Animation;

public sealed class ClipAnimationTests : EngineTest
{
    private const float Frame = 1f / 60;

    /// <summary>A clip that holds the object at one height.</summary>
    private static AnimationClip HoldAt(string name, float height, float length, bool loop = false)
        => new AnimationClip(name, length, loop).AddPositionKeys("", (0f, new Vector3(0, height, 0)), (length, new Vector3(0, height, 0)));

    /// <summary>
    /// Automatic play is switched off on the template, before an instance exists, because an
    /// enabled instance would otherwise start its first clip at once. It needs a current world.
    /// </summary>
    private static ClipAnimation NewAnimation(params AnimationClip[] clips)
    {
        var template = SceneObject.CreateTemplate("Prop");
        var animation = template.AddComponent<ClipAnimation>();
        animation.PlayAutomatically = false;
        foreach (var clip in clips) animation.AddClip(clip);
        return World.Current!.Instantiate(template).GetComponent<ClipAnimation>()!;
    }

    private static void StepFrames(World world, int frames)
    {
        for (var i = 0; i < frames; i++) world.Step(Frame);
    }

    private static float Height(ClipAnimation animation) => animation.Transform.LocalPosition.Y;

    [Fact]
    public void Play_runs_one_clip_to_its_end_and_leaves_its_last_pose()
    {
        var rise = new AnimationClip("rise", 0.5f).AddPositionKeys("", (0f, Vector3.Zero), (0.5f, new Vector3(0, 4, 0)));
        var animation = NewAnimation(rise, HoldAt("low", -1f, 1f, loop: true));

        // The loop is started first to show that a plain Play stops the clip before it, where a
        // cross-fade keeps both for a while.
        animation.Play("low");
        Assert.True(animation.Play("rise"));
        Assert.False(animation.IsPlaying("low"));
        // 15 frames are half of the 0.5 s rise, so the height is 2. The next 20 go past the end,
        // and the last height of 4 stays.
        StepFrames(World, 15);
        Assert.Equal(2f, Height(animation), 3);
        StepFrames(World, 20);

        Assert.False(animation.IsPlayingAny);
        Assert.Equal(4f, Height(animation), 3);
        Assert.False(animation.Play("missing"));
    }

    /// <summary>
    /// Automatic play is left at its default here, and the clip is playing right after
    /// instantiation without a step.
    /// </summary>
    [Fact]
    public void Play_automatically_starts_the_first_clip_when_enabled()
    {
        var template = SceneObject.CreateTemplate("Prop");
        template.AddComponent<ClipAnimation>().AddClip(HoldAt("spin", 1f, 1f, loop: true));

        var animation = World.Instantiate(template).GetComponent<ClipAnimation>()!;

        Assert.True(animation.IsPlaying("spin"));
    }

    [Fact]
    public void A_cross_fade_blends_from_one_clip_to_the_other_over_the_fade()
    {
        var animation = NewAnimation(HoldAt("low", 0f, 2f, loop: true), HoldAt("high", 10f, 2f, loop: true));
        animation.Play("low");
        World.Step(Frame);

        animation.CrossFade("high", 0.5f);
        // 15 of the fade's 30 frames give a weight of 0.5, so heights 0 and 10 mix to 5 while both
        // clips play. 16 more finish the fade and stop the old clip.
        StepFrames(World, 15);
        Assert.Equal(5f, Height(animation), 2);
        Assert.Equal(0.5f, animation["high"]!.Weight, 3);
        Assert.True(animation.IsPlaying("low"));

        StepFrames(World, 16);
        Assert.Equal(10f, Height(animation), 3);
        Assert.False(animation.IsPlaying("low"));
        Assert.True(animation.IsPlaying("high"));
    }

    [Fact]
    public void Queued_cross_fades_start_one_after_another_once_the_clips_before_them_finish()
    {
        // Each clip lasts 30 frames. After 25 frames "a" still plays; after 35 "b" has taken over
        // and only "c" waits; after 65 "c" plays, at its full height because its fade is 0.
        var animation = NewAnimation(HoldAt("a", 1f, 0.5f), HoldAt("b", 2f, 0.5f), HoldAt("c", 3f, 0.5f));
        animation.Play("a");

        animation.CrossFadeQueued("b");
        animation.CrossFadeQueued("c", 0f);
        Assert.Equal(2, animation.QueuedCount);

        StepFrames(World, 25);
        Assert.True(animation.IsPlaying("a"));
        Assert.False(animation.IsPlaying("b"));

        StepFrames(World, 10);
        Assert.False(animation.IsPlaying("a"));
        Assert.True(animation.IsPlaying("b"));
        Assert.Equal(1, animation.QueuedCount);

        StepFrames(World, 30);
        Assert.True(animation.IsPlaying("c"));
        Assert.Equal(3f, Height(animation), 3);
        Assert.Equal(0, animation.QueuedCount);
    }

    /// <summary>
    /// The queue is skipped in two cases: when no clip is playing, and with PlayNow even while one
    /// is. An unknown clip gives null.
    /// </summary>
    [Fact]
    public void A_clip_queued_with_nothing_playing_or_to_play_now_starts_at_once()
    {
        var animation = NewAnimation(HoldAt("a", 1f, 0.5f), HoldAt("b", 2f, 0.5f));

        animation.CrossFadeQueued("a");
        Assert.True(animation.IsPlaying("a"));

        animation.CrossFadeQueued("b", 0.3f, QueueMode.PlayNow);
        Assert.True(animation.IsPlaying("b"));
        Assert.Equal(0, animation.QueuedCount);
        Assert.Null(animation.CrossFadeQueued("missing"));
    }

    [Fact]
    public void A_clip_queued_behind_a_loop_waits_until_the_loop_is_stopped_and_stop_forgets_the_queue()
    {
        var animation = NewAnimation(HoldAt("loop", 1f, 0.2f, loop: true), HoldAt("after", 2f, 0.5f));
        animation.Play("loop");
        animation.PlayQueued("after");

        // Five rounds of the 0.2 s loop pass, yet a loop never finishes by itself, so the queued
        // clip keeps waiting.
        StepFrames(World, 60);
        Assert.False(animation.IsPlaying("after"));

        // Stopping by name keeps the queue, and the next step starts the waiting clip. Stop
        // without a name, further down, clears the queue as well.
        animation.Stop("loop");
        World.Step(Frame);
        Assert.True(animation.IsPlaying("after"));

        animation.Play("loop");
        animation.PlayQueued("after");
        animation.Stop();
        StepFrames(World, 5);
        Assert.False(animation.IsPlayingAny);
        Assert.Equal(0, animation.QueuedCount);
    }

    [Fact]
    public void Clip_events_fire_on_the_playing_object()
    {
        var fired = 0;
        var clip = HoldAt("pulse", 1f, 0.5f).AddEvent(0.25f, _ => fired++);
        var animation = NewAnimation(clip);

        animation.Play("pulse");
        // Runs past the clip's 30 frames, so the count also shows that the event does not fire
        // again after the end.
        StepFrames(World, 40);

        Assert.Equal(1, fired);
    }
}
