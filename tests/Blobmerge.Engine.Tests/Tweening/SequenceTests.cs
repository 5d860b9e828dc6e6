/*
 * Checks how a tween sequence lays out its steps, intervals and callbacks on one timeline and
 * plays them. Each test builds a sequence, advances the inherited World through Frames.Run or
 * StepPhysics, and compares values and the frame numbers logged by callbacks. At 60 frames a
 * second, a time of 0.75 s is frame 45, and most expected numbers come from that conversion. A
 * sequence starts by itself on the next update and can be built only until then. The last tests
 * cover completing, killing and refused calls.
 */
using System.Numerics;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Tests.Support;
using Blobmerge.Engine.Tweening;

namespace Blobmerge.Engine.Tests.Tweening;

public class SequenceTests : EngineTest
{
    /// <summary>
    /// The timeline in seconds: a runs 0 to 1, b is joined at a's start and runs 0 to 0.5, c runs 1
    /// to 1.5, and d is inserted from 0.25 to 0.5. The interval ends at 2, so the end falls on
    /// frame 120. At frame 60 three entries share one moment, and they must appear in timeline
    /// order: a completes, the callback runs, c starts.
    /// </summary>
    [Fact]
    public void Appended_joined_and_inserted_steps_and_callbacks_run_at_their_times_in_order()
    {
        var log = new List<string>();
        float a = 0, b = 0, c = 0, d = 0;
        // Prefixes the frame number, so the log checks the time as well as the order.
        void Mark(string what) => log.Add($"{World.Clock.FrameCount}:{what}");

        Tween.Sequence()
            .Append(Tween.To(() => a, v => a = v, 1f, 1f).OnStart(() => Mark("a start")).OnComplete(() => Mark("a done")))
            .Join(Tween.To(() => b, v => b = v, 1f, 0.5f).OnComplete(() => Mark("b done")))
            .AppendCallback(() => Mark("after a"))
            .Append(Tween.To(() => c, v => c = v, 1f, 0.5f).OnStart(() => Mark("c start")).OnComplete(() => Mark("c done")))
            .Insert(0.25f, Tween.To(() => d, v => d = v, 1f, 0.25f).OnStart(() => Mark("d start")).OnComplete(() => Mark("d done")))
            .InsertCallback(0.75f, () => Mark("at 0.75"))
            .AppendInterval(0.5f)
            .AppendCallback(() => Mark("end"))
            .OnComplete(() => Mark("sequence done"));

        // Ten frames more than the sequence needs, to show that nothing fires after its end.
        Frames.Run(World, 130);

        Assert.Equal(
            [
                "1:a start", "15:d start", "30:b done", "30:d done", "45:at 0.75", "60:a done", "60:after a", "60:c start",
                "90:c done", "120:end", "120:sequence done",
            ],
            log);
        Assert.Equal((1f, 1f, 1f, 1f), (a, b, c, d));
        Assert.Equal(0, Tween.RunningCount);
    }

    [Fact]
    public void Each_step_reads_its_start_when_the_sequence_reaches_it()
    {
        var transform = new SceneObject("mover").Transform;
        var first = new Vector3(2, 0, 0);
        var second = new Vector3(2, 0, 4);

        var sequence = Tween.Sequence()
            .Append(transform.DOMove(first, 1f).SetEase(Ease.Linear))
            .Append(transform.DOMove(second, 1f).SetEase(Ease.Linear));
        Assert.Equal(2f, sequence.Duration);

        Frames.Run(World, 90);
        // Frame 90 is halfway through the second move. Its start is read on arrival as (2, 0, 0),
        // which gives z = 2 and x = 2. Had it been read when the sequence was built, at the
        // origin, x would be 1.
        Assert.Equal(new Vector3(2, 0, 2), transform.Position, new Vector3Comparer(1e-3f));
        Frames.Run(World, 30);
        Assert.Equal(second, transform.Position);
    }

    [Fact]
    public void A_prepended_interval_moves_everything_later()
    {
        var value = 0f;
        var log = new List<int>();
        // The interval is added last but goes to the front, so the tween now covers 0.5 to 1.5 s
        // and the callback moves with it from frame 60 to frame 90. Frame 29 is still inside the
        // interval, and frame 60 is halfway through the tween.
        var sequence = Tween.Sequence()
            .Append(Tween.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear))
            .AppendCallback(() => log.Add(World.Clock.FrameCount))
            .PrependInterval(0.5f);

        Assert.Equal(1.5f, sequence.Duration);
        Frames.Run(World, 29);
        Assert.Equal(0f, value);
        Frames.Run(World, 31);
        Assert.Equal(0.5f, value, 1e-4f);
        Frames.Run(World, 40);
        Assert.Equal([90], log);
    }

    [Fact]
    public void A_nested_sequence_plays_at_its_place_in_the_outer_one()
    {
        var log = new List<string>();
        // The inner callback sits at 0.25 + 0.5 = 0.75 s, frame 45. The outer callback is at the
        // same time and must come after it, since the inner sequence has to finish first.
        var inner = Tween.Sequence().AppendInterval(0.5f).AppendCallback(() => log.Add($"inner {World.Clock.FrameCount}"));
        Tween.Sequence()
            .AppendInterval(0.25f)
            .Append(inner)
            .AppendCallback(() => log.Add($"outer {World.Clock.FrameCount}"))
            .AppendInterval(0.25f)
            .OnComplete(() => log.Add($"done {World.Clock.FrameCount}"));

        Frames.Run(World, 70);

        Assert.Equal(["inner 45", "outer 45", "done 60"], log);
    }

    [Fact]
    public void Restarting_loops_reset_the_steps_and_fire_the_callbacks_again_each_loop()
    {
        var value = 0f;
        var log = new List<string>();
        var sequence = Tween.Sequence()
            .InsertCallback(0f, () => log.Add($"begin {World.Clock.FrameCount}"))
            .Append(Tween.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear))
            .AppendCallback(() => log.Add($"end {World.Clock.FrameCount}"))
            .SetLoops(2);

        // Frame 75 is 0.25 s into the second loop, so the value has gone back to its start and
        // climbed to 0.25. At frame 60 the end of the first loop is logged before the beginning of
        // the second, and no third beginning follows at frame 120.
        Frames.Run(World, 75);
        Assert.Equal(0.25f, value, 1e-4f);
        Frames.Run(World, 45);

        Assert.Equal(["begin 1", "end 60", "begin 60", "end 120"], log);
        Assert.Equal(1f, value);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void A_yoyo_sequence_plays_back_and_fires_its_callbacks_on_the_way_back_too()
    {
        var value = 0f;
        var marks = new List<int>();
        Tween.Sequence()
            .Append(Tween.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear))
            .InsertCallback(0.5f, () => marks.Add(World.Clock.FrameCount))
            .SetLoops(2, LoopType.Yoyo);

        // Frame 75 is 0.25 s into the way back, so the value has dropped from 1 to 0.75. The
        // callback at 0.5 s is crossed at frame 30 and again at frame 90, and the value finishes
        // at its start, 0.
        Frames.Run(World, 75);
        Assert.Equal(0.75f, value, 1e-4f);
        Frames.Run(World, 60);

        Assert.Equal(0f, value);
        Assert.Equal([30, 90], marks);
    }

    [Fact]
    public void A_sequence_ease_shapes_its_whole_timeline()
    {
        var value = 0f;
        // The sequence's ease bends its own time before the steps see it: halfway, 0.5² = 0.25 s
        // of the timeline has been played, and the linear step shows that directly.
        Tween.Sequence().Append(Tween.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear)).SetEase(Ease.InQuad);

        Frames.Run(World, 30);

        Assert.Equal(0.25f, value, 1e-4f);
    }

    [Fact]
    public void A_physics_step_sequence_drives_its_steps_on_physics_steps()
    {
        var value = 0f;
        var called = -1;
        Tween.Sequence()
            .AppendInterval(1f)
            .AppendCallback(() => called = World.Clock.PhysicsStepCount)
            .Append(Tween.To(() => value, v => value = v, 1f, 0.1f).SetEase(Ease.Linear))
            .SetUpdate(TweenUpdate.PhysicsStep);

        // The callback at 1 s runs on physics step 50, so a step is 0.02 s. Two steps later the
        // tween is 0.04 s into its 0.1 s, which gives 0.4. World.Step is not called at all here.
        for (var i = 0; i < 52; i++) World.StepPhysics();

        Assert.Equal(50, called);
        Assert.Equal(0.4f, value, 1e-4f);
    }

    [Fact]
    public void Completing_a_sequence_runs_its_remaining_steps_and_callbacks()
    {
        var transform = new SceneObject("mover").Transform;
        var log = new List<string>();
        var sequence = Tween.Sequence()
            .Append(transform.DOMoveX(3f, 1f))
            .AppendCallback(() => log.Add("middle"))
            .Append(transform.DOMoveZ(5f, 1f))
            .OnComplete(() => log.Add("done"));
        // Ten frames leave the first move under way and the second not yet started, so Complete
        // must finish one and both start and finish the other.
        Frames.Run(World, 10);

        sequence.Complete();

        Assert.Equal(new Vector3(3, 0, 5), transform.Position);
        Assert.Equal(["middle", "done"], log);
        Assert.False(sequence.IsActive);
    }

    /// <summary>
    /// The sequence has no length, but its callbacks still wait for an update and do not run while
    /// it is being built. The two extra frames show that they run once.
    /// </summary>
    [Fact]
    public void A_sequence_of_callbacks_only_runs_them_at_its_first_update()
    {
        var count = 0;
        Tween.Sequence().AppendCallback(() => count++).AppendCallback(() => count++);
        Assert.Equal(0, count);

        Frames.Run(World, 3);

        Assert.Equal(2, count);
        Assert.Equal(0, Tween.RunningCount);
    }

    [Fact]
    public void Steps_belong_to_their_sequence()
    {
        var value = 0f;
        var step = Tween.To(() => value, v => value = v, 1f, 1f);
        var sequence = Tween.Sequence().Append(step);

        Assert.True(step.IsInSequence);
        // Only the sequence counts as running; the step inside it is no longer counted on its own.
        // The step's timing and playback then belong to the sequence, so the calls below that
        // would change them throw.
        Assert.Equal(1, Tween.RunningCount);
        Assert.Throws<InvalidOperationException>(() => step.SetLoops(2));
        Assert.Throws<InvalidOperationException>(() => step.SetDelay(1f));
        Assert.Throws<InvalidOperationException>(() => step.Pause());
        Assert.Throws<InvalidOperationException>(() => step.Complete());
        Assert.Throws<InvalidOperationException>(() => Tween.Sequence().Append(step));
        Assert.Throws<InvalidOperationException>(() => sequence.Append(sequence));
    }

    [Fact]
    public void A_sequence_refuses_what_it_cannot_play()
    {
        var value = 0f;
        var sequence = Tween.Sequence();

        // An endless step has no end time, so nothing could be placed after it. The default handle
        // stands for no tween at all.
        Assert.Throws<ArgumentException>(() => sequence.Append(Tween.To(() => value, v => value = v, 1f, 1f).SetLoops(-1)));
        Assert.Throws<ArgumentException>(() => sequence.Append(default));
        Assert.Throws<ArgumentOutOfRangeException>(() => sequence.Insert(-1f, Tween.To(() => value, v => value = v, 1f, 1f)));

        var running = Tween.To(() => value, v => value = v, 1f, 1f);
        // One update is enough to close building: a tween that has begun can no longer become a
        // step, and the sequence made earlier accepts no further intervals.
        World.Step(Frames.Dt);
        Assert.Throws<InvalidOperationException>(() => Tween.Sequence().Append(running));
        Assert.Throws<InvalidOperationException>(() => sequence.AppendInterval(1f));
    }

    [Fact]
    public void Killing_a_step_stops_only_that_step()
    {
        float a = 0, b = 0;
        var first = Tween.To(() => a, v => a = v, 1f, 1f);
        var sequence = Tween.Sequence().Append(first).Join(Tween.To(() => b, v => b = v, 1f, 1f));
        // Both steps are halfway at frame 30. After the kill, a keeps its value while b goes on to
        // 1 at frame 60, and the sequence still ends normally.
        Frames.Run(World, 30);
        var stoppedAt = a;

        first.Kill();
        Frames.Run(World, 40);

        Assert.Equal(stoppedAt, a);
        Assert.Equal(1f, b);
        Assert.False(sequence.IsActive);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Vectors that count as equal within the tolerance can have different hashes, so a
        /// constant is the only value that keeps the hash consistent with Equals.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
