/*
 * Drives ExtendedMono through a stepped World to pin when its delayed callbacks fire and what is
 * torn down with the component. Tests attach a Plain or Listener to a SceneObject, start a wait
 * with InvokeAtTime or InvokeAtCondition, then advance World one frame at a time, since the waits
 * and the destruction progress only inside Step. Listener ties its event subscriptions to
 * Disposal, so emptying that container is what unsubscribes it. Destroy takes effect in the
 * following Step, which is why assertions about teardown come after one.
 */
using Blobmerge.Core;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Tests.Support;
using Blobmerge.Engine.Tweening;

namespace Blobmerge.Tests.Core;

public sealed class ExtendedMonoTests : EngineTest
{
    private const float Frame = 1f / 60;

    private sealed class Listener : ExtendedMono
    {
        public readonly List<string> Calls = new();

        /// <summary>
        /// Starts at -1 so that a zero read in OnDestroy can be told from OnDestroy not having run.
        /// </summary>
        public int DisposalCountAfterBase = -1;

        protected override void Awake()
        {
            EventManager.Add(MainEnumEvent.Win, () => Calls.Add("win")).AddTo(Disposal);
            EventManager.Add<int>(GenerateEnumEM.StartEnemy, v => Calls.Add("stage " + v)).AddTo(Disposal);
        }

        protected override void OnDestroy()
        {
            // The base call has to come first: it empties Disposal, and the count read after it
            // shows that.
            base.OnDestroy();
            DisposalCountAfterBase = Disposal.Count;
        }
    }

    private sealed class Plain : ExtendedMono;

    /// <summary>
    /// Returns the 1-based frame at which the condition first held, or -1 once maxFrames have run,
    /// so a callback that does not come cannot hang the test.
    /// </summary>
    private static int StepUntil(World world, Func<bool> done, int maxFrames = 1000)
    {
        for (var frame = 1; frame <= maxFrames; frame++)
        {
            world.Step(Frame);
            if (done()) return frame;
        }
        return -1;
    }

    /// <summary>
    /// One Step adds Frame times the scale to game time, so 0.5 s takes about 30 frames at scale 1
    /// and 60 at scale 0.5, while 1/3 s at scale 2 takes about 10.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f / 3, 2f)]
    public void InvokeAtTime_calls_back_on_the_first_frame_at_which_the_scaled_wait_has_passed(float seconds, float timeScale)
    {
        World.Clock.TimeScale = timeScale;
        var mono = new SceneObject().AddComponent<Plain>();
        var start = World.Clock.FrameTime;
        float? firedAt = null;

        mono.InvokeAtTime(seconds, () => firedAt = World.Clock.FrameTime);
        StepUntil(World, () => firedAt != null);

        Assert.NotNull(firedAt);
        Assert.True(firedAt - start >= seconds, $"fired after {firedAt - start} s");
        // Taking one scaled frame off the elapsed time must land before the deadline; together
        // with the check above, this leaves just one frame as correct without naming its number,
        // which float rounding could shift.
        Assert.True(firedAt - start - Frame * timeScale < seconds, $"fired a frame late, after {firedAt - start} s");
    }

    [Fact]
    public void InvokeAtTime_of_zero_calls_back_on_the_next_frame_not_inside_the_call()
    {
        var mono = new SceneObject().AddComponent<Plain>();
        var calls = 0;

        mono.InvokeAtTime(0, () => calls++);
        Assert.Equal(0, calls);
        World.Step(Frame);

        Assert.Equal(1, calls);
    }

    [Fact]
    public void InvokeAtTime_waits_on_game_time_and_does_not_advance_while_time_is_stopped()
    {
        var mono = new SceneObject().AddComponent<Plain>();
        var calls = 0;
        World.Clock.TimeScale = 0;

        mono.InvokeAtTime(0.1f, () => calls++);
        // 120 frames would be 2 s at normal scale, twenty times the wait.
        for (var i = 0; i < 120; i++) World.Step(Frame);

        Assert.Equal(0, calls);
    }

    [Fact]
    public void Several_waits_run_at_once_each_calling_back_once()
    {
        var mono = new SceneObject().AddComponent<Plain>();
        var order = new List<string>();

        // The longer wait is registered first, so the expected order can come only from due times,
        // not from the order of the calls.
        mono.InvokeAtTime(0.2f, () => order.Add("late"));
        mono.InvokeAtTime(0.1f, () => order.Add("early"));
        // A null callback must be tolerated when its wait ends, without disturbing the others.
        mono.InvokeAtTime(0.1f, null);
        for (var i = 0; i < 60; i++) World.Step(Frame);

        Assert.Equal(["early", "late"], order);
    }

    [Fact]
    public void InvokeAtCondition_that_already_holds_calls_back_before_returning()
    {
        var mono = new SceneObject().AddComponent<Plain>();
        var calls = 0;

        mono.InvokeAtCondition(() => true, () => calls++);

        Assert.Equal(1, calls);
        // A further frame shows that the wait ended at the call and was not also queued.
        World.Step(Frame);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void InvokeAtCondition_tests_once_at_the_call_then_once_per_frame_and_calls_back_once()
    {
        var mono = new SceneObject().AddComponent<Plain>();
        var tests = 0;
        var ready = false;
        var calls = 0;

        mono.InvokeAtCondition(() => { tests++; return ready; }, () => calls++);
        Assert.Equal(1, tests);
        World.Step(Frame);
        World.Step(Frame);
        // One test at the call plus one in each of two frames makes three.
        Assert.Equal((3, 0), (tests, calls));

        ready = true;
        World.Step(Frame);
        World.Step(Frame);

        // The fourth test succeeds and calls back; the second frame after ready adds no fifth, so
        // the polling has ended.
        Assert.Equal((4, 1), (tests, calls));
    }

    [Fact]
    public void Waits_stop_without_calling_back_when_the_object_is_deactivated_even_once_it_is_active_again()
    {
        var obj = new SceneObject();
        var mono = obj.AddComponent<Plain>();
        var calls = 0;
        mono.InvokeAtTime(0.05f, () => calls++);
        mono.InvokeAtCondition(() => World.Clock.FrameCount > 2, () => calls++);

        // Both waits would be due within about three frames, well inside the 30 run after
        // reactivation, so a count of zero means they were dropped and not merely paused.
        obj.SetActive(false);
        World.Step(Frame);
        obj.SetActive(true);
        for (var i = 0; i < 30; i++) World.Step(Frame);

        Assert.Equal(0, calls);
    }

    [Fact]
    public void Destroying_the_component_drops_its_subscriptions_and_its_pending_waits()
    {
        var obj = new SceneObject();
        var listener = obj.AddComponent<Listener>();
        var fired = 0;
        listener.InvokeAtTime(0.5f, () => fired++);
        EventManager.Invoke(MainEnumEvent.Win);

        obj.Destroy();
        // Still delivered as "stage 1", because Destroy only marks the object and OnDestroy runs
        // in the next Step.
        EventManager.Invoke(GenerateEnumEM.StartEnemy, 1);
        World.Step(Frame);
        // 60 frames pass 1 s, beyond the 0.5 s wait.
        for (var i = 0; i < 60; i++) World.Step(Frame);
        EventManager.Invoke(MainEnumEvent.Win);
        EventManager.Invoke(GenerateEnumEM.StartEnemy, 2);

        Assert.Equal(["win", "stage 1"], listener.Calls);
        Assert.Equal(0, fired);
        Assert.Equal(0, listener.DisposalCountAfterBase);
    }

    [Fact]
    public void Destruction_stops_the_tweens_of_its_own_transform_without_completing_them()
    {
        var component = new SceneObject("Mover").AddComponent<Plain>();
        var completed = false;
        component.Transform.DOMove(new System.Numerics.Vector3(10, 0, 0), 1f).OnComplete(() => completed = true);
        World.Step(1f / 60);

        component.SceneObject.Destroy();
        World.Step(1f / 60);
        // Read after the Step that carries out the destruction; the 90 frames that follow outlast
        // the 1 s move, so a surviving tween would change the position and complete.
        var stoppedAt = component.Transform.Position;
        for (var i = 0; i < 90; i++) World.Step(1f / 60);

        Assert.False(completed);
        Assert.Equal(stoppedAt, component.Transform.Position);
        Assert.Equal(0, Blobmerge.Engine.Tweening.Tween.RunningCount);
    }

    [Fact]
    public void Destruction_runs_the_tokens_in_subscription_order()
    {
        var obj = new SceneObject();
        var mono = obj.AddComponent<Plain>();
        var order = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            // A fresh variable per pass, since the lambda would otherwise capture the shared loop
            // counter and add 3 each time.
            var n = i;
            new DisposeContainer(() => order.Add(n)).AddTo(mono.Disposal);
        }

        obj.Destroy();
        World.Step(Frame);

        Assert.Equal([0, 1, 2], order);
    }

    [Fact]
    public void A_copy_has_its_own_disposal()
    {
        var original = new SceneObject().AddComponent<Listener>();

        var copy = World.Instantiate(original);

        Assert.NotSame(original.Disposal, copy.Disposal);
        // The copy runs its own Awake and so holds its own two subscriptions; a shared container
        // would show four.
        Assert.Equal(2, copy.Disposal.Count);
        Assert.Equal(2, original.Disposal.Count);
    }
}
