/*
 * Checks the two clocks that ReactiveTimers.Install puts on a world: GameTime, which follows the
 * world's scaled time, and RealTime, which does not. Timers are created through the provider and
 * fire only while World.Step runs, so each test arms timers, steps the world by hand and then
 * counts the calls. No wall-clock waiting is involved, which makes the expected tick values exact.
 */
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Tests.Support;
using Blobmerge.Engine.Timers;
using R3;

namespace Blobmerge.Engine.Tests.Timers;

public class WorldTimeProviderTests : EngineTest
{
    /// <summary>
    /// One step of 1/60 s, about 16.7 ms, so timers due within the same 16.7 ms fire in the same
    /// step.
    /// </summary>
    private const float Frame = 1f / 60;

    /// <summary>
    /// The six steps end at about 17, 33, 50, 67, 83 and 100 ms. The timer is due at 30 ms and then
    /// at 70 ms, so it fires in steps 2 and 5, and the next due time of 110 ms is not reached.
    /// Inside the callback the clock reads the due time, 300,000 ticks, and not the 33 ms at which
    /// the frame ends.
    /// </summary>
    [Fact]
    public void Its_time_is_the_world_game_time_and_callbacks_see_their_due_time()
    {
        var timers = ReactiveTimers.Install(World);
        var provider = timers.GameTime;
        var seenAt = new List<long>();
        using var timer = provider.CreateTimer(_ => seenAt.Add(provider.GetTimestamp()), null, TimeSpan.FromSeconds(0.03), TimeSpan.FromSeconds(0.04));

        for (var i = 0; i < 6; i++) World.Step(Frame);

        Assert.Equal(TimeSpan.TicksPerSecond, provider.TimestampFrequency);
        Assert.Equal([300_000L, 700_000L], seenAt);
        Assert.Equal(World.Clock.FrameTime, (float)provider.Now.TotalSeconds, 5);
        Assert.Equal(DateTimeOffset.UnixEpoch + provider.Now, provider.GetUtcNow());
    }

    [Fact]
    public void Change_rearms_and_stops_and_a_disposed_timer_refuses_changes()
    {
        var provider = ReactiveTimers.Install(World).GameTime;
        var fired = 0;
        var timer = provider.CreateTimer(_ => fired++, null, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
        World.Step(1f);
        Assert.Equal(0, fired);
        Assert.Equal(0, provider.PendingCount);

        Assert.True(timer.Change(TimeSpan.FromSeconds(0.1), Timeout.InfiniteTimeSpan));
        Assert.Equal(1, provider.PendingCount);
        // A second Change replaces the first due time. The 0.15 s step would have fired the old
        // 0.1 s setting, and only the following step, at 0.25 s in total, passes 0.2 s.
        Assert.True(timer.Change(TimeSpan.FromSeconds(0.2), Timeout.InfiniteTimeSpan));
        World.Step(0.15f);
        Assert.Equal(0, fired);
        World.Step(0.1f);
        Assert.Equal(1, fired);

        timer.Dispose();
        Assert.False(timer.Change(TimeSpan.Zero, TimeSpan.Zero));
        Assert.Throws<ArgumentOutOfRangeException>(() => provider.CreateTimer(_ => { }, null, TimeSpan.FromSeconds(-1), TimeSpan.Zero));
    }

    [Fact]
    public void A_timer_rearming_itself_for_now_waits_for_the_next_frame()
    {
        var provider = ReactiveTimers.Install(World).GameTime;
        var fired = 0;
        ITimer? timer = null;
        // The callback uses the timer variable, so it is declared before the assignment. Rearming
        // with a zero due time must not fire again within the same step, or the step would never
        // end; three steps therefore give exactly three calls.
        timer = provider.CreateTimer(_ =>
        {
            fired++;
            timer!.Change(TimeSpan.Zero, Timeout.InfiniteTimeSpan);
        }, null, TimeSpan.Zero, Timeout.InfiniteTimeSpan);

        for (var i = 0; i < 3; i++) World.Step(Frame);
        Assert.Equal(3, fired);
        timer.Dispose();
    }

    [Fact]
    public void A_failing_callback_is_reported_and_the_other_timers_still_fire()
    {
        var provider = ReactiveTimers.Install(World).GameTime;
        var errors = new List<Exception>();
        // The handler is shared by the whole process, so the previous one is kept and put back in
        // the finally block, even when an assertion fails.
        var before = ObservableSystem.GetUnhandledExceptionHandler();
        ObservableSystem.RegisterUnhandledExceptionHandler(errors.Add);
        try
        {
            var fired = 0;
            // Both timers are due at 10 ms, inside the first step, and the throwing one is created
            // first.
            using var bad = provider.CreateTimer(_ => throw new InvalidOperationException("bad timer"), null, TimeSpan.FromSeconds(0.01), Timeout.InfiniteTimeSpan);
            using var good = provider.CreateTimer(_ => fired++, null, TimeSpan.FromSeconds(0.01), Timeout.InfiniteTimeSpan);
            World.Step(Frame);
            Assert.Equal(1, fired);
            Assert.IsType<InvalidOperationException>(Assert.Single(errors));
        }
        finally
        {
            ObservableSystem.RegisterUnhandledExceptionHandler(before);
        }
    }

    [Fact]
    public void Real_time_runs_through_a_pause_and_ignores_the_stall_cut()
    {
        var timers = ReactiveTimers.Install(World);
        // A time scale of 0 holds game time at zero, while real time takes the full 2 s of one
        // long step.
        World.Clock.TimeScale = 0;
        World.Step(2f);
        Assert.Equal(TimeSpan.Zero, timers.GameTime.Now);
        Assert.Equal(TimeSpan.FromSeconds(2), timers.RealTime.Now);
    }
}
