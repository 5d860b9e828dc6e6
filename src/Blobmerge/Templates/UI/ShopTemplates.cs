/*
 * Builds the shop popup in code: a header with coins and rank, a power gauge, and two tabbed
 * panels for upgrades and skins. Shop creates the shared pieces first and passes them down: the
 * rank goes to the upgrade rows, the coins currency and the popup to the skin list. Upgrade and
 * skin rows are both ShopItemUI and join the popup's _items, upgrades first. The skins panel also
 * carries a catalogue view, a selection context, a style switch and a browser, which together fill
 * its right-hand column. Positions are fixed numbers, so a change of size in one builder has to be
 * checked against its neighbours.
 */
using System.Numerics;
using Blobmerge.Core;
using Blobmerge.Engine.Content;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.UI;
using Blobmerge.Game;
using Blobmerge.Meta.Economy;
using Blobmerge.Meta.Shop;
using Blobmerge.Meta.Skins;
using Blobmerge.Meta.Views;
using Blobmerge.Templates.Gun;
using Blobmerge.UI;
using Blobmerge.UI.Popups;
using Blobmerge.UI.Roots;
using Blobmerge.UI.Tabs;
using Blobmerge.UI.Visualizers;

namespace Blobmerge.Templates.UI;

/// <summary>The shop popup: coins, rank and power gauge over two tabs, the upgrade lines and the skin catalogue.</summary>
internal static class ShopTemplates
{
    private const float CardWidth = 960f;
    private const float RowWidth = 860f;
    /// <summary>
    /// The tabs end at 520 + 110 = 630, so the panels start 20 below them. They are 700 high and
    /// end at 1350, which leaves 50 before the close button at 1400.
    /// </summary>
    private const float PanelTop = 650f;
    /// <summary>
    /// Twice the gauge's height, so that the box holds exactly half a circle of radius 150.
    /// </summary>
    private const float GaugeWidth = 300f;

    public static SceneObject Shop()
    {
        var texts = UiKit.Texts;
        var shop = ObjectConfig.GetConfig<ShopConfig>();
        var coins = Resources.Load<Currency>(GameScene.CoinsPath);
        var card = UiKit.PopupShell<ShopPopup>(PopupNames.Shop, CardWidth, 1560f, texts.ShopTitle, UiPalette.Text, out var popup, out _);
        // The popup, the header's counter and the skin prices share this one currency object.
        popup._coins = coins;
        // Before the header: the gauge's edge strips reach up behind it.
        popup._power.AddRange(PowerGauge(card, texts));

        var header = UiKit.Row(card, "Header", 200f, RowWidth, 100f);
        UiShapes.Coin(header, 0f, 0.5f, 0f, 0f, 84f);
        var count = UiKit.Label(UiKit.Box(header, "Coins", 0f, 0.5f, 100f, 0f, 300f, 90f), "0", 68f, UiPalette.Text, HorizontalAlignment.Left);
        var presenter = count.SceneObject.AddComponent<CurrencyPresenter>();
        presenter.ObservedCurrency = coins;
        presenter.Text = count.SceneObject.AddComponent<TextLabel>();
        var rankLabel = UiKit.Label(UiKit.Box(header, "Rank", 1f, 0.5f, 0f, 0f, 360f, 80f), "", 56f, UiPalette.MutedText, HorizontalAlignment.Right);
        // Created before the upgrade rows because each of them receives it.
        var rank = rankLabel.SceneObject.AddComponent<ShopRank>();
        rank.Label = rankLabel.SceneObject.AddComponent<TextLabel>();
        rank.Format = texts.ShopRank;
        rank.UpgradeAction = shop.UpgradeAction;

        var tabs = UiKit.Row(card, "Tabs", 520f, RowWidth, 110f);
        var group = tabs.SceneObject.AddComponent<TabGroup>();
        group.TabIdleColor = UiPalette.Quiet;
        group.TabActiveColor = UiPalette.Secondary;
        var upgradesTab = TabButton(tabs, "UpgradesTab", -1, texts.UpgradesTab);
        var skinsTab = TabButton(tabs, "SkinsTab", 1, texts.SkinsTab);

        var upgradesPanel = Panel(card, "UpgradesPanel");
        // Rows are 195 high with 20 between them. Three end at 625, inside the panel's 700; a
        // fourth would end at 840 and run over the close button.
        for (var i = 0; i < shop.Upgrades.Count; i++)
        {
            popup._items.Add(UpgradeRow(upgradesPanel, shop.Upgrades[i], i * 215f, rank, texts));
        }
        var skinsPanel = Panel(card, "SkinsPanel");
        // Skin prices need a currency, so a missing asset stops the build here with its path in
        // the message.
        SkinsList(skinsPanel, popup, coins ?? throw new InvalidOperationException("The coins currency is missing: " + GameScene.CoinsPath), texts);
        // Tabs and panels are matched by position, so both lists must keep the same order.
        group.Init([upgradesTab, skinsTab], [Element(upgradesPanel), Element(skinsPanel)]);

        UiKit.Button<ShopPopup>(UiKit.Row(card, "CloseButton", 1400f, 480f, 130f), texts.Close, ButtonStyle.Quiet, static p => p.Close(), 56f);
        return popup.SceneObject;
    }

    /// <summary>
    /// A half-ring gauge with a needle, filled by the share of all upgrade levels bought. The fill turns over a
    /// box about the middle of its bottom edge; card-coloured strips laid round the outer edge and a card-coloured
    /// hole cut the box down to a round band, and two caps round off its feet.
    /// </summary>
    private static ProgressVisualizerBase[] PowerGauge(RectTransform card, UITexts texts)
    {
        const float Outer = GaugeWidth / 2f;
        const float Band = 46f;
        // The box's bottom edge is the baseline: the strips, hole, caps, needle and hub are
        // anchored to its middle, the centre of the circle. Drawing order matters, since the
        // card-coloured pieces have to cover the track and fill, and the needle has to lie over
        // the hole.
        var gauge = UiKit.Row(card, "Power", 300f, GaugeWidth, Outer);
        var track = UiKit.Panel(UiKit.Stretched(gauge, "Track"), UiPalette.Track, 0f);
        track.Type = ImageType.Filled;
        track.FillMethod = FillMethod.Radial180;
        var fill = UiKit.Panel(UiKit.Stretched(gauge, "Fill"), UiPalette.Secondary, 0f);
        var filler = gauge.SceneObject.AddComponent<SemicircleFiller>();
        filler.FillingImage = fill;
        fill.FillAmount = 0f;
        // Strips tangent to the outer edge every 15 degrees: what they leave of the box is round to a pixel.
        const int Strips = 12;
        const float Thickness = 64f;
        for (var i = 0; i < Strips; i++)
        {
            // Angles are the middles of 12 equal parts of the half circle: 7.5, 22.5 and so on to
            // 172.5 degrees, measured from the right. The half step keeps the set symmetric, with
            // no strip centred on the baseline.
            var angle = (i + 0.5f) * MathF.PI / Strips;
            var strip = UiKit.Box(gauge, "Edge" + i, 0.5f, 1f, 0f, 0f, 64f, Thickness);
            strip.Pivot = new Vector2(0.5f, 0.5f);
            // The centre lies 150 + 32 = 182 out, which puts the strip's inner edge at exactly
            // 150, touching the circle. The sine is negated because y grows downwards here. The
            // highest strips reach about 216 above the baseline, which is 234 on the card and so
            // inside the header's 200 to 300.
            strip.AnchoredPosition = new Vector2(MathF.Cos(angle), -MathF.Sin(angle)) * (Outer + Thickness / 2f);
            // Turns the strip's thickness to point away from the centre: at 90 degrees, straight
            // up, no turn is needed. Neighbours meet about 20 from each strip's middle, so a half
            // width of 32 overlaps and leaves no gap.
            strip.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle * 180f / MathF.PI - 90f);
            UiKit.Panel(strip, UiPalette.Card, 0f);
        }
        // Radius 104, leaving a band 46 wide. The offset down equals the radius, which brings the
        // circle's centre onto the baseline; the caps and the hub use the same trick.
        UiKit.Circle(gauge, "Hole", UiPalette.Card, 0.5f, 1f, 0f, Outer - Band, 2f * (Outer - Band));
        // Caps are as wide as the band and centred on its middle, 127 to either side. This one has
        // the fill's colour and the other the track's.
        UiKit.Circle(gauge, "StartCap", UiPalette.Secondary, 0.5f, 1f, -(Outer - Band / 2f), Band / 2f, Band);
        UiKit.Circle(gauge, "EndCap", UiPalette.Track, 0.5f, 1f, Outer - Band / 2f, Band / 2f, Band);
        var arrow = UiKit.Box(gauge, "Arrow", 0.5f, 1f, 0f, 0f, 12f, Outer - 12f);
        // The pivot at the bottom makes the needle turn about the circle's centre, under the hub,
        // instead of about its own middle.
        arrow.Pivot = new Vector2(0.5f, 1f);
        UiKit.Panel(arrow, UiPalette.Text, 6f);
        UiKit.Circle(gauge, "Hub", UiPalette.Text, 0.5f, 1f, 0f, 18f, 36f);
        var needle = gauge.SceneObject.AddComponent<SemicircleWithArrowVisualizer>();
        needle.Arrow = arrow.Transform;
        UiKit.Label(UiKit.Row(card, "PowerCaption", 460f, 300f, 50f), texts.Power, 40f, UiPalette.MutedText);
        // Both go into the popup's _power list: one fills the band, the other turns the needle.
        return [filler, needle];
    }

    /// <summary>
    /// The side is -1 for left and 1 for right. At 410 wide and 215 off the middle, the buttons
    /// leave a gap of 20 between them.
    /// </summary>
    private static TabButton TabButton(RectTransform tabs, string name, int side, string label)
    {
        var rect = UiKit.Box(tabs, name, 0.5f, 0.5f, side * 215f, 0f, 410f, 110f);
        UiKit.Panel(rect, UiPalette.Quiet, 55f, catchesPointer: true);
        UiKit.Label(UiKit.Stretched(rect, "Label"), label, 56f, UiPalette.Text);
        return rect.SceneObject.AddComponent<TabButton>();
    }

    /// <summary>
    /// Both panels take the same place and start hidden; which one shows is left to the tab group.
    /// </summary>
    private static RectTransform Panel(RectTransform card, string name)
    {
        var panel = UiKit.Row(card, name, PanelTop, RowWidth, 700f);
        panel.SceneObject.SetActive(false);
        return panel;
    }

    private static TabGroupElement Element(RectTransform panel)
    {
        var element = panel.SceneObject.AddComponent<TabGroupElement>();
        element.Root = new TransformRoot(panel.Transform);
        return element;
    }

    /// <summary>One upgrade line: its name, level, level bar, a message line and the buy button with the next price.</summary>
    private static ShopItemUI UpgradeRow(RectTransform panel, UpgradableShopItem upgrade, float y, ShopRank rank, UITexts texts)
    {
        var row = UiKit.Row(panel, upgrade.Name, y, RowWidth, 195f);
        UiKit.Panel(row, UiPalette.Marker, 44f);
        var ui = row.SceneObject.AddComponent<ShopItemUI>();
        ui.Item = upgrade;
        ui.Rank = rank;
        ui.LevelFormat = texts.UpgradeLevel;
        ui.MaxText = texts.UpgradeMax;
        ui.NotEnoughText = texts.NotEnoughCoins;
        UiKit.Label(UiKit.Box(row, "Title", 0f, 0f, 36f, 18f, 480f, 70f), upgrade.Title, 58f, UiPalette.Text, HorizontalAlignment.Left);
        var level = UiKit.Label(UiKit.Box(row, "Level", 0f, 0f, 36f, 90f, 150f, 50f), "", 42f, UiPalette.MutedText, HorizontalAlignment.Left);
        ui.LevelText = level.SceneObject.AddComponent<TextLabel>();
        // Has its own space right of the level, so unlike in a skin row nothing has to make room
        // for it.
        var message = UiKit.Label(UiKit.Box(row, "Message", 0f, 0f, 190f, 90f, 330f, 50f), "", 40f, UiPalette.Danger, HorizontalAlignment.Right);
        ui.Message = message.SceneObject.AddComponent<TextLabel>();
        var bar = UiKit.Box(row, "LevelBar", 0f, 0f, 36f, 150f, 484f, 26f);
        UiKit.Panel(bar, UiPalette.Track, 13f);
        var fill = UiKit.Panel(UiKit.Stretched(bar, "Fill"), UiPalette.Primary, 13f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.FillAmount = 0f;
        var filler = bar.SceneObject.AddComponent<LevelBarFiller>();
        filler.FillingImage = fill;
        ui.LevelFiller = filler;

        var buy = UiKit.Box(row, "BuyButton", 1f, 0.5f, -28f, 0f, 280f, 140f);
        ui.BuyButton = UiKit.Button<ShopItemUI>(buy, "", ButtonStyle.OnRow, static item => item.Select());
        ui.ShakeTarget = buy;
        // The price is laid on the button's face, which exists only once the button is built. If
        // no face is found, the price goes straight on the button box.
        var face = buy.Transform.Find("Face")?.SceneObject.GetComponent<RectTransform>() ?? buy;
        var price = UiKit.Stretched(face, "Price");
        var prices = price.SceneObject.AddComponent<PriceUI>();
        var shown = UiKit.Stretched(price, "CurrencyPrice");
        UiShapes.Coin(shown, 0.5f, 0.5f, -70f, 0f, 64f);
        var amount = UiKit.Label(UiKit.Box(shown, "Count", 0.5f, 0.5f, 48f, 0f, 150f, 80f), "", 60f, UiPalette.Text, HorizontalAlignment.Left);
        var visualizer = shown.SceneObject.AddComponent<CurrencyPriceVisualizer>();
        visualizer.Text = amount.SceneObject.AddComponent<TextLabel>();
        visualizer.CanBuyColor = UiPalette.Success;
        visualizer.CannotBuyColor = UiPalette.Danger;
        prices.prices = [visualizer];
        ui.PriceVisualizer = prices;
        return ui;
    }

    /// <summary>
    /// The skin catalogue, one button row per skin with its colours, name and state, and a ring filled by the
    /// progress to the next skin won by levels. Each row buys its skin for coins, tells that winning levels
    /// opens it, or equips it.
    /// </summary>
    private static void SkinsList(RectTransform panel, ShopPopup popup, Currency coins, UITexts texts)
    {
        // States, EquipLabels and Rows are filled in skin order, one entry per skin, so the same
        // index means the same skin in all three.
        var view = panel.SceneObject.AddComponent<SkinsCatalogueView>();
        view.OwnedText = texts.SkinOwned;
        view.LockedText = texts.SkinLocked;
        view.EquipText = texts.SkinEquip;
        view.EquippedText = texts.SkinEquipped;
        // The right-hand column starts here: 190 wide at most and 20 from the edge, it begins at
        // 650, just clear of the 640 wide skin rows. Its pieces are stacked by fixed offsets,
        // ending with the browsed skin's name at 680 of the panel's 700.
        var ring = UiKit.Box(panel, "NextSkin", 1f, 0f, -20f, 10f, 150f, 150f);
        UiKit.Panel(ring, UiPalette.Track, 75f);
        var fill = UiKit.Panel(UiKit.Stretched(ring, "Fill"), UiPalette.Secondary, 75f);
        fill.FillAmount = 0f;
        UiKit.Circle(ring, "Hole", UiPalette.Card, 0.5f, 0.5f, 0f, 0f, 104f);
        var circle = ring.SceneObject.AddComponent<CircleFiller>();
        circle.FillingImage = fill;
        view.NextSkinProgress = circle;
        UiKit.Label(UiKit.Box(panel, "NextSkinCaption", 1f, 0f, -20f, 165f, 190f, 44f), texts.NextSkin, 34f, UiPalette.MutedText);
        VariantSwitch(panel, texts);
        var skins = ObjectConfig.GetConfig<SkinsConfig>();
        Browser(panel, skins, texts);
        // Must exist before the loop, because SkinRow looks it up on the panel to set each row's
        // SelectContext.
        var group = panel.SceneObject.AddComponent<SelectionContext>();
        // Rows step by 110 and are 100 high, so six end at 650. A seventh would end at 760, past
        // the panel and into the close button.
        for (var i = 0; i < skins.SkinsCount; i++)
        {
            var row = SkinRow(panel, skins, i, coins, texts, view);
            group.Context.Add(row);
            view.Rows.Add(row);
            popup._items.Add(row);
        }
    }

    /// <summary>
    /// Under the next-skin ring: the selected visual variant, stepping to the next unlocked one when pressed, and
    /// under it the variant still to be opened by winning levels.
    /// </summary>
    private static void VariantSwitch(RectTransform panel, UITexts texts)
    {
        UiKit.Label(UiKit.Box(panel, "StyleCaption", 1f, 0f, -20f, 260f, 190f, 44f), texts.VisualStyleCaption, 34f, UiPalette.MutedText);
        var rect = UiKit.Box(panel, "StyleButton", 1f, 0f, -20f, 310f, 190f, 96f);
        var variants = rect.SceneObject.AddComponent<VisualVariantSwitch>();
        variants.Format = texts.VisualStyle;
        variants.Handler = rect.SceneObject.AddComponent<VisualVariantHandler>();
        // The handler ignores its argument because Next is static.
        UiKit.Button<VisualVariantSwitch>(rect, "", ButtonStyle.Quiet, static _ => VisualVariantSwitch.Next(), 38f);
        // The style name is written into the button's own label, so the lookup relies on the child
        // names Face and Label. There is no fallback here: without the label the build stops.
        var label = rect.Transform.Find("Face")?.Find("Label") ?? throw new InvalidOperationException("A button without its label.");
        variants.Label = label.SceneObject.AddComponent<TextLabel>();
        var hint = UiKit.Paragraph(UiKit.Box(panel, "StyleLocked", 1f, 0f, -20f, 414f, 190f, 90f), "", 30f, UiPalette.MutedText);
        variants.LockedHint = hint.SceneObject.AddComponent<TextLabel>();
        variants.LockedFormat = texts.VisualStyleLocked;
    }

    /// <summary>
    /// Under the style: a browser that steps through the skins one at a time, wearing an owned one and showing a
    /// preview (carrier round body, in each variant's colours) of a locked one.
    /// </summary>
    private static void Browser(RectTransform panel, SkinsConfig skins, UITexts texts)
    {
        UiKit.Label(UiKit.Box(panel, "TryOnCaption", 1f, 0f, -20f, 508f, 190f, 40f), texts.SkinBrowseCaption, 34f, UiPalette.MutedText);
        var rect = UiKit.Box(panel, "Browser", 1f, 0f, -20f, 550f, 190f, 86f);
        var browser = rect.SceneObject.AddComponent<PlayerSkins>();
        browser.LockedFormat = texts.SkinBrowseLocked;
        UiKit.Button<PlayerSkins>(UiKit.Box(rect, "Previous", 0f, 0.5f, 0f, 0f, 56f, 80f), "<", ButtonStyle.Quiet, static b => b.PreviousSkin(), 40f);
        UiKit.Button<PlayerSkins>(UiKit.Box(rect, "Next", 1f, 0.5f, 0f, 0f, 56f, 80f), ">", ButtonStyle.Quiet, static b => b.NextSkin(), 40f);
        // Each skin gets one preview per variant, for example 8 previews for 4 skins and 2
        // variants, all built up front and hidden.
        var variants = ConfigHandler.Visual.AllVisualVatiantsInGame;
        for (var i = 0; i < skins.SkinsCount; i++)
        {
            // The skin at UnlockFromStartIndex alone is marked as not locked at the start. The ID
            // is the skin's index in the config.
            var container = new SkinContainer { ID = i, isStartLocked = i != skins.UnlockFromStartIndex, Name = skins.GetSkin(i).Name };
            foreach (var visual in variants)
            {
                var skin = skins.GetSkin(i, visual);
                // Previews lie on top of one another in the middle, in the 78 left between the two
                // arrow buttons, so they are legible one at a time.
                var carrier = UiKit.Circle(rect, "Preview" + i + visual.Name, skin.Carrier, 0.5f, 0.5f, 0f, 0f, 70f);
                // A skin without a body colour shows the gun's own paint. The material below
                // repeats this choice, so change both together.
                var body = UiKit.Circle(carrier.RectTransform, "Body", skin.Body ?? GunBodyTemplates.PistolPaint, 0.5f, 0.5f, 0f, 0f, 42f);
                container.skinPack.Add(new SkinPartContainer { go = carrier.SceneObject, renderer = carrier, material = skin.Carrier, Visual = visual });
                container.skinPack.Add(new SkinPartContainer { go = body.SceneObject, renderer = body, material = skin.Body ?? GunBodyTemplates.PistolPaint, Visual = visual });
                // The body is a child of the carrier, so listing and hiding the carrier covers
                // both.
                browser.allDeactivateObjects.Add(carrier.SceneObject);
                carrier.SceneObject.SetActive(false);
            }
            browser.containers.Add(container);
        }
        var name = UiKit.Label(UiKit.Box(panel, "BrowsedSkin", 1f, 0f, -20f, 640f, 190f, 40f), "", 32f, UiPalette.Text);
        browser.Label = name.SceneObject.AddComponent<TextLabel>();
    }

    /// <summary>
    /// Also adds this skin's state and equip labels to the view, so call it once per skin, in index
    /// order.
    /// </summary>
    private static ShopItemUI SkinRow(RectTransform panel, SkinsConfig skins, int index, Currency coins, UITexts texts, SkinsCatalogueView view)
    {
        var skin = skins.GetSkin(index);
        // A price above zero means the skin is sold for coins; otherwise it is earned by winning
        // levels. The product's price and the refusal text both follow from this one test and must
        // stay in step.
        var price = skins.PriceOf(index);
        var item = new ShopItem
        {
            Name = "Skin" + skin.Name,
            Title = skin.Name,
            Selected = new SkinSelect(skin),
            Product = new Product(new UnlockSkin(skin), price > 0 ? new CurrencyPrice(coins, price) : new EarnedSkinPrice()),
        };
        var row = UiKit.Box(panel, "Skin" + index, 0f, 0f, 0f, index * 110f, 640f, 100f);
        UiKit.Panel(row, UiPalette.Marker, 50f);
        // The skin's colours: the carrier round the gun's body, in the selected visual variant.
        var swatch = row.SceneObject.AddComponent<SkinSwatch>();
        swatch.Index = index;
        swatch.OwnPaint = GunBodyTemplates.PistolPaint;
        // Spans 48 to 120, so its middle is at 84; the body, 44 wide from 62, has the same middle.
        // Moving or resizing one means working out the other again.
        swatch.Carrier = UiKit.Circle(row, "Carrier", skin.Carrier, 0f, 0.5f, 48f, 0f, 72f);
        // Boxes are placed by their left edge: the body sits in the middle of the carrier.
        swatch.Body = UiKit.Circle(row, "Body", skin.Body ?? GunBodyTemplates.PistolPaint, 0f, 0.5f, 62f, 0f, 44f);
        UiKit.Label(UiKit.Box(row, "Name", 0f, 0.5f, 136f, -14f, 200f, 56f), skin.Name, 46f, UiPalette.Text, HorizontalAlignment.Left);
        var state = UiKit.Label(UiKit.Box(row, "State", 0f, 0.5f, 136f, 26f, 200f, 36f), "", 30f, UiPalette.MutedText, HorizontalAlignment.Left);
        view.States.Add(state.SceneObject.AddComponent<TextLabel>());
        var message = UiKit.Label(UiKit.Box(row, "Message", 0f, 0.5f, 136f, 26f, 280f, 36f), "", 30f, UiPalette.Danger, HorizontalAlignment.Left);
        var ui = row.SceneObject.AddComponent<ShopItemUI>();
        ui.Item = item;
        ui.SelectContext = panel.SceneObject.GetComponent<SelectionContext>();
        ui.Message = message.SceneObject.AddComponent<TextLabel>();
        // State and message start at the same spot under the name and would overprint each other,
        // so the row is told which object to give up while a message shows.
        ui.GivesWayToMessage = state.SceneObject;
        ui.NotEnoughText = price > 0 ? texts.NotEnoughCoins : texts.SkinWinToOpen;

        var buy = UiKit.Box(row, "BuyButton", 1f, 0.5f, -10f, 0f, 220f, 86f);
        ui.BuyButton = UiKit.Button<ShopItemUI>(buy, "", ButtonStyle.OnRow, static item => item.Select(), 38f);
        ui.ShakeTarget = buy;
        var face = buy.Transform.Find("Face")?.SceneObject.GetComponent<RectTransform>() ?? buy;
        // The equip label and the price both stretch over the whole face, so they must not show
        // text at the same time; the label starts empty.
        var equip = UiKit.Label(UiKit.Stretched(face, "Equip"), "", 38f, UiPalette.Text);
        view.EquipLabels.Add(equip.SceneObject.AddComponent<TextLabel>());
        var priceRect = UiKit.Stretched(face, "Price");
        var prices = priceRect.SceneObject.AddComponent<PriceUI>();
        var shown = UiKit.Stretched(priceRect, "CurrencyPrice");
        UiShapes.Coin(shown, 0.5f, 0.5f, -55f, 0f, 50f);
        var amount = UiKit.Label(UiKit.Box(shown, "Count", 0.5f, 0.5f, 40f, 0f, 120f, 70f), "", 44f, UiPalette.Text, HorizontalAlignment.Left);
        var coinsShown = shown.SceneObject.AddComponent<CurrencyPriceVisualizer>();
        coinsShown.Text = amount.SceneObject.AddComponent<TextLabel>();
        coinsShown.CanBuyColor = UiPalette.Success;
        coinsShown.CannotBuyColor = UiPalette.Danger;
        var earned = UiKit.Label(UiKit.Stretched(priceRect, "EarnedPrice"), "", 38f, UiPalette.MutedText);
        var earnedShown = earned.SceneObject.AddComponent<EarnedPriceVisualizer>();
        earnedShown.Text = earned.SceneObject.AddComponent<TextLabel>();
        earnedShown.Label = texts.SkinByWins;
        // One visualizer for each kind of price that the product above can have, both placed over
        // the same area.
        prices.prices = [coinsShown, earnedShown];
        ui.PriceVisualizer = prices;
        return ui;
    }
}
