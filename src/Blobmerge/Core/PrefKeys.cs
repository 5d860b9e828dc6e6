using System.Globalization;

namespace Blobmerge.Core;

/// <summary>
/// Every key the game stores in the preferences, in one place. These strings are the save file's
/// format: changing one loses that value in every saved profile. A key that takes a suffix is a
/// prefix here, with a method that builds the whole key.
/// </summary>
public static class PrefKeys
{
    /// <summary>Position in the level catalogue (int).</summary>
    public const string LevelIndex = "LevelIndex";

    /// <summary>Levels unlocked so far (int).</summary>
    public const string RealLevelIndex = "RealLevelIndex";

    /// <summary>Levels won so far (int).</summary>
    public const string LevelWinCounter = "LevelWin_Counter";

    /// <summary>Levels started, as a number in text.</summary>
    public const string PlaysCount = "PlaysCount";

    /// <summary>Levels won, as a number in text.</summary>
    public const string WinsCount = "WinsCount";

    /// <summary>Attempts of one level (int), followed by the level's play counter.</summary>
    public const string AttemptCountPrefix = "ATTEMPT_COUNT_";

    /// <summary>The level number shown to the player, as a number in text.</summary>
    public const string LevelNumber = "LEVELNUM";

    /// <summary>The selected skin's index (int).</summary>
    public const string SkinId = "SkinIDG";

    /// <summary>The environment's visual step (int).</summary>
    public const string VisualStepIndex = "VDB_I";

    /// <summary>Levels completed towards the next visual step (int).</summary>
    public const string VisualStepLevelCount = "LSVL_C";

    /// <summary>1 once the player accepted the terms (int).</summary>
    public const string LicenseAccept = "LicenseAccept";

    /// <summary>The installed gun's id (int).</summary>
    public const string GunMode = "GunMode_Type";

    /// <summary>A currency's count (int), followed by the currency's name.</summary>
    public const string CurrencyPrefix = "Currency.";

    /// <summary>A shop item's state (int), followed by the item's name: a sequence's product on sale, an upgrade's level.</summary>
    public const string ShopPrefix = "shop.";

    /// <summary>An upgradable behaviour's level (int), followed by the behaviour's postfix.</summary>
    public const string UpgradesPrefix = "upgrades.";

    /// <summary>The skins' save record (JSON).</summary>
    public const string Skins = "Skins";

    /// <summary>A skin's lock state ("True"/"False"), followed by its catalogue index.</summary>
    public const string SkinLockedPrefix = "SKIN_LOCKED_";

    /// <summary>A visual variant's lock state ("True"/"False") is stored under its ID followed by this.</summary>
    public const string LockedSuffix = "_locked";

    /// <summary>The ID of the visual variant chosen among the unlocked ones (string).</summary>
    public const string SelectedVisualId = "Selected_Visual_ID";

    /// <summary>Index of the selected visual variant in the configured list (int); -1 keeps the start variant.</summary>
    public const string SelectedVisualVariant = "SELECTED_VISUAL_VARIANT";

    /// <summary>Start of the daily reward's current period (JSON, {"DataForSerializable": local ticks}); missing counts as over.</summary>
    public const string DailyTimer = "Meta.Daily.Timer";

    /// <summary>1 while the daily reward of the current period is not collected (int).</summary>
    public const string DailyCanTake = "Meta.Daily.CanTake";

    /// <summary>Days of the daily reward collected in the current cycle (int).</summary>
    public const string DailyEarnCount = "Meta.Daily.LEarnCount";

    /// <summary>A tracked variable's record (JSON), followed by the variable's key.</summary>
    public const string AnalyticsPrefix = "Analytics.";

    /// <summary>Number of given quests (int).</summary>
    public const string QuestsCount = "Quests.Count";

    /// <summary>A given quest's record (JSON), followed by its index in the list of given quests.</summary>
    public const string QuestsPrefix = "Quests.";

    /// <summary>Start of the daily quests' period (JSON ticks).</summary>
    public const string QuestsRefreshDaily = "Meta.QuestsRefushTime.Daily";

    /// <summary>Start of the weekly quests' period (JSON ticks).</summary>
    public const string QuestsRefreshWeekly = "Meta.QuestsRefushTime.Weekly";

    /// <summary>"True" once the bonus-level hint was seen.</summary>
    public const string TutorialSeen = "IsTutChek";

    /// <summary>"True" once the ordinary-level hint was seen.</summary>
    public const string Tutorial2Seen = "IsTutChek2";

    /// <summary>The settings popup's effects switch (int 1/0); effects read it when made. Paired with <see cref="SoundEnabled"/>.</summary>
    public const string SoundState = "SoundState";

    /// <summary>The settings popup's music switch (int 1/0); the background sound reads it. Paired with <see cref="MusicEnabled"/>.</summary>
    public const string MusicState = "MusicState";

    /// <summary>The sound system's effects switch (int 1/0); no effect is made unless it is 1. Paired with <see cref="SoundState"/>.</summary>
    public const string SoundEnabled = "sound_enabled";

    /// <summary>The sound system's music switch (int 1/0); the kept-alive music reads it. Paired with <see cref="MusicState"/>.</summary>
    public const string MusicEnabled = "music_enabled";

    /// <summary>The clip played last for a sound (string), followed by the sound's name.</summary>
    public const string OldSoundNamePrefix = "OldSoundName_";

    /// <summary>Tracked variable (stored under <see cref="AnalyticsPrefix"/>): the level catalogue's position.</summary>
    public const string LevelPassed = "Level Passed";

    /// <summary>Tracked variable (stored under <see cref="AnalyticsPrefix"/>): enemies killed.</summary>
    public const string EnemyKills = "Enemy Kills";

    /// <summary>Tracked variable (stored under <see cref="AnalyticsPrefix"/>): wolves killed.</summary>
    public const string WolfKills = "wolfs kills";

    /// <summary>Tracked variable: blob merges completed.</summary>
    public const string Merges = "Merges";

    /// <summary>Tracked variable: shots fired.</summary>
    public const string Shots = "Shots";

    /// <summary>Tracked variable: levels won.</summary>
    public const string LevelsWon = "Levels Won";

    /// <summary>Tracked variable: the coins' count, mirrored (its increase total is the coins earned).</summary>
    public const string CoinsTracked = "Coins";

    public static string Quest(int index) => QuestsPrefix + index.ToString(CultureInfo.InvariantCulture);

    public static string AttemptCount(int levelCounter) => AttemptCountPrefix + levelCounter.ToString(CultureInfo.InvariantCulture);

    public static string Currency(string name) => CurrencyPrefix + name;

    public static string Shop(string itemName) => ShopPrefix + itemName;

    public static string Upgrades(string keyPostfix) => UpgradesPrefix + keyPostfix;

    public static string Analytics(string variableKey) => AnalyticsPrefix + variableKey;

    public static string OldSoundName(string soundName) => OldSoundNamePrefix + soundName;
}
