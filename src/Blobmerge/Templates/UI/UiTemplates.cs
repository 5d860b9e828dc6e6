/*
 * Connects template names to the methods that build them. Register passes the builders as
 * delegates and calls none of them itself, so it has to run before a template is requested by name
 * from TemplateRegistry.
 */
using Blobmerge.Engine.Content;
using Blobmerge.UI;

namespace Blobmerge.Templates.UI;

/// <summary>Registers the screens and popups built in code; popups are known by their names in the popups configuration.</summary>
public static class UiTemplates
{
    /// <summary>
    /// Screen keys are defined here, while popup keys come from PopupNames.
    /// </summary>
    public const string LoadingScreen = "LoadingScreen";
    public const string GameScreen = "GameScreen";

    public static void Register()
    {
        TemplateRegistry.Register(LoadingScreen, ScreenTemplates.Loading);
        TemplateRegistry.Register(GameScreen, ScreenTemplates.Game);
        // The key must match the name used in the popups configuration, so a new popup needs its
        // PopupNames entry, its builder and a line here.
        TemplateRegistry.Register(PopupNames.StartGame, PopupTemplates.StartGame);
        TemplateRegistry.Register(PopupNames.Win, PopupTemplates.Win);
        TemplateRegistry.Register(PopupNames.Lose, PopupTemplates.Lose);
        TemplateRegistry.Register(PopupNames.Pause, PopupTemplates.Pause);
        TemplateRegistry.Register(PopupNames.Settings, PopupTemplates.Settings);
        TemplateRegistry.Register(PopupNames.License, PopupTemplates.License);
        TemplateRegistry.Register(PopupNames.BonusLevel, PopupTemplates.BonusLevel);
        TemplateRegistry.Register(PopupNames.Chest, PopupTemplates.Chest);
        TemplateRegistry.Register(PopupNames.Tutorial, PopupTemplates.Tutorial);
        TemplateRegistry.Register(PopupNames.StepComplete, PopupTemplates.StepComplete);
        TemplateRegistry.Register(PopupNames.Shop, ShopTemplates.Shop);
        TemplateRegistry.Register(PopupNames.Quests, QuestTemplates.Quests);
        TemplateRegistry.Register(PopupNames.StickyFactor, DailyTemplates.StickyFactor);
    }
}
