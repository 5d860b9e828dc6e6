/*
 * Checks how tracked analytics variables accumulate, persist and follow change notifications.
 * Values enter through the static VariableTracker, which keeps current, maximum, total increase
 * and total decrease per key, in separate int and float fields. Results are checked twice: in
 * memory through TryGetData, and as JSON in Preferences under the "Analytics." prefix through the
 * Stored helper. Since tracker and preferences are both static, the order matters in tests that
 * switch the store, turn off automatic saving or capture the log: that setup has to come before
 * the first access to the key.
 */
using System.Text.Json;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Services;
using Blobmerge.Engine.Storage;
using Blobmerge.Engine.Tests.Support;
using Blobmerge.Meta.Tracking;

namespace Blobmerge.Tests.Meta;

public sealed class VariableTrackerTests : EngineTest
{
    /// <summary>
    /// Reads the raw preference instead of asking the tracker, so a value that exists only in
    /// memory cannot pass. The NotEmpty check makes a missing record fail as an assertion before
    /// the JSON parser sees it.
    /// </summary>
    private static JsonElement Stored(string key)
    {
        var json = Preferences.GetString("Analytics." + key, "");
        Assert.NotEmpty(json);
        return JsonDocument.Parse(json).RootElement;
    }

    [Fact]
    public void A_fresh_key_read_through_a_variable_is_created_with_zeros_and_stored()
    {
        // GetData is the only call made here, so reading alone has to create the record and write
        // it.
        var data = new TrackingVariable("Daily Wins").GetData();

        Assert.Equal("Daily Wins", data.Key);
        Assert.Equal(TrackingVariableType.Int, data.Type);
        var stored = Stored("Daily Wins");
        // The names are compared as an ordered list: renaming, adding, dropping or reordering a
        // stored property fails here.
        Assert.Equal(
            ["Key", "Type", "MaxIntValue", "CurrentIntValue", "AddIntValue", "ReducedIntValue", "MaxFloatValue", "CurrentFloatValue", "AddFloatValue", "ReducedFloatValue"],
            stored.EnumerateObject().Select(p => p.Name));
        Assert.Equal("Daily Wins", stored.GetProperty("Key").GetString());
        // The type is stored as a number, not as the enum's name; a new record has Int, which is
        // 0.
        Assert.Equal(JsonValueKind.Number, stored.GetProperty("Type").ValueKind);
        // Key is skipped because it is a string and GetDouble would throw on it.
        Assert.All(stored.EnumerateObject().Skip(1), p => Assert.Equal(0, p.Value.GetDouble()));
    }

    [Fact]
    public void Setting_values_keeps_the_maximum_and_both_totals()
    {
        // Each set is booked as the difference from the previous value: 0 to 3 adds 3, 3 to 1
        // reduces by 2. So current is 1, the maximum stays 3, and increases minus decreases (3 -
        // 2) give the current value again.
        VariableTracker.UpdateValue("wolfs kills", 0);
        VariableTracker.UpdateValue("wolfs kills", 3);
        VariableTracker.UpdateValue("wolfs kills", 1);

        Assert.True(VariableTracker.TryGetData("wolfs kills", out var data));
        Assert.Equal((1, 3, 3, 2), (data.CurrentIntValue, data.MaxIntValue, data.AddIntValue, data.ReducedIntValue));
        // No save call came before this, so the update itself must have written the record.
        Assert.Equal(2, Stored("wolfs kills").GetProperty("ReducedIntValue").GetInt32());
    }

    [Fact]
    public void Adding_counts_up_and_a_negative_count_is_a_decrease_of_its_size()
    {
        for (var i = 0; i < 3; i++) VariableTracker.AddValue("Enemy Kills", 1);
        Assert.True(VariableTracker.TryGetData("Enemy Kills", out var data));
        Assert.Equal((3, 3, 3, 0), (data.CurrentIntValue, data.MaxIntValue, data.AddIntValue, data.ReducedIntValue));

        // The decrease is booked as a positive 2 in the reduced total. The added total and the
        // maximum keep their 3, and current falls to 1.
        VariableTracker.AddValue("Enemy Kills", -2);

        Assert.True(VariableTracker.TryGetData("Enemy Kills", out data));
        Assert.Equal((1, 3, 3, 2), (data.CurrentIntValue, data.MaxIntValue, data.AddIntValue, data.ReducedIntValue));
    }

    [Fact]
    public void Float_values_use_the_float_fields_and_leave_the_int_fields()
    {
        // The int update comes first so that the record has an int value to preserve. The float
        // update then switches the type and counts from the float field's own 0, not from 4: 2.5
        // is added, then 1 is taken off, leaving 1.5 with a maximum of 2.5.
        VariableTracker.UpdateValue("Distance", 4);
        VariableTracker.UpdateValue("Distance", 2.5f);
        VariableTracker.AddValue("Distance", -1f);

        Assert.True(VariableTracker.TryGetData("Distance", out var data));
        Assert.Equal(TrackingVariableType.Float, data.Type);
        Assert.Equal((1.5f, 2.5f, 2.5f, 1f), (data.CurrentValue, data.MaxValue, data.AddValue, data.ReducedValue));
        Assert.Equal(4, data.CurrentIntValue);
        // Float is stored as 1; changing the enum's numbers would change the meaning of records
        // already saved.
        Assert.Equal(1, Stored("Distance").GetProperty("Type").GetInt32());
    }

    [Fact]
    public void A_record_of_an_unknown_type_fails_on_typed_access()
    {
        // The cast makes a value with no enum member. Both the getter and the setter must throw
        // instead of falling back to the int or float fields.
        var data = new VariableData("Odd") { Type = (TrackingVariableType)7 };

        Assert.Throws<ArgumentOutOfRangeException>(() => data.CurrentValue);
        Assert.Throws<ArgumentOutOfRangeException>(() => data.MaxValue = 1);
    }

    [Fact]
    public void Records_are_read_back_from_the_preferences_in_a_new_run()
    {
        using var profile = new TempProfile();
        // The first run ends when this block disposes its store, before the same folder is opened
        // again. It leaves current 2, maximum 6, added 6 and reduced 4.
        using (var store = PreferenceStore.Open(profile.Root))
        {
            Preferences.Store = store;
            VariableTracker.UpdateValue("Level Passed", 6);
            VariableTracker.UpdateValue("Level Passed", 2);
        }
        // Clearing the static state drops the records held in memory, so whatever is found
        // afterwards can only come from the profile folder.
        StaticState.ResetAll();
        Preferences.Store = PreferenceStore.Open(profile.Root);

        // Opening the store loads no records; a record is read when its key is first used.
        Assert.Empty(VariableTracker.Datas);
        VariableTracker.UpdateValue("Level Passed", 3);

        Assert.True(VariableTracker.TryGetData("Level Passed", out var data));
        // Going from the stored 2 to 3 adds 1, so the added total becomes 7. The maximum 6 and the
        // reduced total 4 carry over from the first run.
        Assert.Equal((3, 6, 7, 4), (data.CurrentIntValue, data.MaxIntValue, data.AddIntValue, data.ReducedIntValue));
    }

    [Fact]
    public void Try_get_creates_nothing_for_an_unknown_key()
    {
        Assert.False(VariableTracker.TryGetData("Nothing", out var data));

        // The out value can be read even when the method returns false, and it holds zeros.
        Assert.Equal(0, data.CurrentIntValue);
        Assert.False(VariableTracker.Datas.ContainsKey("Nothing"));
        Assert.False(Preferences.HasKey("Analytics.Nothing"));
    }

    [Fact]
    public void Without_automatic_saving_changes_wait_for_save_all_dirty()
    {
        // Has to be set before the first change, or that change would be written at once.
        VariableTracker.IsAutoSave = false;
        var announced = new List<int>();
        VariableTracker.DataChange += d => announced.Add(d.CurrentIntValue);

        VariableTracker.AddValue("Coins Spent", 10);
        VariableTracker.AddValue("Coins Spent", 5);
        VariableTracker.BindKey("Shots");

        // Each change is announced as it happens, whether or not it is saved. The final 0 comes
        // from BindKey, because creating a record also counts as a change.
        Assert.Equal([10, 15, 0], announced);
        Assert.False(Preferences.HasKey("Analytics.Coins Spent"));
        Assert.False(Preferences.HasKey("Analytics.Shots"));

        VariableTracker.SaveAllDirty();

        Assert.Equal(15, Stored("Coins Spent").GetProperty("CurrentIntValue").GetInt32());
        Assert.True(Preferences.HasKey("Analytics.Shots"));
        // Deleting the key by hand shows whether the second save writes again. It must not,
        // because the first save cleared the record's dirty mark.
        Preferences.DeleteKey("Analytics.Shots");
        VariableTracker.SaveAllDirty();
        Assert.False(Preferences.HasKey("Analytics.Shots"));
    }

    /// <summary>
    /// The cases are JSON that breaks off, a type above the known range and a type below it. The
    /// last two parse well and hold 9, so a result of 10 would mean that the damaged record was
    /// used.
    /// </summary>
    [Theory]
    [InlineData("{\"Key\":\"Enemy Kills\",\"CurrentIntValue\":")]
    [InlineData("{\"Key\":\"Enemy Kills\",\"Type\":5,\"CurrentIntValue\":9}")]
    [InlineData("{\"Key\":\"Enemy Kills\",\"Type\":-1,\"CurrentIntValue\":9}")]
    public void A_damaged_stored_record_is_logged_and_the_variable_starts_again(string stored)
    {
        Preferences.SetString("Analytics.Enemy Kills", stored);
        var lines = new List<string>();
        // The capture surrounds the first use of the key, because that is when the stored record
        // is read and the error logged.
        using (Log.Capture(lines)) VariableTracker.AddValue("Enemy Kills", 1);

        Assert.True(VariableTracker.TryGetData("Enemy Kills", out var data));
        Assert.Equal(1, data.CurrentIntValue);
        Assert.Equal(1, Stored("Enemy Kills").GetProperty("CurrentIntValue").GetInt32());
        Assert.Contains(lines, l => l.StartsWith("[error] Tracked variable 'Enemy Kills' has a damaged record", StringComparison.Ordinal));
    }

    [Fact]
    public void A_tracked_value_follows_its_notification_until_tracking_ends()
    {
        Action<int>? changed = null;
        // StartTrack hooks its handler into the delegate passed by ref, which is why a null
        // delegate can be invoked on the next line. The start value 2 counts as an increase from 0
        // and the later 5 adds 3, giving 5 in total.
        VariableTracker.StartTrack("Score", 2, ref changed);
        changed!(5);

        VariableTracker.EndTrack("Score", ref changed);

        // The tracker's handler was the only one, so removing it leaves null.
        Assert.Null(changed);
        Assert.True(VariableTracker.TryGetData("Score", out var data));
        Assert.Equal((5, 5, 5), (data.CurrentIntValue, data.MaxIntValue, data.AddIntValue));
    }

    [Fact]
    public void After_ending_by_key_alone_the_handler_left_behind_changes_nothing()
    {
        Action<float>? changed = null;
        VariableTracker.StartTrack("Speed", 1f, ref changed);
        // Without the delegate, this overload cannot unhook the handler, which stays in changed
        // and must become inert.
        VariableTracker.EndTrack("Speed");

        changed!(9f);
        VariableTracker.StartTrack("Speed", 2f, ref changed);
        // Both the old and the new handler run here. A maximum of 4 proves that the 9 sent between
        // the two trackings was never recorded.
        changed!(4f);

        Assert.True(VariableTracker.TryGetData("Speed", out var data));
        Assert.Equal((4f, 4f), (data.CurrentFloatValue, data.MaxFloatValue));
    }

    [Fact]
    public void Tracking_a_key_twice_or_ending_an_untracked_key_fails_naming_the_key()
    {
        Action<int>? changed = null;
        VariableTracker.StartTrack("Level Passed", 0, ref changed);

        var twice = Assert.Throws<ArgumentException>(() => VariableTracker.StartTrack("Level Passed", 0, ref changed));
        var missing = Assert.Throws<ArgumentException>(() => VariableTracker.EndTrack("Wolves"));

        // The whole message is compared. Passing a parameter name to the exception would break
        // this, since ArgumentException appends it to Message.
        Assert.Equal("key Level Passed already added", twice.Message);
        Assert.Equal("key Wolves not found", missing.Message);
    }

    [Fact]
    public void Member_keys_are_the_full_type_name_and_the_member_name()
    {
        Assert.Equal("Blobmerge.Tests.Meta.VariableTrackerTests.Score", AnalyticsExtensions.GetMemberKey<VariableTrackerTests>("Score"));
        // Called on an instance, the method takes the type from it; the value 5 plays no part in
        // the key.
        Assert.Equal("System.Int32.Kills", 5.GetMemberKey("Kills"));
    }
}
