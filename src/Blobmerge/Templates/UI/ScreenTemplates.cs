using System.Numerics;
using Blobmerge.Core;
using Blobmerge.Engine.Content;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.UI;
using Blobmerge.Game;
using Blobmerge.Input;
using Blobmerge.Meta.Economy;
using Blobmerge.Meta.Views;
using Blobmerge.UI;

namespace Blobmerge.Templates.UI;

/// <summary>The layouts of the loading screen and the game screen.</summary>
internal static class ScreenTemplates
{
    public static SceneObject Loading()
    {
        var texts = UiKit.Texts;
        var root = UiKit.Root(UiTemplates.LoadingScreen);
        root.SceneObject.AddComponent<Canvas>();
        var screen = root.SceneObject.AddComponent<LoadingScreen>();
        var loader = root.SceneObject.AddComponent<MainLoader>();

        UiKit.Panel(UiKit.Stretched(root, "Background"), UiPalette.Sky, 0f);
        var column = UiKit.Column(root, "Column");
        var blobs = UiKit.Stretched(column, "Blobs");
        UiShapes.Blob(blobs, "PinkBlob", UiPalette.BlobPink, 0.2f, 0.18f, 240f);
        UiShapes.Blob(blobs, "GreenBlob", UiPalette.Primary, 0.82f, 0.26f, 170f);
        UiShapes.Blob(blobs, "YellowBlob", UiPalette.BlobYellow, 0.78f, 0.8f, 220f);
        UiShapes.Blob(blobs, "OrangeBlob", UiPalette.Secondary, 0.16f, 0.86f, 150f);

        UiKit.Label(UiKit.Box(column, "TitleShadow", 0.5f, 0.5f, 0f, -252f, 1000f, 200f), texts.GameTitle, 150f, UiPalette.SkyDeep);
        UiKit.Label(UiKit.Box(column, "Title", 0.5f, 0.5f, 0f, -264f, 1000f, 200f), texts.GameTitle, 150f, Color.White);
        UiKit.Label(UiKit.Box(column, "LoadingLabel", 0.5f, 0.5f, 0f, 180f, 700f, 80f), texts.Loading, 56f, Color.White);

        var bar = UiKit.Box(column, "Bar", 0.5f, 0.5f, 0f, 300f, 760f, 64f);
        UiKit.Panel(bar, UiPalette.BarTrack, 32f);
        var fill = UiKit.Panel(UiKit.Stretched(bar, "Fill"), Color.White, 32f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.FillAmount = 0f;
        loader.fillBar = fill;
        loader.percents.Add(UiKit.Label(UiKit.Box(column, "Percent", 0.5f, 0.5f, 0f, 400f, 300f, 80f), "0%", 60f, Color.White));

        screen.popupsParentToScale = UiKit.Stretched(root, "Popups");
        return root.SceneObject;
    }

    public static SceneObject Game()
    {
        var texts = UiKit.Texts;
        var root = UiKit.Root(UiTemplates.GameScreen);
        root.SceneObject.AddComponent<Canvas>();
        var screen = root.SceneObject.AddComponent<GameScreen>();
        TouchPanel.Build(root);
        // Over the touch panel, under the buttons: a hint takes the tap that closes it, the buttons keep theirs.
        screen.tutorial = Hint(root, "Tutorial", texts.BonusHintTitle, texts.BonusHint, texts.TapToContinue);
        screen.tutorial2 = Hint(root, "Tutorial2", texts.HintTitle, texts.Hint, texts.TapToContinue);
        Marker(screen.tutorial2.GetComponent<RectTransform>()!);

        var column = UiKit.Column(root, "Column");
        var hud = UiKit.Stretched(column, "HUD");
        UiKit.Button<GameScreen>(UiKit.Box(hud, "PauseButton", 0f, 0f, 40f, 60f, 260f, 124f), texts.Pause, ButtonStyle.Secondary,
            static _ => EventManager.Invoke(MainEnumEvent.Pause), 56f);
        UiKit.Button<GameScreen>(UiKit.Box(hud, "SettingsButton", 1f, 0f, -40f, 60f, 280f, 124f), texts.Settings, ButtonStyle.Quiet,
            static s => s.Settings(), 56f);
        ProgressTemplates.LevelLine(hud, 46f);
        var coinSlot = CoinCounter(hud);
        DeveloperTemplates.Build(hud, texts);

        CoinFlightLayer(column, coinSlot);
        screen.popupsParentToScale = UiKit.Stretched(root, "Popups");
        return root.SceneObject;
    }

    /// <summary>The coin total under the settings button; returns the coin the flying coins land on.</summary>
    private static RectTransform CoinCounter(RectTransform hud)
    {
        var slot = UiKit.Box(hud, "CoinSlot", 1f, 0f, -40f, 210f, 280f, 100f);
        UiKit.Panel(slot, UiPalette.HintBand, 50f);
        // The coin sits in the pill's round left end; the count starts right of it (the coin ends 90 from the left),
        // so four digits and more shrink rather than run over it.
        UiShapes.Coin(slot, 0f, 0.5f, 14f, 0f, 76f);
        var label = UiKit.Label(UiKit.Box(slot, "Count", 1f, 0.5f, -20f, 0f, 160f, 90f), "0", 60f, Color.White, HorizontalAlignment.Right);
        label.RectTransform.Pivot = new Vector2(1f, 0.5f);
        var target = label.SceneObject.AddComponent<LabelTarget>();
        target.Label = label;
        var presenter = slot.SceneObject.AddComponent<CurrencyPresenter>();
        presenter.ObservedCurrency = Resources.Load<Currency>(GameScene.CoinsPath);
        presenter.Text = target;
        return slot.Transform.Find("Coin")!.SceneObject.GetComponent<RectTransform>()!;
    }

    /// <summary>A layer over the game of reusable coins that fly to the counter when a level is paid.</summary>
    private static void CoinFlightLayer(RectTransform column, RectTransform counterCoin)
    {
        var layer = UiKit.Stretched(column, "CoinFlight");
        var flight = layer.SceneObject.AddComponent<CoinFlight>();
        flight.target = counterCoin;
        for (var i = 0; i < ConfigHandler.Coins.FlyingCoins; i++)
        {
            var holder = UiKit.Box(layer, "FlyingCoin" + i, 0.5f, 0.5f, 0f, 0f, 90f, 90f);
            UiShapes.Coin(holder, 0.5f, 0.5f, 0f, 0f, 90f);
            flight.coins.Add(holder);
        }
    }

    /// <summary>A ring with a pointer under it that follows the blob to shoot first; its tip is its pivot.</summary>
    private static void Marker(RectTransform overlay)
    {
        var marker = UiKit.Box(overlay, "Marker", 0.5f, 0.5f, 0f, 0f, 120f, 150f);
        marker.Pivot = new Vector2(0.5f, 1f);
        var ring = UiKit.Circle(marker, "Ring", UiPalette.Secondary, 0.5f, 0f, 0f, 0f, 104f);
        UiKit.Circle(ring, "Centre", Color.White, 0.5f, 0.5f, 0f, 0f, 56f);
        UiShapes.Diamond(marker, "Tip", UiPalette.Secondary, 0.5f, 1f, 0f, -8f, 44f);
        var observer = marker.SceneObject.AddComponent<TutorialObserv>();
        observer.rt = overlay;
    }

    /// <summary>
    /// A first-time hint over the lower part of the screen. It covers the whole window with a see-through catcher,
    /// so the tap that dismisses it never reaches the game as a shot.
    /// </summary>
    private static SceneObject Hint(RectTransform root, string name, string title, string text, string tap)
    {
        var overlay = UiKit.Stretched(root, name);
        UiKit.Panel(overlay, Color.Clear, 0f, catchesPointer: true);
        var band = UiKit.Box(UiKit.Column(overlay, "Column"), "Band", 0.5f, 1f, 0f, -220f, 960f, 430f);
        UiKit.Panel(band, UiPalette.HintBand, 56f);
        UiKit.Label(UiKit.Row(band, "Title", 40f, 880f, 110f), title, 84f, UiPalette.Coin);
        UiKit.Paragraph(UiKit.Row(band, "Text", 160f, 860f, 160f), text, UiKit.BodySize, Color.White);
        UiKit.Label(UiKit.Row(band, "Tap", 336f, 860f, 64f), tap, 42f, UiPalette.Track);
        overlay.SceneObject.SetActive(false);
        return overlay.SceneObject;
    }
}
