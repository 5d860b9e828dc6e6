using Blobmerge.Engine.UI;
using Blobmerge.UI;
using Blobmerge.UI.Developer;

namespace Blobmerge.Templates.UI;

/// <summary>The hidden developer window of the game screen and the corner that opens it.</summary>
internal static class DeveloperTemplates
{
    private const float WindowWidth = 840f;
    private const float WindowHeight = 700f;

    /// <summary>The window in the middle of the screen and its handle under the pause button, over the game and under the popups.</summary>
    public static void Build(RectTransform hud, UITexts texts)
    {
        var root = UiKit.Box(hud, "DebugWindow", 0.5f, 0.5f, 0f, -120f, WindowWidth, WindowHeight);
        UiKit.Panel(UiKit.Box(root, "Shadow", 0.5f, 0.5f, 0f, 14f, WindowWidth + 12f, WindowHeight + 12f), UiPalette.Shadow, UiKit.WindowRadius + 6f);
        var card = UiKit.Stretched(root, "Card");
        UiKit.Panel(card, UiPalette.Card, UiKit.WindowRadius, catchesPointer: true);
        UiKit.Label(UiKit.Row(card, "Title", 40f, WindowWidth - 80f, 110f), texts.Developer, 84f, UiPalette.Danger);
        var next = UiKit.Button(UiKit.Row(card, "NextLevelButton", 180f, 600f, 150f), texts.NextLevel, ButtonStyle.Secondary);
        var god = PopupTemplates.SwitchRow(card, "GodModeRow", 370f, texts.GodMode);
        var close = UiKit.Button(UiKit.Row(card, "CloseButton", 530f, 480f, 130f), texts.Close, ButtonStyle.Quiet, 56f);
        var window = root.SceneObject.AddComponent<DebugWindow>();
        window._nextLevelButton = next;
        window._godModeToggle = god;
        window._closeButton = close;

        var handle = UiKit.Box(hud, "DebugHandle", 0f, 0f, 40f, 210f, 130f, 100f);
        handle.SceneObject.AddComponent<CanvasGroup>();
        UiKit.Panel(handle, UiPalette.HudPill, 50f, catchesPointer: true);
        UiKit.Label(UiKit.Stretched(handle, "Label"), texts.DeveloperHandle, 40f, Engine.Rendering.Color.White);
        handle.SceneObject.AddComponent<DebugWindowHandle>()._window = window;
    }
}
