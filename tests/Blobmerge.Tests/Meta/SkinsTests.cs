/*
 * Exercises skin ownership, selection, stored progress and painting through the static
 * SkinsManager, using a catalogue of four skins. The constructor installs that catalogue and a log
 * sink before a test touches the manager, whose first access reads and, where needed, repairs or
 * migrates the stored record. Selection and progress live in one JSON record, while ownership
 * lives in a separate lock key per skin, so many tests write or read Preferences directly. Restart
 * imitates a new run by clearing static state while carrying the preference store across. Later
 * cases follow a selection out to gun painters and wins into newly opened skins.
 */
using System.Globalization;
using Blobmerge.Core;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Services;
using Blobmerge.Engine.Storage;
using Blobmerge.Engine.Tests.Support;
using Blobmerge.Gun;
using Blobmerge.Meta.Economy;
using Blobmerge.Meta.Skins;
using Blobmerge.Tests.Support;

namespace Blobmerge.Tests.Meta;

public sealed class SkinsTests : EngineTest
{
    private readonly VisualData _day = new() { Name = "Day" };
    private readonly VisualData _night = new() { Name = "Night" };
    /// <summary>
    /// Red sets no Body colour, which the painter test relies on: wearing it must bring back the
    /// gun's own paint.
    /// </summary>
    private readonly SkinData _red = new() { Name = "Red", Carrier = new Color(1f, 0f, 0f) };
    private readonly SkinData _blue = new() { Name = "Blue", Body = new Color(0f, 0f, 1f), Carrier = new Color(0f, 0f, 0.5f) };
    private readonly SkinData _green = new() { Name = "Green", Carrier = new Color(0f, 1f, 0f) };
    private readonly SkinData _greenAtNight = new() { Name = "GreenAtNight" };
    /// <summary>
    /// Collects messages so that a test can demand silence or exactly one warning.
    /// </summary>
    private readonly List<(LogLevel Level, string Message)> _logs = new();

    public SkinsTests()
    {
        // Positions matter because tests use them as indexes: 0 is red, 1 is blue at a price of
        // 100, 2 is green with a night version, and 3 is yellow.
        var skins = new SkinsConfig(Entry(_red), Entry(_blue, price: 100), Entry(_green, _greenAtNight), Entry(new SkinData { Name = "Yellow" }))
        {
            // Index 0 is owned from the start, and a share of 0.25 means four wins open one skin.
            UnlockFromStartIndex = 0,
            UnlockSkinForCompleteLevelPercent = 0.25f,
        };
        TestAssets.Install().Add("Configs/SkinsConfig", skins).Add("Configs/VisualConfig", new VisualConfig(_day, _day, _night));
        Log.Sink = (level, message) => _logs.Add((level, message));
    }

    /// <summary>
    /// A day record is present in each entry built here, and a night record only when one is passed
    /// in. That gap is what makes a night lookup for red fail in the catalogue test.
    /// </summary>
    private SkinsConfig.SkinInfo Entry(SkinData skin, SkinData? atNight = null, int price = 0)
    {
        var records = new List<SkinsConfig.SkinDataByVisual> { new() { Visual = _day, Skin = skin } };
        if (atNight != null) records.Add(new SkinsConfig.SkinDataByVisual { Visual = _night, Skin = atNight });
        return new SkinsConfig.SkinInfo { SkinVariantsByVisual = [.. records], Price = price };
    }

    private static SkinsConfig Config => ObjectConfig.GetConfig<SkinsConfig>();

    /// <summary>
    /// Reading the selected index is enough to create the record, so the preference check has to
    /// come after it. The start skin itself produces no warning.
    /// </summary>
    [Fact]
    public void A_fresh_profile_owns_and_wears_the_start_skin()
    {
        Assert.Equal(0, SkinsManager.SelectedSkinIndex);
        Assert.Same(_red, SkinsManager.SelectedSkin);
        Assert.True(SkinsManager.IsSkinOpen(0));
        Assert.False(SkinsManager.IsSkinOpen(1));
        Assert.Equal("""{"NextItemProgress":0,"SelectedIndex":0}""", Preferences.GetString(SkinsManager.SaveDataKey, ""));
        Assert.Empty(_logs);
    }

    /// <summary>
    /// Rows cover text that cannot be used as a record as well as single bad fields. In the fourth,
    /// indexes 9 and -1 do not exist and the second 1 is a duplicate, so 0 and 1 stay open. The
    /// selection 9 falls back to 0 and the valid progress 0.5 is kept. A selection of an existing
    /// but locked skin, such as 3 or 2 in the last two rows, also falls back to 0.
    /// </summary>
    [Theory]
    [InlineData("{not json", "0", 0, 0f)]
    [InlineData("null", "0", 0, 0f)]
    [InlineData("[1, 2]", "0", 0, 0f)]
    [InlineData("""{"OpenedIndexes":[0,1,9,-1,1],"NextItemProgress":0.5,"SelectedIndex":9}""", "0,1", 0, 0.5f)]
    [InlineData("""{"OpenedIndexes":null,"NextItemProgress":"NaN","SelectedIndex":1}""", "0", 0, 0f)]
    [InlineData("""{"OpenedIndexes":[0,1],"NextItemProgress":-3,"SelectedIndex":3}""", "0,1", 0, 0f)]
    [InlineData("""{"NextItemProgress":0.5,"SelectedIndex":2}""", "0", 0, 0.5f)]
    public void A_damaged_skin_record_keeps_what_is_sound_warns_once_and_is_written_back_sound(string stored, string opened, int selected, float progress)
    {
        Preferences.SetString(SkinsManager.SaveDataKey, stored);

        // This first read triggers the load, so the stored text must already be in place.
        Assert.Equal(selected, SkinsManager.SelectedSkinIndex);
        Assert.Equal(progress, SkinsManager.NextSkinProgress);
        // One warning is expected per load, however many fields were bad.
        var warning = Assert.Single(_logs);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Equal(opened, OpenIndexes());
        // The invariant culture keeps the decimal point in 0.5, which a comma-using machine
        // culture would otherwise turn into a mismatch with the JSON.
        var sound = $"{{\"NextItemProgress\":{progress.ToString(CultureInfo.InvariantCulture)},\"SelectedIndex\":{selected}}}";
        Assert.Equal(sound, Preferences.GetString(SkinsManager.SaveDataKey, ""));
    }

    /// <summary>
    /// The older format lists owned skins in OpenedIndexes. Loading it turns them into lock keys,
    /// where "False" means not locked, and rewrites the record without the list. A valid old record
    /// is migrated without a warning.
    /// </summary>
    [Fact]
    public void An_older_profile_keeps_every_skin_it_owned_and_its_choice_once_moved_onto_the_locks()
    {
        Preferences.SetString(SkinsManager.SaveDataKey, """{"OpenedIndexes":[0,2,3],"NextItemProgress":0.5,"SelectedIndex":3}""");

        Assert.Equal("0,2,3", OpenIndexes());
        Assert.Equal(3, SkinsManager.SelectedSkinIndex);
        Assert.Equal(0.5f, SkinsManager.NextSkinProgress);
        Assert.Empty(_logs);
        Assert.Equal("""{"NextItemProgress":0.5,"SelectedIndex":3}""", Preferences.GetString(SkinsManager.SaveDataKey, ""));
        Assert.Equal("False", Preferences.GetString(SkinLocker.Key(2), ""));

        // A restart reads the moved record: the owned skins stay owned, and nothing is moved twice.
        Restart();
        Assert.Equal("0,2,3", OpenIndexes());
        Assert.Equal(3, SkinsManager.SelectedSkinIndex);
    }

    /// <summary>
    /// Unreadable lock text falls back to how the skin begins: locked for index 1, open for index
    /// 0. No restart follows the two writes, so the answers also show that locks are read from
    /// Preferences when asked.
    /// </summary>
    [Fact]
    public void A_skin_lock_survives_a_restart_and_a_damaged_lock_reads_as_the_start_state()
    {
        SkinsManager.OpenSkin(1);
        Restart();

        Assert.True(SkinsManager.IsSkinOpen(1));
        Assert.Equal("False", Preferences.GetString(SkinLocker.Key(1), ""));

        Preferences.SetString(SkinLocker.Key(1), "maybe");
        Preferences.SetString(SkinLocker.Key(0), "");
        Assert.False(SkinsManager.IsSkinOpen(1));
        Assert.True(SkinsManager.IsSkinOpen(0));
    }

    /// <summary>
    /// Both locks are forced shut while the stored selection is still 1. The start skin ignores its
    /// lock, and the selection falls back to 0 because blue is no longer owned.
    /// </summary>
    [Fact]
    public void The_start_skin_stays_owned_and_worn_when_its_stored_lock_says_locked()
    {
        SkinsManager.OpenSkin(1);
        SkinsManager.SelectedSkinIndex = 1;
        Preferences.SetString(SkinLocker.Key(0), "True");
        Preferences.SetString(SkinLocker.Key(1), "True");
        Restart();
        var lines = new List<string>();

        using (Log.Capture(lines))
        {
            Assert.Equal(0, SkinsManager.SelectedSkinIndex);
            Assert.True(SkinsManager.IsSkinOpen(0));
            Restart();
            Assert.Equal(0, SkinsManager.SelectedSkinIndex);
        }

        // The block reads the selection in two runs but leaves one line, so the repaired selection
        // does not cause a second message.
        Assert.Single(lines);
    }

    /// <summary>A new run of the game on the same profile: every static forgets, the preferences stay.</summary>
    private void Restart()
    {
        // The catalogue and store must be fetched before ResetAll, which clears the statics they
        // are reached through. Reusing the same catalogue keeps Assert.Same comparisons with the
        // skin fields valid.
        var skins = Config;
        var store = Preferences.Store;
        StaticState.ResetAll();
        Preferences.Store = store;
        TestAssets.Install().Add("Configs/SkinsConfig", skins).Add("Configs/VisualConfig", new VisualConfig(_day, _day, _night));
    }

    /// <summary>
    /// Asks the manager about each catalogue index in turn, so the result is in ascending order,
    /// such as "0,2,3".
    /// </summary>
    private static string OpenIndexes() => string.Join(",", Enumerable.Range(0, Config.SkinsCount).Where(SkinsManager.IsSkinOpen));

    /// <summary>
    /// The refused attempt must neither change the selection nor raise the event, so blue is the
    /// only announcement. SkinSelect works from a SkinData instead of an index and must end up in
    /// the same stored record.
    /// </summary>
    [Fact]
    public void A_locked_skin_cannot_be_selected_and_an_open_one_is_stored_and_announced()
    {
        var announced = new List<SkinData>();
        SkinsManager.SelectedSkinChange += announced.Add;

        Assert.Throws<InvalidOperationException>(() => SkinsManager.SelectedSkinIndex = 1);
        Assert.Equal(0, SkinsManager.SelectedSkinIndex);

        SkinsManager.OpenSkin(1);
        new SkinSelect(_blue).Select();

        Assert.Equal([_blue], announced);
        Assert.True(new SkinSelect(_blue).IsSelected());
        Assert.False(new SkinSelect(_red).IsSelected());
        Assert.Contains("\"SelectedIndex\":1", Preferences.GetString(SkinsManager.SaveDataKey, ""), StringComparison.Ordinal);
    }

    /// <summary>
    /// The three painters share one body material but have their own carrier and trim. One is
    /// hidden and one destroyed before the selection changes, which separates being inactive from
    /// being gone.
    /// </summary>
    [Fact]
    public void A_selection_reaches_every_gun_painter_also_hidden_ones_and_never_after_destruction()
    {
        var body = new Material(new Color(0.3f, 0.3f, 0.3f));
        var painters = new List<GunSkinPainter>();
        for (var i = 0; i < 3; i++)
        {
            var painter = new SceneObject("Gun" + i).AddComponent<GunSkinPainter>();
            painter.Body = body;
            // Keeps the unpainted colour, since the shared material is overwritten once a skin
            // with a Body colour is worn.
            painter.OwnPaint = body.Color;
            painter.Carrier = new Material();
            painter.Trim = new Material();
            painters.Add(painter);
        }
        // Painters get their first skin during this step. Without it, the destroyed one would have
        // no red to be left with.
        World.Step(1f / 60f);
        Assert.All(painters, p => Assert.Same(_red, p.Painted));
        painters[1].SceneObject.SetActive(false);
        var gone = painters[2];
        World.Destroy(gone.SceneObject);
        World.Step(1f / 60f);

        SkinsManager.OpenSkin(1);
        SkinsManager.SelectedSkinIndex = 1;

        Assert.Same(_blue, painters[0].Painted);
        Assert.Same(_blue, painters[1].Painted);
        Assert.Same(_red, gone.Painted);
        Assert.Equal(_blue.Body, body.Color);
        Assert.Equal(_blue.Carrier, painters[1].Carrier!.Color);

        // Returning to red restores the grey body, because red brings no Body colour to replace
        // it.
        SkinsManager.SelectedSkinIndex = 0;
        Assert.Equal(painters[0].OwnPaint, body.Color);
    }

    /// <summary>
    /// Each win adds 0.25, so three give 0.75 and the fourth opens skin 2 and resets progress to 0.
    /// Skin 1 is passed over because it has a price. Four more wins open skin 3, after which
    /// NextEarnedSkin is -1 and a further win adds no progress.
    /// </summary>
    [Fact]
    public void Winning_levels_opens_the_next_skin_not_on_sale_and_then_the_one_after()
    {
        var reward = new NextSkinLevelProgressReward();

        for (var i = 0; i < 3; i++) reward.TakeReward();
        Assert.Equal(0.75f, SkinsManager.NextSkinProgress);
        Assert.False(SkinsManager.IsSkinOpen(2));

        reward.TakeReward();
        Assert.True(SkinsManager.IsSkinOpen(2));
        Assert.False(SkinsManager.IsSkinOpen(1));
        Assert.Equal(0f, SkinsManager.NextSkinProgress);
        Assert.Equal(3, SkinsManager.NextEarnedSkin);

        for (var i = 0; i < 4; i++) reward.TakeReward();
        Assert.True(SkinsManager.IsSkinOpen(3));
        Assert.Equal(-1, SkinsManager.NextEarnedSkin);

        reward.TakeReward();
        Assert.Equal(0f, SkinsManager.NextSkinProgress);
        Assert.False(SkinsManager.IsSkinOpen(1));
    }

    /// <summary>
    /// Without a variant the lookups use day. Asking for the night list leaves out entries that
    /// lack a night record, whereas asking for one such entry throws. A night skin still maps back
    /// to the index of its entry, 2.
    /// </summary>
    [Fact]
    public void The_catalogue_gives_each_entry_s_skin_by_variant_and_names_what_it_lacks()
    {
        Assert.Same(_greenAtNight, Config.GetSkin(2, _night));
        Assert.Same(_green, Config.GetSkin(2));
        Assert.Equal([_red, _blue, _green, Config.GetSkin(3)], Config.GetAllSkins());
        Assert.Equal([_greenAtNight], Config.GetAllSkins(_night));
        Assert.Equal(2, Config.GetSkinIndex(_greenAtNight));

        var error = Assert.Throws<ArgumentException>(() => Config.GetSkin(0, _night));
        Assert.StartsWith("Visual not found: ", error.Message, StringComparison.Ordinal);
    }
}
