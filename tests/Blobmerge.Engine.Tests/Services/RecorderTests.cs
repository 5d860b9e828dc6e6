/*
 * Checks the headless platform services, which record what the game asks for instead of touching a
 * device: vibration, notifications and the wall clock. The last test reaches them through the
 * static Platform holder, where a service can be swapped until StaticState.ResetAll puts fresh
 * ones in place.
 */
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Services;
using Blobmerge.Engine.Tests.Support;

namespace Blobmerge.Engine.Tests.Services;

public class RecorderTests : EngineTest
{
    [Fact]
    public void Vibration_records_each_request_and_refuses_negative_durations()
    {
        var vibration = new Vibration();
        Assert.False(vibration.IsInitialized);
        vibration.Initialize();
        vibration.Vibrate(10);
        // Zero is a valid request and is recorded; only a negative duration throws, and it must
        // throw before it is counted, so the count stays at 2.
        vibration.Vibrate(0);
        Assert.True(vibration.IsInitialized);
        Assert.Equal([10, 0], vibration.Requests);
        Assert.Throws<ArgumentOutOfRangeException>(() => vibration.Vibrate(-1));
        Assert.Equal(2, vibration.RequestCount);
    }

    [Fact]
    public void Vibration_keeps_only_recent_requests_but_counts_all()
    {
        var vibration = new Vibration();
        // The durations run from 0 to RecordLimit + 9, so finding that last value at the end of
        // the list shows that the oldest requests are dropped, not the newest.
        for (var i = 0; i < Vibration.RecordLimit + 10; i++) vibration.Vibrate(i);
        Assert.Equal(Vibration.RecordLimit + 10, vibration.RequestCount);
        Assert.True(vibration.Requests.Count <= Vibration.RecordLimit);
        Assert.Equal(Vibration.RecordLimit + 9, vibration.Requests[^1]);
    }

    [Fact]
    public void Notifications_record_channels_and_send_only_on_registered_ones()
    {
        var notifications = new Notifications();
        notifications.RegisterChannel(new NotificationChannel("game_default_channel_id", "Default Channel", "Generic notifications", 3));
        notifications.RegisterChannel(new NotificationChannel("game_important_channel_id", "Important Channel", "Important messages", 4));
        // Registering an id a second time replaces the channel in place: the list still has two
        // ids in their first order, and the description is the new one.
        notifications.RegisterChannel(new NotificationChannel("game_default_channel_id", "Default", "Renamed", 2));

        Assert.Equal(["game_default_channel_id", "game_important_channel_id"], notifications.Channels.Select(c => c.Id));
        Assert.Equal("Renamed", notifications.FindChannel("game_default_channel_id")!.Description);

        var at = new DateTime(2025, 3, 1, 9, 0, 0, DateTimeKind.Local);
        Assert.True(notifications.Send("game_important_channel_id", "Title", "Text", at));
        // An unregistered channel gives false rather than an exception, and nothing is added to
        // Sent.
        Assert.False(notifications.Send("missing", "Title", "Text", at));
        Assert.Equal(new Notification("game_important_channel_id", "Title", "Text", at), Assert.Single(notifications.Sent));
        Assert.Throws<ArgumentException>(() => notifications.RegisterChannel(new NotificationChannel(" ", "n", "d", 0)));
    }

    [Fact]
    public void A_fixed_wall_clock_moves_only_when_set_or_advanced()
    {
        // This start has no kind, but the clock hands it out as local time. DateTime equality
        // ignores the kind, so the kind needs an assertion of its own.
        var start = new DateTime(2025, 6, 30, 23, 59, 0);
        var clock = WallClock.Fixed(start);
        Assert.Equal(start, clock.Now);
        Assert.Equal(start.Ticks, clock.NowTicks);
        Assert.Equal(DateTimeKind.Local, clock.Now.Kind);

        clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal(start.AddDays(1), clock.Now);
        clock.Set(start.AddHours(-5));
        Assert.Equal(start.AddHours(-5), clock.Now);
        Assert.False(clock.IsSystem);
    }

    [Fact]
    public void The_system_wall_clock_reads_the_local_time_and_cannot_be_set()
    {
        var before = DateTime.Now;
        var now = WallClock.System.Now;
        // Arguments are evaluated from left to right, so the upper bound is read after the clock
        // and the reading must lie between the two.
        Assert.InRange(now, before, DateTime.Now);
        Assert.True(WallClock.System.IsSystem);
        Assert.Throws<InvalidOperationException>(() => WallClock.System.Set(before));
    }

    [Fact]
    public void A_reading_wall_clock_asks_its_function_at_every_reading_and_cannot_be_set()
    {
        // NowTicks and Now each take one entry from the queue, so a clock that kept its first
        // reading would fail at the second assertion.
        var readings = new Queue<DateTime>([new DateTime(2025, 1, 2, 3, 4, 5, DateTimeKind.Local), new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Local)]);
        var clock = WallClock.Reading(readings.Dequeue);

        Assert.Equal(new DateTime(2025, 1, 2, 3, 4, 5).Ticks, clock.NowTicks);
        Assert.Equal(new DateTime(2026, 1, 1), clock.Now);
        Assert.False(clock.IsSystem);
        Assert.Throws<InvalidOperationException>(() => clock.Set(DateTime.Now));
    }

    [Fact]
    public void Platform_services_start_headless_can_be_replaced_and_reset()
    {
        Assert.False(Platform.WallClock.IsSystem);
        Assert.Equal(WallClock.DefaultStart, Platform.WallClock.Now);
        Platform.Vibration.Vibrate(5);
        var custom = new ApplicationService(_ => true);
        Platform.Application = custom;
        Platform.WallClock = WallClock.System;
        // A null service is refused on assignment, so code that reads Platform need not check for
        // one.
        Assert.Throws<ArgumentNullException>(() => Platform.Notifications = null!);

        StaticState.ResetAll();
        Assert.Empty(Platform.Vibration.Requests);
        Assert.NotSame(custom, Platform.Application);
        Assert.False(Platform.WallClock.IsSystem);
        Assert.Empty(Platform.Notifications.Channels);
    }
}
