/*
 * Checks how a quest section is filled, kept and replaced as its wall-clock period runs out. Renew
 * asks a RealTimeTimer, whose start is stored under a preference key, whether the period is over;
 * if so it replaces the section's quests in QuestManager and starts a new period. SectionQuests
 * then picks out the quests belonging to one section. Tests move Platform.WallClock by hand, and
 * call QuestManager.Tick where quest lifetimes should run out as well.
 */
using Blobmerge.Engine.Content;
using Blobmerge.Engine.Services;
using Blobmerge.Engine.Tests.Support;
using Blobmerge.Game;
using Blobmerge.Meta.Economy;
using Blobmerge.Meta.Quests;
using Blobmerge.Meta.Tracking;

namespace Blobmerge.Tests.Meta;

/// <summary>Sections renewed on wall-clock periods, with the clock set by the clock service.</summary>
public sealed class QuestSectionTests : EngineTest
{
    private const string Key = "Test.QuestsPeriod";

    /// <summary>
    /// Content types are registered before a test builds a pool, because Pool loads the coins
    /// asset.
    /// </summary>
    public QuestSectionTests() => ContentTypes.Register(typeof(GameSetup).Assembly);

    /// <summary>
    /// Builds a section of equal quests, each needing 3 merges. Their lifetime equals the section's
    /// period, so a Tick after the period removes them even before Renew runs. The prefix keeps
    /// names distinct when two pools are in use.
    /// </summary>
    private static QuestsConfig.QuestsTypeInfo Pool(int size, uint count, uint period, string prefix = "Q") => new()
    {
        Quests = Enumerable.Range(0, size).Select(i => new Quest
        {
            Name = prefix + i,
            HeaderName = prefix + i,
            CompletionType = new GetScore(3),
            AttachedVariable = new TrackingVariable("Merges"),
            Reward = new CurrencyReward(Resources.Load<Currency>(GameScene.CoinsPath)!, 10),
            LifeTime = new RealTime { Seconds = period },
        }).ToArray(),
        RefusedTimeSeconds = period,
        AddedQuestCount = count,
    };

    /// <summary>
    /// Returns the section's current quests in a new list on each call, so earlier results remain
    /// usable as snapshots for comparison.
    /// </summary>
    private static List<QuestData> Given(QuestsConfig.QuestsTypeInfo info)
    {
        var list = new List<QuestData>();
        QuestSectionRenewal.SectionQuests(info, list);
        return list;
    }

    [Theory]
    [InlineData(86400u)]
    [InlineData(604800u)]
    public void A_section_gives_distinct_quests_and_replaces_all_of_them_only_once_its_period_has_passed(uint period)
    {
        var info = Pool(5, 3, period);
        var timer = new RealTimeTimer(Key, period);

        // No start has been stored under the key yet, and that counts as a period already over, so
        // the first call fills the section.
        Assert.True(QuestSectionRenewal.Renew(timer, info));
        var first = Given(info);
        Assert.Equal(3, first.Select(d => d.Scriptable).Distinct().Count());
        Assert.Equal(TimeSpan.FromSeconds(period), timer.RemainingTime);

        Platform.WallClock.Advance(TimeSpan.FromSeconds(period));
        // At exactly the full period the section is not yet due; one second more is needed. No
        // Tick runs here, so the quests' own lifetimes do not empty the list meanwhile.
        Assert.False(QuestSectionRenewal.Renew(timer, info));
        Assert.Equal(first, Given(info));

        Platform.WallClock.Advance(TimeSpan.FromSeconds(1));
        Assert.True(QuestSectionRenewal.Renew(timer, info));
        var second = Given(info);
        Assert.Equal(3, second.Count);
        // Compares the given quest data, not the authored quests: drawing 3 twice from a pool of 5
        // must reuse at least one authored quest.
        Assert.DoesNotContain(second, first.Contains);
        Assert.Equal(3, QuestManager.QuestsData.Count);
    }

    [Fact]
    public void A_timer_reads_a_start_stored_by_another_timer_on_its_key_and_a_damaged_one_as_a_period_long_over()
    {
        // Both timers exist before anything is written, so the reader has to notice a start stored
        // later by the other one, twice.
        var reader = new RealTimeTimer(Key, 60);
        var writer = new RealTimeTimer(Key, 60);
        writer.ResetTimerToNow();
        Assert.False(reader.IsTimeOut());

        Platform.WallClock.Advance(TimeSpan.FromSeconds(61));
        Assert.True(reader.IsTimeOut());
        writer.ResetTimerToNow();
        Assert.False(reader.IsTimeOut());

        Engine.Storage.Preferences.SetString(Key, "{damaged");
        var lines = new List<string>();
        using (Log.Capture(lines))
        {
            // Two reads of the same damaged text both answer "over", but log only one line between
            // them.
            Assert.True(reader.IsTimeOut());
            Assert.True(reader.IsTimeOut());
        }
        Assert.Single(lines);
    }

    [Fact]
    public void A_quest_completed_just_before_the_period_ends_can_be_collected_and_one_left_uncollected_is_replaced()
    {
        var info = Pool(2, 1, 86400);
        var timer = new RealTimeTimer(Key, 86400);
        QuestSectionRenewal.Renew(timer, info);
        // One second before the end: the quest gets its 3 merges, and neither Tick nor Renew may
        // remove it.
        Platform.WallClock.Advance(TimeSpan.FromSeconds(86399));
        VariableTracker.AddValue("Merges", 3);
        QuestManager.Tick(0.9f);
        QuestSectionRenewal.Renew(timer, info);
        var done = Assert.Single(Given(info));
        Assert.True(done.IsCompleted);
        Assert.True(QuestManager.AnyCollectable());

        Assert.True(QuestManager.Collect(done));
        Assert.Empty(Given(info));

        // The next period gives a fresh quest that counts from then on; left uncollected, it goes at the end.
        Platform.WallClock.Advance(TimeSpan.FromSeconds(2));
        // The clock is now at 86399 + 2 = 86401 seconds, past the 86400 period, so Renew refills
        // the section that collecting left empty.
        QuestSectionRenewal.Renew(timer, info);
        var next = Assert.Single(Given(info));
        Assert.False(next.IsCompleted);
        VariableTracker.AddValue("Merges", 3);
        Assert.True(next.IsCompleted);
        Platform.WallClock.Advance(TimeSpan.FromSeconds(86401));
        QuestSectionRenewal.Renew(timer, info);
        Assert.DoesNotContain(next, Given(info));
        Assert.False(Given(info)[0].IsCompleted);
    }

    [Fact]
    public void A_week_of_skipped_days_renews_the_daily_section_once_with_a_full_day_ahead()
    {
        var info = Pool(4, 2, 86400);
        var timer = new RealTimeTimer(Key, 86400);
        var received = 0;
        QuestManager.QuestReceived += _ => received++;
        QuestSectionRenewal.Renew(timer, info);

        // Long enough to miss several daily periods. The 2 merges are added before the renewal, so
        // the new quests must still show 0.
        Platform.WallClock.Advance(TimeSpan.FromDays(7) + TimeSpan.FromHours(5));
        VariableTracker.AddValue("Merges", 2);
        QuestManager.Tick(0.9f);
        Assert.Empty(QuestManager.QuestsData);
        Assert.True(QuestSectionRenewal.Renew(timer, info));
        Assert.False(QuestSectionRenewal.Renew(timer, info));

        // Two quests from the first fill and two from the single renewal; the missed days in
        // between give none.
        Assert.Equal(4, received);
        Assert.Equal(2, Given(info).Count);
        Assert.All(Given(info), d => Assert.Equal(0f, d.Value));
        // The new period starts at the moment of renewal. Keeping to the old daily rhythm would
        // leave only 24 - 5 = 19 hours.
        Assert.Equal(TimeSpan.FromDays(1), timer.RemainingTime);
    }

    /// <summary>
    /// 8 days exceeds both the one-day and the seven-day period; -30 days puts the clock before
    /// both starts, which also counts as run out.
    /// </summary>
    [Theory]
    [InlineData(8)]
    [InlineData(-30)]
    public void Two_sections_run_out_together_while_shown_and_each_is_renewed_exactly_once(int days)
    {
        var daily = Pool(5, 3, 86400, "D");
        var weekly = Pool(4, 2, 604800, "W");
        var dailyTimer = new RealTimeTimer(Key, 86400);
        var weeklyTimer = new RealTimeTimer(Key + ".Weekly", 604800);
        // Weekly quests first in the list, as after a day's renewal.
        QuestSectionRenewal.Renew(weeklyTimer, weekly);
        QuestSectionRenewal.Renew(dailyTimer, daily);
        var before = QuestManager.QuestsData.ToList();
        // An open quests popup: every change refreshes both sections, each of which renews when its period is over.
        QuestManager.AnyQuestDataChanged += () =>
        {
            QuestSectionRenewal.Renew(dailyTimer, daily);
            QuestSectionRenewal.Renew(weeklyTimer, weekly);
        };

        Platform.WallClock.Advance(TimeSpan.FromDays(days));
        // Changing the list raises AnyQuestDataChanged, so the handler calls Renew for both
        // sections from inside this call. A section already being renewed must not be found due
        // again, or quests would be given twice.
        Assert.True(QuestSectionRenewal.Renew(dailyTimer, daily));

        Assert.Equal(3, Given(daily).Count);
        Assert.Equal(2, Given(weekly).Count);
        Assert.Equal(5, QuestManager.QuestsData.Select(d => d.Scriptable).Distinct().Count());
        Assert.DoesNotContain(QuestManager.QuestsData, before.Contains);
    }

    [Fact]
    public void With_the_clock_set_back_the_section_renews_at_once_instead_of_waiting_out_the_difference()
    {
        var info = Pool(4, 2, 86400);
        var timer = new RealTimeTimer(Key, 86400);
        QuestSectionRenewal.Renew(timer, info);
        var first = Given(info);

        // The stored start now lies 30 days ahead. Waiting it out would freeze the section, so
        // both the quests' lifetimes and the section's period are treated as over.
        Platform.WallClock.Advance(TimeSpan.FromDays(-30));
        QuestManager.Tick(0.9f);
        Assert.Empty(QuestManager.QuestsData);
        Assert.True(QuestSectionRenewal.Renew(timer, info));

        Assert.Equal(2, Given(info).Count);
        Assert.DoesNotContain(Given(info), first.Contains);
        Assert.Equal(TimeSpan.FromDays(1), timer.RemainingTime);
    }

    /// <summary>
    /// Three from a pool of three is complete and silent; three from a pool of two gives both
    /// quests and one warning.
    /// </summary>
    [Theory]
    [InlineData(3, 3, false)]
    [InlineData(2, 3, true)]
    public void A_pool_no_larger_than_the_count_gives_all_of_it_and_warns_only_when_it_falls_short(int size, uint count, bool warns)
    {
        var lines = new List<string>();
        Log.Sink = (level, line) =>
        {
            if (level == LogLevel.Warning) lines.Add(line);
        };
        var info = Pool(size, count, 86400);

        QuestSectionRenewal.Renew(new RealTimeTimer(Key, 86400), info);

        // Names are sorted on both sides because the order in which quests are drawn does not
        // matter here.
        Assert.Equal(info.Quests.Select(q => q.Name).Order(), Given(info).Select(d => d.Scriptable.Name).Order());
        Assert.Equal(warns ? ["массив квестов меньше чем количество добавляемых квестов"] : [], lines);
    }
}
