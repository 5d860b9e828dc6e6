/*
 * Checks the JSON lines written for level starts and finishes, and the channels registered for
 * notifications. A game event goes through EventManager to QuorvinAnalytic, which reports to
 * AnalyticsSink.Instance, which appends to a file in a temporary profile; Events reads that file
 * back. The constructor sets the clock and the sink before a test adds the reporter. Time moves
 * only when a test advances the clock, so play times are exact.
 */
using System.Text.Json;
using Blobmerge.Core;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Services;
using Blobmerge.Engine.Tests.Support;
using Blobmerge.Game;
using Blobmerge.Meta.Analytics;

namespace Blobmerge.Tests.Meta;

public sealed class AnalyticsTests : EngineTest
{
    private readonly TempProfile _profile = new();
    private readonly WallClock _clock = WallClock.Fixed(new DateTime(2025, 1, 1, 12, 0, 0, DateTimeKind.Local));

    public AnalyticsTests()
    {
        Platform.WallClock = _clock;
        AnalyticsSink.Instance = AnalyticsSink.Open(_profile.Root);
    }

    /// <summary>
    /// The base is torn down first, while the profile folder still exists.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        _profile.Dispose();
    }

    private string EventsFile => _profile.PathOf(AnalyticsSink.FileName);

    /// <summary>
    /// Parses each line by itself, so a report that is broken or spread over two lines makes the
    /// test throw.
    /// </summary>
    private List<JsonElement> Events()
        => File.ReadAllLines(EventsFile).Select(line => JsonDocument.Parse(line).RootElement).ToList();

    [Fact]
    public void A_won_level_writes_a_start_line_and_a_finished_line_with_the_play_time()
    {
        LevelManager.WinLevelsIndex = 3;
        new SceneObject("Analytics").AddComponent<QuorvinAnalytic>();

        // These 500 seconds pass before the level starts. They show in the start time, 12:00:00
        // plus 8:20, but must not count as play time.
        _clock.Advance(TimeSpan.FromSeconds(500));
        EventManager.Invoke(GameStatesEM.StartGame);
        // 65.9 seconds are reported as 65: the fraction is cut, not rounded.
        _clock.Advance(TimeSpan.FromSeconds(65.9));
        EventManager.Invoke(GameStatesEM.OnWin);

        var events = Events();
        Assert.Equal(2, events.Count);
        var start = events[0];
        Assert.Equal("level_start", start.GetProperty("event").GetString());
        Assert.Equal("Level_3", start.GetProperty("level_id").GetString());
        Assert.True(start.GetProperty("measureFPS").GetBoolean());
        Assert.Equal("", start.GetProperty("skin").GetString());
        Assert.Equal("", start.GetProperty("gameType").GetString());
        Assert.Equal(new DateTimeOffset(2025, 1, 1, 12, 8, 20, TimeSpan.Zero), start.GetProperty("time").GetDateTimeOffset());
        var finished = events[1];
        Assert.Equal("level_finished", finished.GetProperty("event").GetString());
        Assert.Equal("Level_3", finished.GetProperty("level_id").GetString());
        Assert.Equal("win", finished.GetProperty("result").GetString());
        Assert.Equal(65, finished.GetProperty("playTime").GetInt32());
        // Compares the names in document order, so moving a field fails the test as well as
        // renaming one.
        Assert.Equal(["event", "time", "level_id", "result", "playTime", "reason", "enemy", "gameType"], finished.EnumerateObject().Select(p => p.Name));
        Assert.All(["reason", "enemy", "gameType"], name => Assert.Equal("", finished.GetProperty(name).GetString()));
    }

    [Fact]
    public void A_failed_level_reports_lose_and_every_report_is_its_own_line()
    {
        new SceneObject("Analytics").AddComponent<QuorvinAnalytic>();

        for (var i = 0; i < 3; i++)
        {
            EventManager.Invoke(GameStatesEM.StartGame);
            _clock.Advance(TimeSpan.FromSeconds(2));
            EventManager.Invoke(GameStatesEM.OnFail);
        }

        var events = Events();
        Assert.Equal(6, events.Count);
        Assert.Equal(["lose", "lose", "lose"], events.Where(e => e.GetProperty("event").GetString() == "level_finished").Select(e => e.GetProperty("result").GetString()));
        // Lines alternate between start and finish. Skipping the first puts the finishes at even
        // positions, and each must say 2, not 4 or 6, because play time begins anew with every
        // StartGame.
        Assert.All(events.Skip(1).Where((_, i) => i % 2 == 0), e => Assert.Equal(2, e.GetProperty("playTime").GetInt32()));
    }

    /// <summary>
    /// The clock goes back an hour, which would give -3600 seconds; the report must say 0.
    /// </summary>
    [Fact]
    public void A_clock_set_back_during_a_level_reports_no_negative_play_time()
    {
        new SceneObject("Analytics").AddComponent<QuorvinAnalytic>();
        EventManager.Invoke(GameStatesEM.StartGame);
        _clock.Advance(TimeSpan.FromHours(-1));

        EventManager.Invoke(GameStatesEM.OnWin);

        Assert.Equal(0, Events()[1].GetProperty("playTime").GetInt32());
    }

    /// <summary>
    /// The sink is removed after the constructor opened it. That no file exists also shows that
    /// opening a sink does not create one.
    /// </summary>
    [Fact]
    public void Reports_are_skipped_while_there_is_no_analytics_service()
    {
        AnalyticsSink.Instance = null;
        new SceneObject("Analytics").AddComponent<QuorvinAnalytic>();

        EventManager.Invoke(GameStatesEM.StartGame);
        EventManager.Invoke(GameStatesEM.OnWin);

        Assert.False(File.Exists(EventsFile));
    }

    [Fact]
    public void A_destroyed_reporter_stops_listening()
    {
        var reporter = new SceneObject("Analytics").AddComponent<QuorvinAnalytic>();
        reporter.SceneObject.Destroy();
        // A frame runs after Destroy so that the removal has taken place before the event is
        // raised.
        World.Step(1f / 60);

        EventManager.Invoke(GameStatesEM.StartGame);

        Assert.False(File.Exists(EventsFile));
    }

    /// <summary>
    /// The garbage has no line break at its end, so the sink must add one before its report or the
    /// two would share a line and the last line would not parse.
    /// </summary>
    [Fact]
    public void A_damaged_events_file_keeps_its_bytes_and_the_next_report_starts_a_clean_line()
    {
        var garbage = new byte[] { 0xFF, 0x00, (byte)'{', (byte)'"', (byte)'e', 0xC3 };
        File.WriteAllBytes(EventsFile, garbage);

        AnalyticsSink.Instance!.RaiseLevelStartEvent("Level_0", true, "", "");

        var bytes = File.ReadAllBytes(EventsFile);
        Assert.Equal(garbage, bytes[..garbage.Length]);
        var last = File.ReadAllLines(EventsFile)[^1];
        Assert.Equal("Level_0", JsonDocument.Parse(last).RootElement.GetProperty("level_id").GetString());
    }

    [Fact]
    public void An_events_file_that_cannot_be_written_is_logged_once_and_the_game_goes_on()
    {
        // A directory at the file's path makes writing fail until it is deleted below.
        Directory.CreateDirectory(EventsFile);
        var sink = AnalyticsSink.Instance!;
        var lines = new List<string>();

        using (Log.Capture(lines))
        {
            // Two reports fail but only one error is logged. After the directory is gone, the
            // third is written and an info line tells of it. The file then holds Level_1 alone, so
            // failed reports are dropped and not kept for later.
            sink.RaiseLevelStartEvent("Level_0", true, "", "");
            sink.RaiseLevelFinishedEvent("Level_0", LevelFinishedResult.manual_restart, 1, "", "", "");
            Directory.Delete(EventsFile);
            sink.RaiseLevelStartEvent("Level_1", true, "", "");
        }

        Assert.Single(lines, l => l.StartsWith("[error] Could not write analytics events", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("[info] Analytics events are written", StringComparison.Ordinal));
        Assert.Equal("Level_1", Assert.Single(Events()).GetProperty("level_id").GetString());
    }

    [Fact]
    public void The_two_notification_channels_are_registered_before_the_first_frame()
    {
        var service = Platform.Notifications;
        var push = new SceneObject("Notifications").AddComponent<PushNotifications>();
        // Adding the component registers nothing yet; the channels appear with the first step.
        Assert.Empty(service.Channels);

        World.Step(1f / 60);
        push.SendImportantNotify("Chest", "Your chest is ready", new DateTime(2025, 1, 2, 9, 0, 0, DateTimeKind.Local));

        Assert.Same(push, PushNotifications.Instance);
        // Order matters here, and the channels are compared by value since the expected ones are
        // new objects.
        Assert.Equal(
            [
                new NotificationChannel("game_default_channel_id", "Default Channel", "Generic notifications", 3),
                new NotificationChannel("game_important_channel_id", "Important Channel", "Important messages", 4),
            ],
            service.Channels);
        var sent = Assert.Single(service.Sent);
        Assert.Equal(("game_important_channel_id", "Chest", "Your chest is ready"), (sent.ChannelId, sent.Title, sent.Text));
    }
}
