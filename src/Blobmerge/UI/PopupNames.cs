namespace Blobmerge.UI;

/// <summary>The names popups are opened by; each is the name of a template in the popups configuration.</summary>
public static class PopupNames
{
    public const string StartGame = "StartGamePopup";
    public const string Win = "WinPopup";
    public const string Lose = "LosePopup";
    public const string Pause = "PausePopup";
    public const string Settings = "SettingsPopup";
    public const string Quests = "QuestsPopup";
    public const string StickyFactor = "StickyFactorPopup";
    public const string License = "LicensePopup";
    public const string BonusLevel = "BonusLevelPopup";
    public const string Chest = "ChestPopup";
    public const string Tutorial = "TutorialPopup";
    public const string StepComplete = "Popup_Step_Complete";
    public const string Shop = "ShopPopup";
}
