/*
 * Compares the preference keys that the code yields with string literals written out by hand. The
 * Keys table feeds one test and also serves as the list of pinned values for a reflection check
 * over PrefKeys, so a new constant there fails until its value gets a row. A second table ties
 * constants declared in other types to their PrefKeys counterparts. Together they pin those
 * aliases to a literal as well: one equals a PrefKeys key, which in turn equals its text.
 */
using Blobmerge.Core;
using Blobmerge.Game;
using Blobmerge.Meta.Skins;
using Blobmerge.Meta.Tracking;

namespace Blobmerge.Tests.Core;

/// <summary>The stored keys are the save file's format: a saved profile must still read after any change to the code.</summary>
public sealed class PrefKeysTests
{
    /// <summary>
    /// The left value comes from the code and the right one is the stored text, so the right side
    /// must stay a literal: a constant there would be compared with itself. Besides constants, rows
    /// call the builder methods with a sample argument to pin how prefix and suffix are joined, as
    /// AttemptCount(12) giving "ATTEMPT_COUNT_12". Unusual spellings such as "IsTutChek" are part
    /// of the stored text.
    /// </summary>
    public static TheoryData<string, string> Keys => new()
    {
        { PrefKeys.LevelIndex, "LevelIndex" },
        { PrefKeys.RealLevelIndex, "RealLevelIndex" },
        { PrefKeys.LevelWinCounter, "LevelWin_Counter" },
        { PrefKeys.PlaysCount, "PlaysCount" },
        { PrefKeys.WinsCount, "WinsCount" },
        { PrefKeys.AttemptCountPrefix, "ATTEMPT_COUNT_" },
        { PrefKeys.LevelNumber, "LEVELNUM" },
        { PrefKeys.SkinId, "SkinIDG" },
        { PrefKeys.VisualStepIndex, "VDB_I" },
        { PrefKeys.VisualStepLevelCount, "LSVL_C" },
        { PrefKeys.LicenseAccept, "LicenseAccept" },
        { PrefKeys.GunMode, "GunMode_Type" },
        { PrefKeys.CurrencyPrefix, "Currency." },
        { PrefKeys.ShopPrefix, "shop." },
        { PrefKeys.UpgradesPrefix, "upgrades." },
        { PrefKeys.Shop("Reload"), "shop.Reload" },
        { PrefKeys.Upgrades("shop"), "upgrades.shop" },
        { PrefKeys.Skins, "Skins" },
        { PrefKeys.SelectedVisualVariant, "SELECTED_VISUAL_VARIANT" },
        { PrefKeys.SkinLockedPrefix, "SKIN_LOCKED_" },
        { PrefKeys.LockedSuffix, "_locked" },
        { PrefKeys.SelectedVisualId, "Selected_Visual_ID" },
        { PrefKeys.AnalyticsPrefix, "Analytics." },
        { PrefKeys.TutorialSeen, "IsTutChek" },
        { PrefKeys.Tutorial2Seen, "IsTutChek2" },
        { PrefKeys.SoundState, "SoundState" },
        { PrefKeys.MusicState, "MusicState" },
        { PrefKeys.SoundEnabled, "sound_enabled" },
        { PrefKeys.MusicEnabled, "music_enabled" },
        { PrefKeys.OldSoundNamePrefix, "OldSoundName_" },
        { PrefKeys.DailyTimer, "Meta.Daily.Timer" },
        { PrefKeys.DailyCanTake, "Meta.Daily.CanTake" },
        { PrefKeys.DailyEarnCount, "Meta.Daily.LEarnCount" },
        { PrefKeys.LevelPassed, "Level Passed" },
        { PrefKeys.EnemyKills, "Enemy Kills" },
        { PrefKeys.WolfKills, "wolfs kills" },
        { PrefKeys.Merges, "Merges" },
        { PrefKeys.Shots, "Shots" },
        { PrefKeys.LevelsWon, "Levels Won" },
        { PrefKeys.CoinsTracked, "Coins" },
        { PrefKeys.QuestsCount, "Quests.Count" },
        { PrefKeys.QuestsPrefix, "Quests." },
        { PrefKeys.Quest(3), "Quests.3" },
        { PrefKeys.QuestsRefreshDaily, "Meta.QuestsRefushTime.Daily" },
        { PrefKeys.QuestsRefreshWeekly, "Meta.QuestsRefushTime.Weekly" },
        { PrefKeys.AttemptCount(12), "ATTEMPT_COUNT_12" },
        { PrefKeys.Currency("Coins"), "Currency.Coins" },
        { PrefKeys.Analytics(PrefKeys.LevelPassed), "Analytics.Level Passed" },
        { PrefKeys.OldSoundName("Shot"), "OldSoundName_Shot" },
        { SkinLocker.Key(3), "SKIN_LOCKED_3" },
        { new UnlockableVisualData { ID = "Pastel" }.LockedKey, "Pastel_locked" },
    };

    /// <summary>Keys that other types name under their own constants: each must be the same string as its key here.</summary>
    public static TheoryData<string, string> KeysNamedElsewhere => new()
    {
        { LevelManager.PASSED_LEVELS_KEY, PrefKeys.LevelPassed },
        { VariableTracker.PREFS_KEY, PrefKeys.AnalyticsPrefix },
        { SkinsManager.SaveDataKey, PrefKeys.Skins },
        { VisualVariantHandler.Key, PrefKeys.SelectedVisualId },
    };

    /// <summary>
    /// Runs once per row, and the comparison is case-sensitive, so a change of letter case alone
    /// fails.
    /// </summary>
    [Theory]
    [MemberData(nameof(Keys))]
    public void Every_stored_key_keeps_its_exact_string(string key, string stored) => Assert.Equal(stored, key);

    [Theory]
    [MemberData(nameof(KeysNamedElsewhere))]
    public void A_key_named_elsewhere_is_the_same_string(string elsewhere, string key) => Assert.Equal(key, elsewhere);

    /// <summary>
    /// Guards the table itself: without this check, a constant added to PrefKeys but not to Keys
    /// would go untested.
    /// </summary>
    [Fact]
    public void Every_key_constant_is_pinned()
    {
        // The set holds values, not names, so a constant whose text equals a pinned one passes
        // without a row of its own.
        var pinned = Keys.Select(row => (string)row[0]).ToHashSet(StringComparer.Ordinal);
        // GetFields returns public fields, and IsLiteral keeps the const ones, so a static
        // readonly field is not checked. The cast needs each public constant to be a string;
        // another type would throw here.
        var constants = typeof(PrefKeys).GetFields().Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!);

        Assert.All(constants, key => Assert.Contains(key, pinned));
    }
}
