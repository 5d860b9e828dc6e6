/*
 * Pins down in which frame, and at which point of it, a routine goes on after each kind of wait.
 * StartRoutine runs the body up to its first wait inside the call; later World.Step calls resume
 * it once the wait is over. The bodies are local iterator functions that write frame counts or
 * times into captured variables, which the test reads between steps. Host carries the routines and
 * lets a test hook code into Update and LateUpdate, so the order within a frame can be seen. Hooks
 * must be set before the step they should act in.
 */
using System.Collections;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Tests.Support;
using Blobmerge.Engine.Time;

namespace Blobmerge.Engine.Tests.Time;

public class RoutineTests : EngineTest
{
    private const float Frame = 1f / 60;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_zero_wait_resumes_on_a_later_frame_never_inside_the_call(int kind)
    {
        var host = NewHost();
        var steps = new List<int>();
        // The three waits are already over when they are yielded: null, zero seconds, and a
        // condition that is true from the start.
        object? wait = kind switch { 0 => null, 1 => new WaitForSeconds(0), _ => new WaitUntil(() => true) };

        var routine = host.StartRoutine(Body());
        // The body has run to its yield at frame count 0. The second entry may come only from the
        // next step, even though nothing is left to wait for.
        Assert.Equal([0], steps);
        Assert.False(routine.IsDone);
        World.Step(Frame);
        Assert.Equal([0, 1], steps);
        Assert.True(routine.IsDone);
        Assert.False(routine.WasStopped);

        IEnumerator Body()
        {
            steps.Add(World.Clock.FrameCount);
            yield return wait;
            steps.Add(World.Clock.FrameCount);
        }
    }

    [Fact]
    public void A_zero_wait_started_during_a_frame_resumes_on_the_next_frame()
    {
        var host = NewHost();
        var resumedAt = -1;
        host.Updated = () =>
        {
            // The routine begins in the middle of frame 1, before that frame resumes its waiting
            // routines. The new wait must not be picked up by that same pass.
            if (World.Clock.FrameCount == 1) host.StartRoutine(Body());
        };
        World.Step(Frame);
        Assert.Equal(-1, resumedAt);
        World.Step(Frame);
        Assert.Equal(2, resumedAt);

        IEnumerator Body()
        {
            yield return new WaitForSeconds(0);
            resumedAt = World.Clock.FrameCount;
        }
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 0.5f)]
    [InlineData(0.5f, 0.25f)]
    public void WaitForSeconds_counts_scaled_game_time(float timeScale, float seconds)
    {
        World.Clock.TimeScale = timeScale;
        var host = NewHost();
        float? resumedAt = null;
        host.StartRoutine(Body());
        // The limit of 120 frames lets a wait that does not end fail the test instead of hanging
        // it. The cases need 60, 15 and 30 frames: 0.5 s at scale 2, for example, is 15 frames of
        // 1/30 s.
        for (var i = 0; i < 120 && resumedAt == null; i++) World.Step(Frame);

        // It resumes in the first frame that reaches the wait's end, not one frame later.
        Assert.NotNull(resumedAt);
        Assert.True(resumedAt >= seconds, $"resumed at {resumedAt}");
        // Stepping stops in the resuming frame, so DeltaTime still belongs to it. Taking it off
        // gives the time of the frame before, which must lie short of the wait's end.
        Assert.True(resumedAt - World.Clock.DeltaTime < seconds, $"resumed at {resumedAt}, a frame late");

        IEnumerator Body()
        {
            yield return new WaitForSeconds(seconds);
            resumedAt = World.Clock.FrameTime;
        }
    }

    [Fact]
    public void Paused_game_time_holds_WaitForSeconds_but_not_WaitForRealSeconds()
    {
        World.Clock.TimeScale = 0;
        var host = NewHost();
        var scaled = host.StartRoutine(Wait(new WaitForSeconds(0.5f)));
        var real = host.StartRoutine(Wait(new WaitForRealSeconds(0.5f)));
        // 29 frames make 0.483 s of real time, just short of 0.5 s; the 30th frame reaches it.
        for (var i = 0; i < 29; i++) World.Step(Frame);
        Assert.False(real.IsDone);
        World.Step(Frame);
        Assert.True(real.IsDone);
        for (var i = 0; i < 600; i++) World.Step(Frame);
        Assert.False(scaled.IsDone);

        World.Clock.TimeScale = 1;
        // The scaled wait has used up none of its 0.5 s so far, so it needs the full 30 frames at
        // scale 1.
        for (var i = 0; i < 30; i++) World.Step(Frame);
        Assert.True(scaled.IsDone);

        static IEnumerator Wait(object wait)
        {
            yield return wait;
        }
    }

    [Fact]
    public void WaitUntil_resumes_in_the_frame_the_condition_holds_after_Update()
    {
        var host = NewHost();
        var open = false;
        var checks = 0;
        var resumedAt = -1;
        // The condition is true from the Update of frame 5 until the Update of frame 6. Checking
        // it before Update would therefore resume the routine in frame 6.
        host.Updated = () => open = World.Clock.FrameCount == 5;
        host.StartRoutine(Body());
        for (var i = 0; i < 8; i++) World.Step(Frame);
        Assert.Equal(5, resumedAt);
        // One check per frame in frames 1 to 5: none inside StartRoutine, and none after the wait
        // has ended.
        Assert.Equal(5, checks);

        IEnumerator Body()
        {
            yield return new WaitUntil(() =>
            {
                checks++;
                return open;
            });
            resumedAt = World.Clock.FrameCount;
        }
    }

    [Fact]
    public void WaitForEndOfFrame_resumes_in_the_same_frame_after_LateUpdate()
    {
        var host = NewHost();
        var log = new List<string>();
        host.Updated = () =>
        {
            if (World.Clock.FrameCount == 2) host.StartRoutine(Body());
            log.Add($"update {World.Clock.FrameCount}");
        };
        host.LateUpdated = () => log.Add($"late {World.Clock.FrameCount}");
        for (var i = 0; i < 3; i++) World.Step(Frame);
        // The routine starts in the Update of frame 2 and still catches the end of that frame. Its
        // second wait, yielded at the end of frame 2, must last until the end of frame 3.
        Assert.Equal(["update 1", "late 1", "update 2", "late 2", "end 2", "update 3", "late 3", "end again 3"], log);

        IEnumerator Body()
        {
            yield return WaitForEndOfFrame.Instance;
            log.Add($"end {World.Clock.FrameCount}");
            yield return WaitForEndOfFrame.Instance;
            log.Add($"end again {World.Clock.FrameCount}");
        }
    }

    [Fact]
    public void WaitForPhysicsStep_resumes_after_each_following_physics_step()
    {
        var host = NewHost();
        var resumed = new List<(int Frame, int Step)>();
        host.StartRoutine(Body());

        World.Step(Frame);          // no physics step in this frame
        World.Step(Frame);          // one
        World.Step(0.04f);          // two
        // The accumulator holds 0.0167 s after frame 1 and 0.0333 s after frame 2, which gives one
        // step and leaves 0.0133 s. Frame 3 raises that to 0.0533 s, so two steps run and the
        // routine resumes twice within one frame.
        Assert.Equal([(2, 1), (3, 2), (3, 3)], resumed);

        IEnumerator Body()
        {
            while (true)
            {
                yield return WaitForPhysicsStep.Instance;
                resumed.Add((World.Clock.FrameCount, World.Clock.PhysicsStepCount));
            }
        }
    }

    [Fact]
    public void Nested_routines_run_to_their_end_before_the_outer_one_goes_on()
    {
        var host = NewHost();
        var log = new List<string>();
        var outer = host.StartRoutine(Outer());
        for (var i = 0; i < 10; i++) World.Step(Frame);
        // A finished inner routine hands over in the same frame: the outer one goes on in frame 1
        // right after "inner 1" and starts Other there. Other's two null waits take it to frame 3,
        // where the outer routine goes on at once, and its own null wait ends in frame 4.
        Assert.Equal(["outer 0", "inner 0", "inner 1", "other 1", "other 3", "outer 3", "outer 4"], log);
        Assert.True(outer.IsDone);

        IEnumerator Outer()
        {
            log.Add($"outer {World.Clock.FrameCount}");
            // Yielding a bare enumerator runs it as part of this routine, while the yield below
            // waits for a routine that was started separately. Both must hold the outer one back.
            yield return Inner();
            var other = host.StartRoutine(Other());
            yield return other;
            log.Add($"outer {World.Clock.FrameCount}");
            yield return null;
            log.Add($"outer {World.Clock.FrameCount}");
        }

        IEnumerator Inner()
        {
            log.Add($"inner {World.Clock.FrameCount}");
            yield return null;
            log.Add($"inner {World.Clock.FrameCount}");
        }

        IEnumerator Other()
        {
            log.Add($"other {World.Clock.FrameCount}");
            yield return null;
            yield return null;
            log.Add($"other {World.Clock.FrameCount}");
        }
    }

    [Theory]
    [InlineData("deactivate-self")]
    [InlineData("deactivate-parent")]
    [InlineData("destroy-object")]
    [InlineData("destroy-component")]
    [InlineData("stop")]
    [InlineData("stop-all")]
    public void A_routine_stops_without_calling_back(string how)
    {
        var parent = new SceneObject("parent");
        var host = NewHost();
        host.Transform.SetParent(parent.Transform);
        var resumed = 0;
        var routine = host.StartRoutine(Body());
        World.Step(Frame);
        Assert.Equal(1, resumed);

        switch (how)
        {
            case "deactivate-self": host.SceneObject.SetActive(false); break;
            case "deactivate-parent": parent.SetActive(false); break;
            case "destroy-object": host.SceneObject.Destroy(); break;
            case "destroy-component": host.Destroy(); break;
            case "stop": routine.Stop(); break;
            default: host.StopAllRoutines(); break;
        }
        // Read after the stopping call, so a resume made by that call itself is not mistaken for
        // one in a later frame.
        var afterCall = resumed;
        for (var i = 0; i < 5; i++) World.Step(Frame);
        // Switching the objects back on must not revive a routine that was stopped by
        // deactivation.
        host.SceneObject.SetActive(true);
        parent.SetActive(true);
        for (var i = 0; i < 5; i++) World.Step(Frame);

        Assert.True(routine.IsDone);
        Assert.True(routine.WasStopped);
        // Deactivating stops at once; destruction waits for the end of the frame, so one more frame may run.
        Assert.InRange(resumed, afterCall, how.StartsWith("destroy", StringComparison.Ordinal) ? afterCall + 1 : afterCall);

        IEnumerator Body()
        {
            while (true)
            {
                yield return null;
                resumed++;
            }
        }
    }

    [Fact]
    public void A_routine_ending_inside_the_call_is_done_at_once()
    {
        var routine = NewHost().StartRoutine(Body());
        // The first move of the enumerator already reports its end, so no frame is needed.
        // Reaching the end counts as done but not as stopped.
        Assert.True(routine.IsDone);
        Assert.False(routine.WasStopped);

        static IEnumerator Body()
        {
            yield break;
        }
    }

    [Fact]
    public void A_failing_routine_ends_and_the_others_keep_their_pace()
    {
        var host = NewHost();
        var ticks = new int[3];
        var routines = new[] { host.StartRoutine(Count(0)), host.StartRoutine(Fail()), host.StartRoutine(Count(2)) };
        World.Step(Frame);
        // Routines resume in the order they were started, and the exception leaves through
        // World.Step. In this second frame slot 0 has ticked already, while slot 2 is not reached.
        Assert.Throws<InvalidOperationException>(() => World.Step(Frame));
        for (var i = 0; i < 3; i++) World.Step(Frame);

        Assert.True(routines[1].IsDone);
        // The failure ends the rest of its frame, so the routine after it misses that one frame; none runs twice.
        Assert.Equal(5, ticks[0]);
        Assert.Equal(4, ticks[2]);

        IEnumerator Count(int slot)
        {
            while (true)
            {
                yield return null;
                ticks[slot]++;
            }
        }

        IEnumerator Fail()
        {
            yield return null;
            yield return null;
            throw new InvalidOperationException("broken routine");
        }
    }

    [Fact]
    public void A_failing_wait_condition_ends_its_routine()
    {
        var host = NewHost();
        var routine = host.StartRoutine(Body());
        // The condition is first checked during the step, so StartRoutine returns normally and the
        // exception comes out here.
        Assert.Throws<InvalidOperationException>(() => World.Step(Frame));
        Assert.True(routine.IsDone);
        // This step would throw again if the failed routine were still being polled.
        World.Step(Frame);

        static IEnumerator Body()
        {
            yield return new WaitUntil(() => throw new InvalidOperationException("broken condition"));
        }
    }

    [Fact]
    public void Templates_cannot_run_routines()
    {
        var template = SceneObject.CreateTemplate("t").AddComponent<Host>();
        // The enumerator is empty, so the exception can come only from the refusal and not from
        // running a body.
        Assert.Throws<InvalidOperationException>(() => template.StartRoutine(Array.Empty<object>().GetEnumerator()));
    }

    private static Host NewHost() => new SceneObject("host").AddComponent<Host>();

    /// <summary>
    /// Passes the engine's callbacks on to delegates that a test may set or replace at any time; a
    /// delegate left null does nothing.
    /// </summary>
    private sealed class Host : Component
    {
        public Action? Updated;
        public Action? LateUpdated;

        protected internal override void Update() => Updated?.Invoke();

        protected internal override void LateUpdate() => LateUpdated?.Invoke();
    }
}
