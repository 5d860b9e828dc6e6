/*
 * Checks that R3's time and frame operators follow a world's clock instead of the system clock.
 * ReactiveTimers.Install puts the world's frame and time providers in place as R3's process-wide
 * defaults, so it must run before an operator that relies on them is created. After that,
 * subscriptions fire from within World.Step, and tests compare the frame count or game time noted
 * in each callback. Because the defaults are shared by the process, the last tests check that
 * disposing the world or resetting the static state restores them.
 */
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Tests.Support;
using Blobmerge.Engine.Timers;
using R3;

namespace Blobmerge.Engine.Tests.Timers;

public class ReactiveTimersTests : EngineTest
{
    private const float Frame = 1f / 60;

    [Fact]
    public void Timer_fires_once_in_the_frame_its_game_time_is_due()
    {
        ReactiveTimers.Install(World);
        var fired = new List<int>();
        var completed = false;
        Observable.Timer(TimeSpan.FromSeconds(0.5)).Subscribe(_ => fired.Add(World.Clock.FrameCount), _ => completed = true);

        for (var i = 0; i < 60; i++) World.Step(Frame);

        // 0.5 s is 30 frames of 1/60 s. The other 30 frames show that it does not fire again.
        Assert.Equal([30], fired);
        Assert.True(completed);
    }

    [Fact]
    public void A_zero_timer_fires_on_the_next_frame_never_inside_the_call()
    {
        ReactiveTimers.Install(World);
        var fired = 0;
        Observable.Timer(TimeSpan.Zero).Subscribe(_ => fired++);
        Assert.Equal(0, fired);
        World.Step(Frame);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void Interval_ticks_on_its_period_and_catches_up_in_a_long_frame()
    {
        var timers = ReactiveTimers.Install(World);
        var ticks = new List<(long Index, double At)>();
        // Now is read inside the callback to find out which time the provider shows while a tick
        // is being delivered.
        using var subscription = Observable.Interval(TimeSpan.FromSeconds(0.1))
            .Index()
            .Subscribe(i => ticks.Add((i, timers.GameTime.Now.TotalSeconds)));

        for (var i = 0; i < 30; i++) World.Step(Frame);
        // 30 frames make 0.5 s, so the fifth tick is due exactly at the end of the last frame and
        // must not slip into the next one.
        Assert.Equal(5, ticks.Count);

        // One frame of 0.25 s fires twice, each at its own due time.
        World.Step(0.25f);
        Assert.Equal(7, ticks.Count);
        // The long frame runs from 0.5 s to 0.75 s. Its two ticks read 0.6 and 0.7, so Now is set
        // to each due time and not to the frame's end.
        Assert.Equal([0.1, 0.2, 0.3, 0.4, 0.5, 0.6, 0.7], ticks.Select(t => Math.Round(t.At, 4)));
        Assert.Equal(Enumerable.Range(0, 7).Select(i => (long)i), ticks.Select(t => t.Index));
    }

    [Fact]
    public void Delay_holds_each_value_for_its_game_time()
    {
        ReactiveTimers.Install(World);
        var subject = new Subject<int>();
        var seen = new List<(int Value, int Frame)>();
        using var subscription = subject.Delay(TimeSpan.FromSeconds(0.25)).Subscribe(v => seen.Add((v, World.Clock.FrameCount)));

        subject.OnNext(1);
        for (var i = 0; i < 6; i++) World.Step(Frame);
        subject.OnNext(2);
        for (var i = 0; i < 30; i++) World.Step(Frame);

        // Value 1 is sent at 0 s and due at 0.25 s, which is frame 15. Value 2 is sent after 6
        // frames, at 0.1 s, and due at 0.35 s, which is frame 21.
        Assert.Equal([(1, 15), (2, 21)], seen);
    }

    [Fact]
    public void Frame_operators_run_on_world_frames()
    {
        var timers = ReactiveTimers.Install(World);
        var updates = new List<long>();
        var timerFrame = -1;
        using var every = Observable.EveryUpdate().Subscribe(_ => updates.Add(World.Clock.FrameCount));
        Observable.TimerFrame(3).Subscribe(_ => timerFrame = World.Clock.FrameCount);

        for (var i = 0; i < 5; i++) World.Step(Frame);

        Assert.Equal([1, 2, 3, 4, 5], updates);
        Assert.Equal(3, timerFrame);
        // TimerFrame has completed and left the provider, so EveryUpdate is the one registration
        // that remains.
        Assert.Equal(1, timers.Frames.RegisteredCount);
        Assert.Equal(World.Clock.FrameCount, timers.Frames.GetFrameCount());
    }

    [Fact]
    public void A_frame_operator_subscribed_from_a_frame_tick_starts_on_the_next_frame()
    {
        ReactiveTimers.Install(World);
        var inner = new List<int>();
        var disposables = new CompositeDisposable();
        // The inner subscription registers while the provider is working through frame 1. It must
        // wait for the next pass, or the list would start with 1.
        Observable.TimerFrame(1).Subscribe(_ =>
            Observable.EveryUpdate().Subscribe(_ => inner.Add(World.Clock.FrameCount)).AddTo(disposables));

        for (var i = 0; i < 3; i++) World.Step(Frame);
        disposables.Dispose();

        Assert.Equal([2, 3], inner);
    }

    [Fact]
    public void Disposing_a_subscription_stops_it()
    {
        var timers = ReactiveTimers.Install(World);
        var intervals = 0;
        var frames = 0;
        var timer = 0;
        var interval = Observable.Interval(TimeSpan.FromSeconds(0.1)).Subscribe(_ => intervals++);
        var every = Observable.EveryUpdate().Subscribe(_ => frames++);
        var once = Observable.Timer(TimeSpan.FromSeconds(1)).Subscribe(_ => timer++);

        // 12 frames make 0.2 s: two interval ticks, twelve frame ticks, and a one-second timer
        // still waiting.
        for (var i = 0; i < 12; i++) World.Step(Frame);
        interval.Dispose();
        every.Dispose();
        once.Dispose();
        // Two more seconds would be enough for the interval and the timer to fire if disposing had
        // not stopped them.
        for (var i = 0; i < 120; i++) World.Step(Frame);

        Assert.Equal(2, intervals);
        Assert.Equal(12, frames);
        Assert.Equal(0, timer);
        // Empty queues show that disposing takes the entries out of the providers, rather than
        // leaving them there with silent callbacks.
        Assert.Equal(0, timers.GameTime.PendingCount);
        Assert.Equal(0, timers.Frames.RegisteredCount);
    }

    [Fact]
    public void A_time_scale_of_0_stops_game_time_timers_but_not_real_time_ones()
    {
        var timers = ReactiveTimers.Install(World);
        var game = 0;
        var real = 0;
        using var a = Observable.Interval(TimeSpan.FromSeconds(0.5)).Subscribe(_ => game++);
        // The provider is named here because the default one follows game time.
        using var b = Observable.Interval(TimeSpan.FromSeconds(0.5), timers.RealTime).Subscribe(_ => real++);

        World.Clock.TimeScale = 0;
        for (var i = 0; i < 120; i++) World.Step(Frame);
        Assert.Equal(0, game);
        Assert.Equal(4, real);

        World.Clock.TimeScale = 2;
        for (var i = 0; i < 60; i++) World.Step(Frame);
        // 60 frames at scale 2 are 2 s of game time, so four ticks. Real time gains 1 s, which
        // adds two ticks to the earlier four.
        Assert.Equal(4, game);
        Assert.Equal(6, real);
    }

    [Fact]
    public void The_same_steps_give_the_same_firing_sequence()
    {
        Assert.Equal(Run(), Run());

        static List<string> Run()
        {
            // Both runs must begin from the same process-wide state, or the second could inherit
            // something from the first.
            StaticState.ResetAll();
            using var world = new World();
            ReactiveTimers.Install(world);
            var log = new List<string>();
            var subject = new Subject<int>();
            // The using locals are disposed in reverse order, so the subscriptions end before the
            // world they run on.
            using var a = Observable.Interval(TimeSpan.FromSeconds(0.07)).Subscribe(_ => log.Add($"interval {world.Clock.FrameCount}"));
            using var b = Observable.Timer(TimeSpan.FromSeconds(0.3), TimeSpan.FromSeconds(0.2)).Subscribe(_ => log.Add($"timer {world.Clock.FrameCount}"));
            using var c = subject.Delay(TimeSpan.FromSeconds(0.1)).Subscribe(v => log.Add($"delay {v} {world.Clock.FrameCount}"));
            using var d = Observable.IntervalFrame(7).Subscribe(_ => log.Add($"frames {world.Clock.FrameCount}"));
            using var e = subject.Debounce(TimeSpan.FromSeconds(0.05)).Subscribe(v => log.Add($"debounce {v} {world.Clock.FrameCount}"));
            for (var i = 0; i < 90; i++)
            {
                if (i % 11 == 0) subject.OnNext(i);
                // Mixing frames of 0.05 s and 1/60 s makes due times fall at varying points within
                // a frame, and lets several operators fire in the same one.
                world.Step(i % 5 == 0 ? 0.05f : Frame);
            }
            return log;
        }
    }

    [Fact]
    public void Timers_due_together_fire_in_the_order_they_were_armed()
    {
        ReactiveTimers.Install(World);
        var log = new List<string>();
        Observable.Timer(TimeSpan.FromSeconds(0.2)).Subscribe(_ => log.Add("late"));
        Observable.Timer(TimeSpan.FromSeconds(0.1)).Subscribe(_ => log.Add("first"));
        Observable.Timer(TimeSpan.FromSeconds(0.1)).Subscribe(_ => log.Add("second"));
        // One frame covers the three due times. Due time decides first, so "late" comes last
        // although it was armed first; arming order settles the tie at 0.1 s.
        World.Step(0.3f);
        Assert.Equal(["first", "second", "late"], log);
    }

    [Fact]
    public void Installing_sets_the_defaults_and_disposing_the_world_gives_the_old_ones_back()
    {
        // Taken before Install, since that call replaces both defaults.
        var before = (ObservableSystem.DefaultFrameProvider, ObservableSystem.DefaultTimeProvider);
        var world = new World();
        var timers = ReactiveTimers.Install(world);
        // A second Install on the same world returns the existing instance, so the saved old
        // defaults are not overwritten by its own providers.
        Assert.Same(timers, ReactiveTimers.Install(world));
        Assert.Same(timers, ReactiveTimers.Current);
        Assert.Same(timers.Frames, ObservableSystem.DefaultFrameProvider);
        Assert.Same(timers.GameTime, ObservableSystem.DefaultTimeProvider);

        world.Dispose();
        Assert.Null(ReactiveTimers.Current);
        Assert.Equal(before, (ObservableSystem.DefaultFrameProvider, ObservableSystem.DefaultTimeProvider));
    }

    [Fact]
    public void A_static_reset_gives_the_old_defaults_back()
    {
        var before = ObservableSystem.DefaultTimeProvider;
        using var world = new World();
        ReactiveTimers.Install(world);
        // The world is still alive here, so the restoring is done by the reset and not by the
        // world's disposal.
        StaticState.ResetAll();
        Assert.Null(ReactiveTimers.Current);
        Assert.Same(before, ObservableSystem.DefaultTimeProvider);
    }
}
