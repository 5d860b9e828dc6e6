/*
 * Exercises quests through QuestManager, from being given to being completed, collected, expired,
 * saved and reloaded. A given quest keeps a snapshot of its tracked variable, and later
 * VariableTracker changes are measured against it by the completion type. Tick advances played
 * time, checks wall-clock lifetimes and stores changes, while the clock itself moves only when a
 * test advances it. Records live in Preferences as a count plus one JSON text per index, and
 * loading has to cope with records that are damaged or missing.
 */
using Blobmerge.Engine.Content;
using Blobmerge.Engine.Services;
using Blobmerge.Engine.Storage;
using Blobmerge.Engine.Tests.Support;
using Blobmerge.Game;
using Blobmerge.Meta.Economy;
using Blobmerge.Meta.Quests;
using Blobmerge.Meta.Tracking;

namespace Blobmerge.Tests.Meta;

/// <summary>Quests on their own: completion types, lifetimes, the given list and its notifications.</summary>
public sealed class QuestsTests : EngineTest
{
    public QuestsTests() => ContentTypes.Register(typeof(GameSetup).Assembly);

    /// <summary>
    /// Tests set the balance through one read of this property and check it through another, so
    /// repeated loads must return the same currency object.
    /// </summary>
    private static Currency Coins => Resources.Load<Currency>(GameScene.CoinsPath)!;

    /// <summary>
    /// By default the quest has no time limit, follows "Merges" and pays 10 coins, so each test
    /// names only what it is about.
    /// </summary>
    private static Quest Make(string name, ICompleteType completion, ILifeTime? lifeTime = null, string key = "Merges", int reward = 10) => new()
    {
        Name = name,
        HeaderName = name,
        CompletionType = completion,
        AttachedVariable = new TrackingVariable(key),
        Reward = new CurrencyReward(Coins, reward),
        LifeTime = lifeTime ?? new Infinity(),
    };

    [Fact]
    public void A_gain_quest_counts_only_what_was_added_after_it_was_given()
    {
        VariableTracker.AddValue("Merges", 120);
        QuestManager.GiveQuest(Make("Merge50", new GetScore(50)));
        var data = Assert.Single(QuestManager.QuestsData);

        // The 120 merges made earlier are left out: the quest runs from 0 to 50, not from 120 to
        // 170. So 49 more are too few, and the 50th completes it.
        Assert.Equal((0f, 0f, 50f), (data.Value, data.StartValue, data.EndValue));
        VariableTracker.AddValue("Merges", 49);
        Assert.False(data.IsCompleted);
        VariableTracker.AddValue("Merges", 1);
        Assert.True(data.IsCompleted);
        Assert.Equal(50f, data.Value);
    }

    [Fact]
    public void A_loss_quest_counts_the_decreases_after_it_was_given()
    {
        VariableTracker.UpdateValue("Coins", 100);
        QuestManager.GiveQuest(Make("Spend", new GetScore(30, isPositiveOrNegative: false), key: "Coins"));
        // The rise from 100 to 150 is ignored and the drop to 125 counts 25, although the balance
        // ends above where the quest began.
        VariableTracker.UpdateValue("Coins", 150);
        VariableTracker.UpdateValue("Coins", 125);

        Assert.Equal(25f, QuestManager.QuestsData[0].Value);
    }

    /// <summary>
    /// The maximum is 10 when the quest is given, though the current value is 2. Attached, the
    /// target is 10 + 5, so 14 fails and 15 succeeds; unattached, counting starts at 0 and 5 is
    /// enough.
    /// </summary>
    [Theory]
    [InlineData(true, 14, false)]
    [InlineData(true, 15, true)]
    [InlineData(false, 5, true)]
    public void A_record_quest_attached_to_the_start_counts_from_the_maximum_when_given(bool attached, int newMaximum, bool completed)
    {
        VariableTracker.UpdateValue("Level Passed", 10);
        VariableTracker.UpdateValue("Level Passed", 2);
        QuestManager.GiveQuest(Make("Record", new MaxScore(5, attached), key: "Level Passed"));

        VariableTracker.UpdateValue("Level Passed", newMaximum);

        Assert.Equal(completed, QuestManager.QuestsData[0].IsCompleted);
        Assert.Equal(attached ? 10f : 0f, QuestManager.QuestsData[0].StartValue);
    }

    [Fact]
    public void Played_time_counts_whole_seconds_and_carries_the_fraction_over()
    {
        QuestManager.GiveQuest(Make("Timed", new GetScore(1), new InGameTime { Seconds = 9 }));
        var expired = new List<string>();
        QuestManager.CompletionTimeOut += (d, _) => expired.Add(d.Scriptable.Name);

        // Nine ticks of 0.9 s make 8.1 s: 8 whole seconds are stored and 0.1 is carried. The tenth
        // tick reaches 9 s and ends the quest. Dropping the fraction on each tick would never
        // count a second at all.
        for (var i = 0; i < 9; i++) QuestManager.Tick(0.9f);
        Assert.Equal(8 * TimeSpan.TicksPerSecond, (long)QuestManager.QuestsData[0].Time);
        Assert.Empty(expired);

        QuestManager.Tick(0.9f);
        Assert.Equal(["Timed"], expired);
        Assert.Empty(QuestManager.QuestsData);
    }

    [Fact]
    public void Two_wall_clock_quests_running_out_in_one_tick_are_both_reported_and_removed_and_the_rest_keep_their_order()
    {
        // Expiring quests are placed between and after lasting ones, at positions 1 and 3, so
        // removing the first could disturb the handling of the second.
        QuestManager.GiveQuest(Make("Keep1", new GetScore(1)));
        QuestManager.GiveQuest(Make("Hour1", new GetScore(1), new RealTime { Seconds = 3600 }));
        QuestManager.GiveQuest(Make("Keep2", new GetScore(1), new RealTime { Seconds = 7200 }));
        QuestManager.GiveQuest(Make("Hour2", new GetScore(1), new RealTime { Seconds = 3600 }));
        var expired = new List<(string, int)>();
        QuestManager.CompletionTimeOut += (d, i) => expired.Add((d.Scriptable.Name, i));

        Platform.WallClock.Advance(TimeSpan.FromSeconds(3599));
        QuestManager.Tick(0.9f);
        Assert.Empty(expired);
        Assert.True(QuestManager.QuestsData[1].TryGetRemainingTime(out var left));
        Assert.Equal(TimeSpan.FromSeconds(1), left);
        // A quest without a time limit has no remaining time to report, so the method returns
        // false.
        Assert.False(QuestManager.QuestsData[0].TryGetRemainingTime(out _));

        // This brings the age to exactly 3600 s, and that is enough to expire a quest; a section's
        // timer, by contrast, waits until its period is exceeded.
        Platform.WallClock.Advance(TimeSpan.FromSeconds(1));
        QuestManager.Tick(0.9f);

        // The reported positions are those held before the tick. Had the removal of "Hour1"
        // shifted the list first, "Hour2" would be reported at 2.
        Assert.Equal([("Hour1", 1), ("Hour2", 3)], expired);
        Assert.Equal(["Keep1", "Keep2"], QuestManager.QuestsData.Select(d => d.Scriptable.Name));
    }

    [Fact]
    public void With_the_clock_set_back_before_its_start_a_wall_clock_quest_expires_at_the_next_tick()
    {
        QuestManager.GiveQuest(Make("Day", new GetScore(1), new RealTime { Seconds = 86400 }));
        QuestManager.GiveQuest(Make("Played", new GetScore(1), new InGameTime { Seconds = 86400 }));

        // The clock now reads earlier than the start of "Day", which ends it instead of
        // lengthening it. "Played" counts tick time only, so the clock change does not touch it.
        Platform.WallClock.Advance(TimeSpan.FromMinutes(-1));
        QuestManager.Tick(0.9f);

        Assert.Equal("Played", Assert.Single(QuestManager.QuestsData).Scriptable.Name);
    }

    [Fact]
    public void Collecting_pays_only_a_completed_quest_and_removes_it()
    {
        Coins.Count = 5;
        QuestManager.GiveQuest(Make("Merge2", new GetScore(2), reward: 40));
        var data = QuestManager.QuestsData[0];
        var collected = new List<QuestData>();
        QuestManager.QuestCollected += collected.Add;

        VariableTracker.AddValue("Merges", 1);
        // With 1 of 2 merges the call returns false, and the quest stays in the list unpaid.
        Assert.False(QuestManager.Collect(data));
        Assert.Equal(5, Coins.Count);
        Assert.Same(data, Assert.Single(QuestManager.QuestsData));

        VariableTracker.AddValue("Merges", 1);
        Assert.True(QuestManager.Collect(data));
        Assert.Equal(45, Coins.Count);
        Assert.Empty(QuestManager.QuestsData);
        Assert.Equal([data], collected);
        // The caller still holds the quest data after it was collected; a second call must return
        // false and not pay the 40 coins again.
        Assert.False(QuestManager.Collect(data));
        Assert.Equal(45, Coins.Count);
        // The default of -1 tells a stored count of 0 from a missing key. The record is deleted
        // along with the entry, so no stale quest is left under index 0.
        Assert.Equal(0, Preferences.GetInt("Quests.Count", -1));
        Assert.False(Preferences.HasKey("Quests.0"));
    }

    [Fact]
    public void Each_given_quest_is_stored_under_its_index_with_its_name_and_the_snapshot_of_its_variable()
    {
        // These 7 shots come before the quest and must appear in its stored StartData, since
        // progress after a reload is measured from that snapshot.
        VariableTracker.AddValue("Shots", 7);
        QuestManager.GiveQuest(Make("Shots10", new GetScore(10), new RealTime { Seconds = 60 }, key: "Shots"));

        Assert.Equal(1, Preferences.GetInt("Quests.Count"));
        using var stored = System.Text.Json.JsonDocument.Parse(Preferences.GetString("Quests.0"));
        var root = stored.RootElement;
        // Fixes the names and order of the saved fields. The quest itself is stored only by name,
        // so renaming an authored quest makes its existing saves unreadable.
        Assert.Equal(["Scriptable", "StartData", "StartTime", "Time"], root.EnumerateObject().Select(p => p.Name));
        Assert.Equal("Shots10", root.GetProperty("Scriptable").GetString());
        Assert.Equal(7, root.GetProperty("StartData").GetProperty("AddIntValue").GetInt32());
        Assert.Equal(Platform.WallClock.NowTicks, root.GetProperty("StartTime").GetInt64());
    }

    /// <summary>
    /// Each row breaks the record in another way: a variable type of 9, a null name, an unknown
    /// quest, an array, a bare null, and a negative start time.
    /// </summary>
    [Theory]
    [InlineData("{\"Scriptable\":\"DailyMerges10\",\"StartData\":{\"Key\":\"Merges\",\"Type\":9},\"StartTime\":0,\"Time\":0}")]
    [InlineData("{\"Scriptable\":null,\"StartTime\":0,\"Time\":0}")]
    [InlineData("{\"Scriptable\":\"NoSuchQuest\"}")]
    [InlineData("[1,2]")]
    [InlineData("null")]
    [InlineData("{\"Scriptable\":\"DailyMerges10\",\"StartTime\":-5}")]
    public void A_damaged_saved_quest_is_dropped_with_a_warning_and_the_sound_ones_load_and_measure(string damaged)
    {
        const string sound = "{\"Scriptable\":\"DailyMerges10\",\"StartData\":{\"Key\":\"Merges\",\"Type\":0,\"AddIntValue\":4},\"StartTime\":0,\"Time\":0}";
        Preferences.SetInt("Quests.Count", 2);
        Preferences.SetString("Quests.0", damaged);
        // The sound record follows the damaged one, so loading has to carry on past a bad entry
        // rather than stop there.
        Preferences.SetString("Quests.1", sound);
        VariableTracker.AddValue("Merges", 9);
        var lines = new List<string>();

        using (Log.Capture(lines)) QuestManager.LoadQuests();

        var data = Assert.Single(QuestManager.QuestsData);
        Assert.Equal("DailyMerges10", data.Scriptable.Name);
        // 9 merges now, less the 4 in the saved snapshot.
        Assert.Equal(5f, data.Value);
        Assert.False(QuestManager.AnyCollectable());
        Assert.Equal(["[warning] The saved quest 'Quests.0' cannot be read or names no authored quest; it is dropped."], lines);
    }

    [Fact]
    public void A_tick_stores_the_new_time_of_a_wall_clock_quest_and_the_first_tick_after_a_load_stores_the_list_without_its_damaged_records()
    {
        QuestManager.GiveQuest(Make("Day", new GetScore(1), new RealTime { Seconds = 86400 }));
        Platform.WallClock.Advance(TimeSpan.FromMinutes(5));
        QuestManager.Tick(0.9f);
        using (var stored = System.Text.Json.JsonDocument.Parse(Preferences.GetString("Quests.0")))
        {
            // The stored Time is the clock's reading at the tick, five minutes after the start,
            // not a length of time.
            Assert.Equal(Platform.WallClock.NowTicks, stored.RootElement.GetProperty("Time").GetInt64());
        }

        Preferences.SetInt("Quests.Count", 2);
        // Start and last time are both set to now, so the tick below finds no elapsed lifetime and
        // the sound quest stays.
        var now = Platform.WallClock.NowTicks;
        Preferences.SetString("Quests.0", $"{{\"Scriptable\":\"DailyMerges10\",\"StartData\":{{\"Key\":\"Merges\"}},\"StartTime\":{now},\"Time\":{now}}}");
        Preferences.SetString("Quests.1", "[1,2]");
        using (Log.Capture(new List<string>())) QuestManager.LoadQuests();
        QuestManager.Tick(0.9f);
        // After the tick the stored count matches the one quest that loaded, and the damaged
        // record's key is gone.
        Assert.Equal(1, Preferences.GetInt("Quests.Count"));
        Assert.False(Preferences.HasKey("Quests.1"));
    }

    [Fact]
    public void A_quest_count_beyond_the_saved_records_stops_at_the_first_gap_with_one_warning()
    {
        // Only record 0 exists. Unlike a damaged record, which is skipped, a missing one ends the
        // loading; otherwise it would try over two billion keys and warn about each.
        Preferences.SetInt("Quests.Count", int.MaxValue);
        var now = Platform.WallClock.NowTicks;
        Preferences.SetString("Quests.0", $"{{\"Scriptable\":\"DailyMerges10\",\"StartData\":{{\"Key\":\"Merges\"}},\"StartTime\":{now},\"Time\":{now}}}");
        var lines = new List<string>();

        using (Log.Capture(lines)) QuestManager.LoadQuests();

        Assert.Single(QuestManager.QuestsData);
        Assert.Equal([$"[warning] The saved quests stop at 1 of the {int.MaxValue} counted; the rest are dropped."], lines);
        // Saving writes the real number of quests, so the excessive count does not survive to the
        // next load.
        QuestManager.SaveQuestsData();
        Assert.Equal(1, Preferences.GetInt("Quests.Count"));
    }

    /// <summary>
    /// Each row has one bad field, named in the second argument: an empty name, no completion type,
    /// a target of 0, an empty variable key, and a lifetime of 0 seconds.
    /// </summary>
    [Theory]
    [InlineData("{\"$type\":\"Quest\",\"Name\":\"\",\"HeaderName\":\"A\",\"CompletionType\":{\"$type\":\"GetScore\",\"_targetScore\":5},\"AttachedVariable\":{\"Key\":\"Merges\"}}", "Name")]
    [InlineData("{\"$type\":\"Quest\",\"Name\":\"A\",\"HeaderName\":\"A\",\"AttachedVariable\":{\"Key\":\"Merges\"}}", "CompletionType")]
    [InlineData("{\"$type\":\"Quest\",\"Name\":\"A\",\"HeaderName\":\"A\",\"CompletionType\":{\"$type\":\"GetScore\",\"_targetScore\":0},\"AttachedVariable\":{\"Key\":\"Merges\"}}", "_targetScore")]
    [InlineData("{\"$type\":\"Quest\",\"Name\":\"A\",\"HeaderName\":\"A\",\"CompletionType\":{\"$type\":\"GetScore\",\"_targetScore\":5},\"AttachedVariable\":{\"Key\":\"\"}}", "AttachedVariable")]
    [InlineData("{\"$type\":\"Quest\",\"Name\":\"A\",\"HeaderName\":\"A\",\"CompletionType\":{\"$type\":\"GetScore\",\"_targetScore\":5},\"AttachedVariable\":{\"Key\":\"M\"},\"LifeTime\":{\"$type\":\"RealTime\",\"Seconds\":0}}", "Seconds")]
    public void A_bad_quest_file_is_refused_in_one_line_naming_the_file_and_the_field(string json, string field)
    {
        // The cast relies on the resource source set up for the test being a ContentLoader;
        // loading from text lets a bad quest be tried without a file on disk.
        var loader = (ContentLoader)Resources.Source;

        var error = Assert.Throws<ContentException>(() => loader.LoadFromJson(json, "Quests/Bad.json"));

        Assert.StartsWith("Quests/Bad.json: ", error.Message);
        Assert.Contains(field, error.Message);
        Assert.DoesNotContain('\n', error.Message);
    }
}
