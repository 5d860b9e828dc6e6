/*
 * Checks PreferenceStore from its typed values in memory to the JSON file behind them, and the
 * static Preferences facade on top. Most tests write through one store and read through a second
 * one opened on the same folder, so the values they compare have really passed through the file.
 * Writing is set off by Flush, by disposing the store, or by a world it is attached to, which
 * saves a second after the first unsaved change and again when it is disposed. Log lines are
 * captured for the whole test, so the number of messages is checked as well.
 */
using System.Text.Json;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Services;
using Blobmerge.Engine.Storage;
using Blobmerge.Engine.Tests.Support;

namespace Blobmerge.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : EngineTest
{
    private readonly TempFolder _folder = new();
    private readonly List<string> _log = new();
    private readonly IDisposable _capture;

    /// <summary>
    /// xUnit makes a new instance for each test, so the captured lines and the folder are not
    /// shared between tests.
    /// </summary>
    public PreferenceStoreTests()
    {
        _capture = Log.Capture(_log);
    }

    /// <summary>
    /// The folder goes last, so a store that is still flushed during the base class's teardown
    /// finds it in place.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        _capture.Dispose();
        _folder.Dispose();
    }

    private string PrefsPath => _folder.PathOf(PreferenceStore.FileName);

    [Fact]
    public void Values_keep_their_type_and_missing_or_other_typed_keys_give_the_default()
    {
        // A null path gives a store that lives in memory only.
        var store = new PreferenceStore(null);
        store.SetInt("i", 7);
        store.SetFloat("f", 2.5f);
        store.SetString("s", "text");

        Assert.Equal(7, store.GetInt("i", -1));
        Assert.Equal(2.5f, store.GetFloat("f", -1f));
        Assert.Equal("text", store.GetString("s", "none"));
        // Numbers are not converted between types: the int 7 is invisible to GetFloat, and a
        // mismatch gives the caller's default just as a missing key does.
        Assert.Equal(-1f, store.GetFloat("i", -1f));
        Assert.Equal(-1, store.GetInt("f", -1));
        Assert.Equal("none", store.GetString("i", "none"));
        Assert.Equal(-1, store.GetInt("s", -1));
        Assert.Equal(-1, store.GetInt("missing", -1));

        // A key holds one value of one type, so setting it as a string removes the int.
        store.SetString("i", "now a string");
        Assert.Equal(-1, store.GetInt("i", -1));
        Assert.Equal("now a string", store.GetString("i", ""));
    }

    [Fact]
    public void HasKey_delete_and_delete_all()
    {
        var store = new PreferenceStore(null);
        store.SetInt("a", 1);
        // An empty string is still a stored value, so HasKey is true for it.
        store.SetString("b", "");
        Assert.True(store.HasKey("a"));
        Assert.True(store.HasKey("b"));
        Assert.False(store.HasKey("c"));

        store.DeleteKey("a");
        store.DeleteKey("never there");
        Assert.False(store.HasKey("a"));
        Assert.Equal(5, store.GetInt("a", 5));

        store.DeleteAll();
        Assert.False(store.HasKey("b"));
    }

    [Fact]
    public void Values_round_trip_through_the_file_with_their_types()
    {
        // Leaving the block disposes the store, which writes the file; it has to happen before the
        // second store opens the folder.
        using (var store = PreferenceStore.Open(_folder.Root))
        {
            store.SetInt("LevelIndex", 3);
            store.SetInt("Negative", int.MinValue);
            // A whole float such as 1 looks like an int in JSON. The group it is saved under tells
            // them apart, so it comes back as a float and GetInt still gives the default.
            store.SetFloat("One", 1f);
            store.SetFloat("Third", 1f / 3f);
            store.SetFloat("Tiny", 1e-30f);
            // JSON has no number for NaN or the infinities, so they need another form in the file
            // and must be read back without being reported as damaged.
            store.SetFloat("NotANumber", float.NaN);
            store.SetFloat("Up", float.PositiveInfinity);
            store.SetFloat("Down", float.NegativeInfinity);
            store.SetString("PlaysCount", "2");
            store.SetString("Имя конфига", "строка \"в кавычках\"\n");
            store.SetString("Skins", "{\"a\":[1,2]}");
        }

        var reopened = PreferenceStore.Open(_folder.Root);
        Assert.Equal(3, reopened.GetInt("LevelIndex", 0));
        Assert.Equal(int.MinValue, reopened.GetInt("Negative", 0));
        Assert.Equal(1f, reopened.GetFloat("One", 0f));
        Assert.Equal(0, reopened.GetInt("One", 0));
        Assert.Equal(1f / 3f, reopened.GetFloat("Third", 0f));
        Assert.Equal(1e-30f, reopened.GetFloat("Tiny", 0f));
        Assert.True(float.IsNaN(reopened.GetFloat("NotANumber", 0f)));
        Assert.Equal(float.PositiveInfinity, reopened.GetFloat("Up", 0f));
        Assert.Equal(float.NegativeInfinity, reopened.GetFloat("Down", 0f));
        Assert.Equal("2", reopened.GetString("PlaysCount", ""));
        Assert.Equal(0, reopened.GetInt("PlaysCount", 0));
        Assert.Equal("строка \"в кавычках\"\n", reopened.GetString("Имя конфига", ""));
        Assert.Equal("{\"a\":[1,2]}", reopened.GetString("Skins", ""));
        // Loading does not count as a change; otherwise opening a store would be enough to cause a
        // write.
        Assert.False(reopened.IsDirty);
        Assert.Empty(_log);
    }

    [Fact]
    public void The_file_is_readable_json_grouped_by_type()
    {
        using (var store = PreferenceStore.Open(_folder.Root))
        {
            store.SetInt("LevelIndex", 3);
            store.SetFloat("Volume", 0.5f);
            store.SetString("Selected_Visual_ID", "forest");
        }

        var text = File.ReadAllText(PrefsPath);
        Assert.Contains('\n', text);
        Assert.Contains("forest", text);
        using var document = JsonDocument.Parse(text);
        // The group names "ints", "floats" and "strings" are the file format. Renaming one would
        // make files that players already have lose that group on loading.
        Assert.Equal(3, document.RootElement.GetProperty("ints").GetProperty("LevelIndex").GetInt32());
        Assert.Equal(0.5, document.RootElement.GetProperty("floats").GetProperty("Volume").GetDouble());
        Assert.Equal("forest", document.RootElement.GetProperty("strings").GetProperty("Selected_Visual_ID").GetString());
    }

    [Fact]
    public void A_shorter_save_after_a_longer_one_holds_only_its_own_values_even_after_the_folder_went()
    {
        var store = PreferenceStore.Open(Path.Combine(_folder.Root, "data"));
        // Fifty keys of forty characters make the first file far longer than the second, so any
        // tail left over from it would break the parse below.
        for (var i = 0; i < 50; i++) store.SetString($"key{i}", new string('x', 40));
        store.Flush();
        store.DeleteAll();
        store.SetInt("kept", 5);
        // The folder was there when the store last saved, so Flush cannot rely on that and has to
        // make it again.
        Directory.Delete(Path.GetDirectoryName(store.FilePath)!, recursive: true);
        store.Flush();

        using var document = JsonDocument.Parse(File.ReadAllText(store.FilePath!));
        Assert.Equal(5, document.RootElement.GetProperty("ints").GetProperty("kept").GetInt32());
        Assert.Empty(document.RootElement.GetProperty("strings").EnumerateObject());
    }

    [Fact]
    public void Flush_writes_only_when_something_changed()
    {
        // None of these folders exist. Opening makes nothing, and a flush without changes leaves
        // the disk alone.
        var store = PreferenceStore.Open(Path.Combine(_folder.Root, "created", "on", "demand"));
        store.Flush();
        Assert.False(File.Exists(store.FilePath));

        store.SetInt("a", 1);
        Assert.True(store.IsDirty);
        store.Flush();
        Assert.True(File.Exists(store.FilePath));
        Assert.False(store.IsDirty);

        // With the file gone, a flush without changes must not bring it back.
        File.Delete(store.FilePath!);
        store.Flush();
        // The store already holds 1 for this key, and the other key was never there, so neither
        // call is a change.
        store.SetInt("a", 1);
        store.DeleteKey("missing");
        Assert.False(store.IsDirty);
        store.Flush();
        Assert.False(File.Exists(store.FilePath));

        store.SetInt("a", 2);
        store.Flush();
        // The constructor takes the path of the file itself, while Open takes the folder and adds
        // FileName.
        Assert.Equal(2, new PreferenceStore(store.FilePath).GetInt("a", 0));
    }

    [Fact]
    public void A_flush_replaces_the_file_through_a_temporary_file_and_leaves_none_behind()
    {
        var store = PreferenceStore.Open(_folder.Root);
        store.SetInt("a", 1);
        store.Flush();
        store.SetInt("a", 2);
        store.Flush();

        Assert.Equal([PreferenceStore.FileName], Directory.GetFiles(_folder.Root).Select(Path.GetFileName));
        Assert.Equal(2, PreferenceStore.Open(_folder.Root).GetInt("a", 0));
    }

    /// <summary>
    /// The leftovers are a complete file, one cut short and an empty one. The complete one holds 9,
    /// so reading 1 shows that the temporary file is not used even when it could be parsed.
    /// </summary>
    [Theory]
    [InlineData("{\"ints\":{\"a\":9}}")]
    [InlineData("{\"ints\":{\"a\":")]
    [InlineData("")]
    public void A_crash_between_writes_leaves_the_last_good_file_in_use(string leftoverTemp)
    {
        using (var store = PreferenceStore.Open(_folder.Root))
        {
            store.SetInt("a", 1);
        }
        // Killed after writing the temporary file (whole or in part) but before the rename.
        File.WriteAllText(PrefsPath + ".tmp", leftoverTemp);

        var reopened = PreferenceStore.Open(_folder.Root);
        Assert.Equal(1, reopened.GetInt("a", 0));
        Assert.Empty(_log);

        // The next save has to cope with the leftover under the same name and must end with it
        // gone.
        reopened.SetInt("a", 3);
        reopened.Flush();
        Assert.Equal(3, PreferenceStore.Open(_folder.Root).GetInt("a", 0));
        Assert.False(File.Exists(PrefsPath + ".tmp"));
    }

    /// <summary>
    /// Here nothing is rescued: the text is not JSON, is empty, has an array at the top, or lacks
    /// its last brace. In the last row "a" could be read by eye as 1, yet the store still starts
    /// without it.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("{\"ints\":{\"a\":1}")]
    public void An_unreadable_file_is_kept_aside_and_the_store_starts_with_defaults(string content)
    {
        File.WriteAllText(PrefsPath, content);

        var store = PreferenceStore.Open(_folder.Root);

        Assert.False(store.HasKey("a"));
        Assert.Equal(42, store.GetInt("a", 42));
        // The damaged file is moved out of the way, not copied, so the next save cannot overwrite
        // the only copy.
        Assert.False(File.Exists(PrefsPath));
        Assert.Equal(content, File.ReadAllText(PrefsPath + ".damaged-1"));
        var line = Assert.Single(_log);
        Assert.StartsWith("[warning] ", line, StringComparison.Ordinal);
        Assert.Contains(PrefsPath, line, StringComparison.Ordinal);
        Assert.Contains("damaged-1", line, StringComparison.Ordinal);
        Assert.Contains("default", line, StringComparison.Ordinal);
    }

    /// <summary>
    /// A value is dropped when it has the wrong type, is a fraction among the ints, or does not
    /// fit: -2147483649 is one below int.MinValue, and 1e300 is beyond float. A key found in two
    /// groups is dropped from both. In the last two rows a whole group is lost, because it is not
    /// an object or its name is unknown.
    /// </summary>
    [Theory]
    [InlineData("\"ints\":{\"LevelIndex\":\"abc\"}", "LevelIndex")]
    [InlineData("\"ints\":{\"LevelIndex\":{\"level\":3}}", "LevelIndex")]
    [InlineData("\"ints\":{\"LevelIndex\":99999999999}", "LevelIndex")]
    [InlineData("\"ints\":{\"LevelIndex\":-2147483649}", "LevelIndex")]
    [InlineData("\"ints\":{\"LevelIndex\":1.5}", "LevelIndex")]
    [InlineData("\"ints\":{\"LevelIndex\":null}", "LevelIndex")]
    [InlineData("\"ints\":{\"LevelIndex\":[3]}", "LevelIndex")]
    [InlineData("\"floats\":{\"Volume\":\"loud\"}", "Volume")]
    [InlineData("\"floats\":{\"Volume\":1e300}", "Volume")]
    [InlineData("\"strings\":{\"Skin\":7}", "Skin")]
    [InlineData("\"strings\":{\"Skin\":\"a\"},\"floats\":{\"Skin\":1}", "Skin")]
    [InlineData("\"floats\":[0.5]", "floats")]
    [InlineData("\"colours\":{\"Sky\":1}", "colours")]
    public void A_damaged_value_loses_only_its_key_and_the_rest_of_the_progress_is_kept(string damaged, string dropped)
    {
        // Coins sits exactly on int.MaxValue and must survive. In the rows that damage "strings"
        // the text holds that group twice, and both are read: Skin is named in the warning and
        // PlaysCount is kept.
        var content = "{\"ints\":{\"Currency.Coins\":2147483647,\"RealLevelIndex\":41}," + damaged + ",\"strings\":{\"PlaysCount\":\"12\"}}";
        File.WriteAllText(PrefsPath, content);
        using var world = new World();

        var store = PreferenceStore.Open(_folder.Root);
        store.AttachTo(world);

        Assert.False(store.HasKey(dropped));
        Assert.Equal(int.MaxValue, store.GetInt("Currency.Coins", 0));
        Assert.Equal(41, store.GetInt("RealLevelIndex", 0));
        Assert.Equal("12", store.GetString("PlaysCount", ""));
        Assert.Equal(content, File.ReadAllText(PrefsPath + ".damaged-1"));
        var line = Assert.Single(_log);
        Assert.StartsWith("[warning] ", line, StringComparison.Ordinal);
        Assert.Contains($"'{dropped}'", line, StringComparison.Ordinal);
        Assert.Contains("damaged-1", line, StringComparison.Ordinal);
        Assert.Contains("kept the other", line, StringComparison.Ordinal);

        // What was kept is written back to a sound file at once, without waiting for a change.
        world.Step(1f / 60);
        var reopened = PreferenceStore.Open(_folder.Root);
        Assert.Equal(int.MaxValue, reopened.GetInt("Currency.Coins", 0));
        Assert.Equal("12", reopened.GetString("PlaysCount", ""));
        // Opening the rewritten file adds no second line, so the damaged value is no longer in it.
        Assert.Single(_log);
    }

    [Fact]
    public void Many_damaged_values_are_named_in_one_warning()
    {
        // Fifteen bad values give one line that names ten of them and counts the other five, so a
        // badly damaged file cannot flood the log.
        var bad = string.Join(",", Enumerable.Range(0, 15).Select(i => $"\"k{i}\":\"x\""));
        File.WriteAllText(PrefsPath, "{\"ints\":{" + bad + ",\"good\":1}}");

        var store = PreferenceStore.Open(_folder.Root);

        Assert.Equal(1, store.GetInt("good", 0));
        var line = Assert.Single(_log);
        Assert.Contains("'k0'", line, StringComparison.Ordinal);
        Assert.Contains("and 5 more", line, StringComparison.Ordinal);
    }

    [Fact]
    public void Earlier_damaged_copies_are_never_overwritten()
    {
        // Number 1 is taken, so the next copies get the first free numbers, 2 and then 3.
        File.WriteAllText(PrefsPath + ".damaged-1", "first");
        File.WriteAllText(PrefsPath, "second");
        PreferenceStore.Open(_folder.Root);
        File.WriteAllText(PrefsPath, "third");
        var store = PreferenceStore.Open(_folder.Root);

        Assert.Equal("first", File.ReadAllText(PrefsPath + ".damaged-1"));
        Assert.Equal("second", File.ReadAllText(PrefsPath + ".damaged-2"));
        Assert.Equal("third", File.ReadAllText(PrefsPath + ".damaged-3"));

        store.SetInt("fresh", 1);
        store.Flush();
        Assert.Equal(1, PreferenceStore.Open(_folder.Root).GetInt("fresh", 0));
    }

    [Fact]
    public void A_failed_write_is_logged_once_keeps_the_changes_and_succeeds_later()
    {
        // A file where the folder should be makes every write fail.
        var blocker = _folder.Write("profile", "not a folder");
        // A path below a regular file reads as a missing file, so opening succeeds and logs
        // nothing; only the write fails.
        var store = PreferenceStore.Open(blocker);
        store.SetInt("a", 1);

        store.Flush();
        store.SetInt("a", 2);
        // An explicit Flush tries at once, however recently the last one failed. Both failures are
        // counted, but only the first is logged.
        store.Flush();

        Assert.True(store.IsDirty);
        Assert.True(store.IsSaveFailing);
        Assert.Equal(2, store.FailedSaves);
        var line = Assert.Single(_log);
        Assert.StartsWith("[error] ", line, StringComparison.Ordinal);
        Assert.Contains("kept in memory", line, StringComparison.Ordinal);
        Assert.Contains("tried again", line, StringComparison.Ordinal);

        // With the blocking file gone the folder can be made. The recovery is reported once, as a
        // warning, and the file gets the newest value, 2.
        File.Delete(blocker);
        store.Flush();
        Assert.False(store.IsDirty);
        Assert.False(store.IsSaveFailing);
        Assert.Equal(2, PreferenceStore.Open(blocker).GetInt("a", 0));
        Assert.Equal(2, _log.Count);
        Assert.StartsWith("[warning] ", _log[^1], StringComparison.Ordinal);
        Assert.Contains("again", _log[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_failing_save_is_tried_again_after_growing_pauses_of_real_time_until_it_works()
    {
        using var world = new World();
        // Paused: the retries run on real time, not on game time.
        world.Clock.TimeScale = 0;
        var blocker = _folder.Write("profile", "not a folder");
        var store = PreferenceStore.Open(blocker);
        store.AttachTo(world);
        store.SetInt("Currency.Coins", 120);

        // Holds the numbers of the frames in which a save failed, seen by FailedSaves going up
        // during the step.
        var triedAt = new List<int>();
        // Seventeen seconds are enough for eight tries: the first at 1 s and seven pauses that add
        // up to 15.75 s, so the eighth falls at 16.75 s, in frame 1005 of 1020.
        for (var frame = 1; frame <= 60 * 17; frame++)
        {
            var before = store.FailedSaves;
            world.Step(1f / 60);
            if (store.FailedSaves != before) triedAt.Add(frame);
            // Changes in the meantime do not hurry the next try.
            if (frame % 7 == 0) store.SetInt("frames", frame);
        }

        // Each pause is the distance between neighbouring tries in seconds: frames 60 and 75 give
        // 15 / 60 = 0.25. The pause doubles up to four seconds and then stays there.
        var pauses = triedAt.Zip(triedAt.Skip(1), (a, b) => (b - a) / 60.0).ToArray();
        Assert.Equal([0.25, 0.5, 1, 2, 4, 4, 4], pauses.Take(7));
        // The first try is the batched write, a second after the change.
        Assert.Equal(60, triedAt[0]);
        Assert.Single(_log);

        // Once the way is clear, the next try writes everything kept in memory and says so once.
        File.Delete(blocker);
        var framesToSave = 0;
        // The next try is due four seconds after the one at 16.75 s, which is 225 frames from
        // here. The limit of five seconds only keeps a store that never saves from looping for
        // ever.
        while (store.IsDirty && framesToSave < 60 * 5)
        {
            world.Step(1f / 60);
            framesToSave++;
        }
        Assert.False(store.IsSaveFailing);
        Assert.InRange(framesToSave, 1, 60 * 4);
        var reopened = PreferenceStore.Open(blocker);
        Assert.Equal(120, reopened.GetInt("Currency.Coins", 0));
        // The two defaults differ, so a key missing from both stores could not pass as equal.
        Assert.Equal(store.GetInt("frames", 0), reopened.GetInt("frames", -1));
        Assert.Equal(2, _log.Count);
        Assert.StartsWith("[warning] ", _log[1], StringComparison.Ordinal);

        // After a success the pauses are forgotten: a new change waits the usual second and adds
        // no log line.
        store.SetInt("Currency.Coins", 130);
        for (var frame = 0; frame < 60; frame++) world.Step(1f / 60);
        Assert.Equal(130, PreferenceStore.Open(blocker).GetInt("Currency.Coins", 0));
        Assert.Equal(2, _log.Count);
    }

    [Fact]
    public void A_save_that_fails_at_exit_says_the_changes_are_lost()
    {
        var blocker = _folder.Write("profile", "not a folder");
        var store = PreferenceStore.Open(blocker);
        store.SetInt("a", 1);

        // Disposing is the last chance to save, so the message must not promise another try as the
        // one from Flush does.
        store.Dispose();

        var line = Assert.Single(_log);
        Assert.StartsWith("[error] ", line, StringComparison.Ordinal);
        Assert.Contains("lost", line, StringComparison.Ordinal);
        Assert.DoesNotContain("tried again", line, StringComparison.Ordinal);
    }

    [Fact]
    public void An_attached_store_writes_the_changes_of_a_second_together_a_second_after_the_first()
    {
        var store = PreferenceStore.Open(_folder.Root);
        store.AttachTo(World);

        // Nothing has changed yet, so being attached does not create a file.
        World.Step(1f / 60);
        Assert.False(File.Exists(PrefsPath));

        store.SetInt("LevelIndex", 4);
        for (var frame = 1; frame < 60; frame++)
        {
            World.Step(1f / 60);
            // Later changes join the waiting write and do not put it off.
            store.SetInt("Frames", frame);
        }
        Assert.False(File.Exists(PrefsPath));
        Assert.True(store.IsDirty);

        // This is the sixtieth step since LevelIndex was set. Frames was last set to 59 after the
        // step before, and it is saved along with it.
        World.Step(1f / 60);
        var saved = PreferenceStore.Open(_folder.Root);
        Assert.Equal(4, saved.GetInt("LevelIndex", 0));
        Assert.Equal(59, saved.GetInt("Frames", 0));
        Assert.False(store.IsDirty);

        // Nothing changed since: no more writes.
        File.Delete(PrefsPath);
        for (var frame = 0; frame < 120; frame++) World.Step(1f / 60);
        Assert.False(File.Exists(PrefsPath));
    }

    /// <summary>
    /// Float steps of 1/60 or 1/144 need not add up to exactly 1, yet the write must fall on that
    /// very frame. A step of 3 s covers the wait alone, so in that row the loop below does not run.
    /// </summary>
    [Theory]
    [InlineData(1f / 60, 60)]
    [InlineData(1f / 144, 144)]
    [InlineData(0.25f, 4)]
    [InlineData(3f, 1)]
    public void A_change_reaches_the_file_once_a_second_of_real_time_has_passed_even_while_paused(float frameSeconds, int framesToSave)
    {
        using var world = new World();
        // A time scale of zero stops game time, so the wait has to be measured on the unscaled
        // length of the frame.
        world.Clock.TimeScale = 0;
        var store = PreferenceStore.Open(_folder.Root);
        store.AttachTo(world);

        store.SetFloat("Volume", 0.5f);
        for (var frame = 1; frame < framesToSave; frame++) world.Step(frameSeconds);
        Assert.False(File.Exists(PrefsPath));

        world.Step(frameSeconds);
        Assert.Equal(0.5f, PreferenceStore.Open(_folder.Root).GetFloat("Volume", 0));
    }

    [Fact]
    public void A_store_on_a_real_clock_waits_for_that_clock_however_many_frames_pass()
    {
        // Headless play runs many game seconds in one real second: the clock, not the frames, says when to write.
        var now = 100.0;
        var store = PreferenceStore.Open(_folder.Root);
        using (var world = new World())
        {
            // The lambda reads the variable now itself, so adding to it below moves the store's
            // clock.
            store.AttachTo(world, () => now);
            store.SetInt("LevelIndex", 4);
            // Six hundred frames are ten seconds of game time but only 600 * 0.001 = 0.6 s on the
            // store's clock. The 0.4 s added afterwards completes the second.
            for (var frame = 0; frame < 600; frame++)
            {
                world.Step(1f / 60);
                now += 0.001;
                store.SetInt("Frames", frame);
            }
            Assert.False(File.Exists(PrefsPath));

            now += 0.4;
            world.Step(1f / 60);
            Assert.Equal(599, PreferenceStore.Open(_folder.Root).GetInt("Frames", 0));

            // A clock that stands still keeps a later change in memory until the world ends.
            store.SetInt("Frames", 1000);
            for (var frame = 0; frame < 600; frame++) world.Step(1f / 60);
            Assert.Equal(599, PreferenceStore.Open(_folder.Root).GetInt("Frames", 0));
        }
        // Leaving the block disposed the world, which saved the waiting change although the clock
        // had not moved.
        Assert.Equal(1000, PreferenceStore.Open(_folder.Root).GetInt("Frames", 0));
    }

    [Fact]
    public void Changes_made_by_components_every_frame_reach_the_file_once_a_second()
    {
        var store = PreferenceStore.Open(_folder.Root);
        store.AttachTo(World);
        var writer = new SceneObject("writer").AddComponent<PreferenceWriter>();
        writer.Store = store;

        for (var frame = 0; frame < 59; frame++) World.Step(1f / 60);
        Assert.False(File.Exists(PrefsPath));
        World.Step(1f / 60);
        // The store saves after the components have run their Update, so the sixtieth step already
        // includes the sixtieth change.
        Assert.Equal(60, PreferenceStore.Open(_folder.Root).GetInt("frames", 0));

        // The next wait starts with the first change after a save, in step 61, so the second write
        // comes at step 120 and not before.
        for (var frame = 0; frame < 59; frame++) World.Step(1f / 60);
        Assert.Equal(60, PreferenceStore.Open(_folder.Root).GetInt("frames", 0));
        World.Step(1f / 60);
        Assert.Equal(120, PreferenceStore.Open(_folder.Root).GetInt("frames", 0));
    }

    [Fact]
    public void Disposing_the_world_flushes_what_changed_after_the_last_frame()
    {
        var store = PreferenceStore.Open(_folder.Root);
        using (var world = new World())
        {
            store.AttachTo(world);
            world.Step(1f / 60);
            store.SetString("late", "yes");
        }

        Assert.Equal("yes", PreferenceStore.Open(_folder.Root).GetString("late", ""));
    }

    [Fact]
    public void A_detached_store_no_longer_flushes_per_frame()
    {
        var store = PreferenceStore.Open(_folder.Root);
        // Disposing what AttachTo returns only cuts the tie to the world; the store still takes
        // changes and writes them when it is disposed itself.
        store.AttachTo(World).Dispose();

        store.SetInt("a", 1);
        for (var frame = 0; frame < 120; frame++) World.Step(1f / 60);
        Assert.False(File.Exists(PrefsPath));
        store.Dispose();
        Assert.True(File.Exists(PrefsPath));
    }

    /// <summary>
    /// XDG_DATA_HOME counts only on "linux" and only when it is an absolute path; otherwise the
    /// folder is built from home. "macos" ignores both it and the local application data folder,
    /// which is used for "other".
    /// </summary>
    [Theory]
    [InlineData("linux", "/xdg", "/home/u", "", "/xdg/Blobmerge")]
    [InlineData("linux", null, "/home/u", "", "/home/u/.local/share/Blobmerge")]
    [InlineData("linux", "relative/xdg", "/home/u", "", "/home/u/.local/share/Blobmerge")]
    [InlineData("macos", "/xdg", "/Users/u", "/Users/u/.local/share", "/Users/u/Library/Application Support/Blobmerge")]
    [InlineData("other", "/xdg", "/home/u", "/appdata/local", "/appdata/local/Blobmerge")]
    public void The_default_data_folder_follows_the_platform(string system, string? xdg, string home, string localAppData, string expected)
    {
        // The system name, the environment and the folders are all passed in, so the rule for each
        // platform can be checked on whichever machine runs the tests.
        var folder = PreferenceStore.DefaultDataFolder(system, name => name == "XDG_DATA_HOME" ? xdg : null, home, localAppData);
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), folder.Replace('/', Path.DirectorySeparatorChar));
    }

    [Fact]
    public void The_static_facade_uses_the_store_it_is_given_and_resets_to_memory()
    {
        Preferences.Store = PreferenceStore.Open(_folder.Root);
        Preferences.SetInt("a", 5);
        Preferences.Save();
        Assert.Equal(5, PreferenceStore.Open(_folder.Root).GetInt("a", 0));

        // The reset puts a memory-only store in place, so code that runs later cannot write into
        // this test's folder through the facade.
        StaticState.ResetAll();
        Assert.Null(Preferences.Store.FilePath);
        Assert.Equal(0, Preferences.GetInt("a"));
    }

    /// <summary>
    /// Adds one to "frames" in each Update, so the stored number equals the number of frames run.
    /// Store has to be set before the first step, because Update uses it without a check.
    /// </summary>
    private sealed class PreferenceWriter : Component
    {
        public PreferenceStore? Store;

        protected internal override void Update() => Store!.SetInt("frames", Store.GetInt("frames", 0) + 1);
    }
}
