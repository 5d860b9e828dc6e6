/*
 * Lays out a popup whose size follows the number of configured daily rewards. StickyFactor counts
 * the days, derives the rows, the button's position and the card's height from that, then adds one
 * Tile per day and the button. Tile works out its own place from the day's index and wires a view
 * to the parts it creates. Texts and colours that change with the popup's state are handed over as
 * fields for the popup and the views to use later.
 */
using Blobmerge.Core;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.UI;
using Blobmerge.Meta.Daily;
using Blobmerge.Meta.Views;
using Blobmerge.UI;
using Blobmerge.UI.Popups;

namespace Blobmerge.Templates.UI;

/// <summary>The daily reward popup: one tile per day in rows of four, and the collect button.</summary>
internal static class DailyTemplates
{
    /// <summary>
    /// A full row takes 4 * 200 + 3 * 20 = 860 units, which leaves 50 on either side of the card.
    /// </summary>
    private const float CardWidth = 960f;
    private const int TilesPerRow = 4;
    private const float TileWidth = 200f;
    private const float TileHeight = 250f;
    private const float TileGap = 20f;
    private const float TilesTop = 230f;

    public static SceneObject StickyFactor()
    {
        var texts = UiKit.Texts;
        var days = ObjectConfig.GetConfig<StickyFactorConfig>().Days.Products.Length;
        // Integer division rounded up: 7 days give (7 + 3) / 4 = 2 rows, which puts the button at
        // 230 + 2 * 270 + 40 = 810 and makes the card 1050 high. The extra 240 holds the 180-unit
        // button and 60 below it.
        var rows = (days + TilesPerRow - 1) / TilesPerRow;
        var buttonTop = TilesTop + rows * (TileHeight + TileGap) + 40f;
        var card = UiKit.PopupShell<StickyFactorPopup>(PopupNames.StickyFactor, CardWidth, buttonTop + 240f, texts.DailyTitle, UiPalette.Text, out var popup, out _);
        // Views are added in day order, so a view's position in the list is its day's index.
        for (var i = 0; i < days; i++) popup._dailyRewardViews.Add(Tile(card, i, days, texts));

        var rect = UiKit.Row(card, "CollectButton", buttonTop, 600f, 180f);
        UiKit.Button<StickyFactorPopup>(rect, texts.DailyCollect, ButtonStyle.Primary, static p => p.CollectButton());
        // The button's rect carries the edge image, and its child Face carries the face image and
        // the label. All three are needed for recolouring, and a missing Face stops the build
        // here.
        var face = rect.Transform.Find("Face") ?? throw new InvalidOperationException("A button without its face.");
        popup._collectTextBg = face.SceneObject.GetComponent<Image>();
        popup._collectEdge = rect.SceneObject.GetComponent<Image>();
        popup._collectText = face.Find("Label")?.SceneObject.GetComponent<Text>();
        // Two complete looks for the same button: the collectable one equals the Primary style it
        // was built with, the collected one equals the Quiet style.
        popup._canCollectText = texts.DailyCollect;
        popup._collectedText = texts.DailyClose;
        popup._canCollectColor = UiPalette.Primary;
        popup._collectedColor = UiPalette.Quiet;
        popup._canCollectEdgeColor = UiPalette.PrimaryEdge;
        popup._collectedEdgeColor = UiPalette.QuietEdge;
        popup._canCollectTextColor = UiPalette.OnButton;
        popup._collectedTextColor = UiPalette.Text;
        return popup.SceneObject;
    }

    /// <summary>Day <paramref name="index"/> + 1: a frame while on offer, its number, the coins it gives and a tick once collected.</summary>
    private static DailyRewardView Tile(RectTransform card, int index, int days, UITexts texts)
    {
        var row = index / TilesPerRow;
        // The last row may be short and is centred by its own count. With 7 days, index 4 has row
        // 1, inRow 3 and column 0, so x = (0 - 1) * 220 = -220.
        var inRow = Math.Min(TilesPerRow, days - row * TilesPerRow);
        var column = index % TilesPerRow;
        // The division must be in floating point: a full row of four is centred on 1.5, giving
        // -330, -110, 110 and 330.
        var x = (column - (inRow - 1) / 2f) * (TileWidth + TileGap);
        var y = TilesTop + row * (TileHeight + TileGap);
        var slot = UiKit.Box(card, "Day" + (index + 1), 0.5f, 0f, x, y, TileWidth, TileHeight);
        // Created before the tile so that it lies behind it, showing as a rim of 8 units on each
        // side.
        var frame = UiKit.Box(slot, "OnOffer", 0.5f, 0.5f, 0f, 0f, TileWidth + 16f, TileHeight + 16f);
        UiKit.Panel(frame, UiPalette.Secondary, 44f);
        UiKit.Panel(UiKit.Stretched(slot, "Tile"), UiPalette.Marker, 36f);
        var view = slot.SceneObject.AddComponent<DailyRewardView>();
        view._todayFrame = frame.SceneObject;
        view._dayText = UiKit.Label(UiKit.Row(slot, "Day", 16f, TileWidth - 20f, 56f), "", 44f, UiPalette.MutedText);
        view._dayTextFormat = texts.DailyDay;
        UiShapes.Coin(slot, 0.5f, 0f, 0f, 84f, 80f);
        var amount = UiKit.Label(UiKit.Row(slot, "Amount", 176f, TileWidth - 20f, 56f), "", 48f, UiPalette.Text);
        var reward = slot.SceneObject.AddComponent<RewardPresentor>();
        reward.CountText = amount.SceneObject.AddComponent<TextLabel>();
        reward.CountTextFormat = texts.DailyAmount;
        view._rewardView = reward;
        // Over the coin: a collected day shows its tick where the coin was.
        var tick = UiKit.Circle(slot, "Earned", UiPalette.Success, 0.5f, 0f, 0f, 79f, 90f);
        UiShapes.Tick(tick, Engine.Rendering.Color.White, 54f);
        view._earnedToggle = tick.SceneObject;
        return view;
    }
}
