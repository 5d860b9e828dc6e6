/*
 * Holds the interface wording as plain data, with no logic of its own. UiKit.Texts loads an
 * instance through Resources.Load on each access and throws InvalidOperationException when the
 * load returns null. The template builders pass such strings to UiKit.Label, which sets the text
 * once while the tree is built, so a later change to a field does not reach a label that already
 * exists. The fields are public and writable, so a write is seen by all code that holds the same
 * instance.
 */
namespace Blobmerge.Templates.UI;

/// <summary>The words of the screens and popups and the terms page address, authored in content/UI/UITexts.json.</summary>
public sealed class UITexts
{
    /// <summary>
    /// Relative to the content folder and without an extension: UiKit.Texts passes it to
    /// Resources.Load as it stands, and adds "content/" in front and ".json" behind only for its
    /// error message. Moving or renaming the JSON file means changing this value too.
    /// </summary>
    public const string Path = "UI/UITexts";

    /// <summary>
    /// This field and those below start as an empty string, so one that nothing assigns stays
    /// empty, not null. Such a gap raises no error: the check in UiKit.Texts covers a missing
    /// object, not a missing entry, and the label just shows blank.
    /// </summary>
    public string GameTitle = string.Empty;
    public string Loading = string.Empty;
    /// <summary>
    /// An address among the display texts, kept with them so that it can be changed in the content
    /// file without touching code.
    /// </summary>
    public string TermsUrl = string.Empty;

    public string Pause = string.Empty;
    public string Settings = string.Empty;
    public string HintTitle = string.Empty;
    public string Hint = string.Empty;
    public string BonusHintTitle = string.Empty;
    public string BonusHint = string.Empty;
    public string TapToContinue = string.Empty;

    public string StartSubtitle = string.Empty;
    public string TapToStart = string.Empty;

    public string WinTitle = string.Empty;
    public string CoinsEarned = string.Empty;
    public string Next = string.Empty;
    public string Restart = string.Empty;

    public string LoseTitle = string.Empty;
    public string LoseText = string.Empty;

    public string PauseTitle = string.Empty;
    public string Resume = string.Empty;
    public string Home = string.Empty;

    public string SettingsTitle = string.Empty;
    public string Sound = string.Empty;
    public string Music = string.Empty;
    public string Ok = string.Empty;

    public string LicenseTitle = string.Empty;
    public string LicenseText = string.Empty;
    public string Terms = string.Empty;
    public string Accept = string.Empty;
    public string Exit = string.Empty;

    public string TutorialTaps = string.Empty;
    public string TutorialLeftRightSwipe = string.Empty;
    public string TutorialUpDownSwipe = string.Empty;
    public string TutorialSwipeTorsion = string.Empty;

    public string BonusTitle = string.Empty;
    public string BonusText = string.Empty;
    public string PlayBonus = string.Empty;
    public string NoThanks = string.Empty;

    public string ChestTitle = string.Empty;
    public string ChestText = string.Empty;
    public string GetKeys = string.Empty;

    public string StepTitle = string.Empty;
    public string Step1 = string.Empty;
    public string Step2 = string.Empty;
    public string Step3 = string.Empty;
    public string Continue = string.Empty;

    public string Quests = string.Empty;
    public string QuestsTitle = string.Empty;
    public string QuestsDaily = string.Empty;
    public string QuestsWeekly = string.Empty;
    public string QuestsRenewIn = string.Empty;
    public string QuestProgress = string.Empty;
    public string QuestDone = string.Empty;
    public string QuestCollect = string.Empty;

    public string Shop = string.Empty;
    public string ShopTitle = string.Empty;
    public string UpgradesTab = string.Empty;
    public string SkinsTab = string.Empty;
    public string ShopRank = string.Empty;
    public string Power = string.Empty;
    public string UpgradeLevel = string.Empty;
    public string UpgradeMax = string.Empty;
    public string NotEnoughCoins = string.Empty;
    public string SkinOwned = string.Empty;
    public string SkinLocked = string.Empty;
    public string NextSkin = string.Empty;
    public string VisualStyle = string.Empty;
    public string VisualStyleCaption = string.Empty;
    public string VisualStyleLocked = string.Empty;
    public string SkinBrowseCaption = string.Empty;
    public string SkinBrowseLocked = string.Empty;
    public string SkinProgress = string.Empty;
    public string SkinOpened = string.Empty;
    public string AllSkinsOpen = string.Empty;
    public string SkinEquip = string.Empty;
    public string SkinEquipped = string.Empty;
    public string SkinByWins = string.Empty;
    public string SkinWinToOpen = string.Empty;
    public string Close = string.Empty;

    public string Daily = string.Empty;
    public string DailyTitle = string.Empty;
    public string DailyDay = string.Empty;
    public string DailyAmount = string.Empty;
    public string DailyCollect = string.Empty;
    public string DailyClose = string.Empty;

    public string Developer = string.Empty;
    public string DeveloperHandle = string.Empty;
    public string NextLevel = string.Empty;
    public string GodMode = string.Empty;
}
