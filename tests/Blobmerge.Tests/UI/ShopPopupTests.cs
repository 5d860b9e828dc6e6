/*
 * Works through the shop popup as a player would: it opens the start popup by event, clicks
 * through to the shop and then buys or switches tabs by pointer. Starting coins and saved levels
 * are set before the shop opens, since its rows and power gauge are built from them. After a click
 * and a wait, the tests compare the labels and images with the coin count and the stored
 * preferences, so that display and data are checked together.
 */
using System.Numerics;
using Blobmerge.Core;
using Blobmerge.Engine.Content;
using Blobmerge.Engine.Storage;
using Blobmerge.Game;
using Blobmerge.Meta.Economy;
using Blobmerge.Meta.Shop;
using Blobmerge.Tests.Meta;
using Blobmerge.UI;
using Blobmerge.UI.Popups;
using Blobmerge.UI.Tabs;
using Blobmerge.UI.Visualizers;

namespace Blobmerge.Tests.UI;

public sealed class ShopPopupTests
{
    /// <summary>
    /// Setting the count here changes the same currency that the shop charges, so a test can both
    /// fund a purchase and read what is left.
    /// </summary>
    private static Currency Coins => Resources.Load<Currency>(GameScene.CoinsPath)!;

    /// <summary>
    /// Goes through the start popup's own button and returns the shop lying on top of it. The waits
    /// let each popup settle before the next click; the final type check fails if something else is
    /// on top.
    /// </summary>
    private static ShopPopup OpenFromStart(UiScene scene)
    {
        EventManager.Invoke(PopupsEnum.OpenStartGame);
        scene.Wait(0.3f);
        scene.Click(scene.GameScreen.CurrentPopupsP.Peek(), "ShopButton");
        scene.Wait(0.5f);
        return Assert.IsType<ShopPopup>(scene.GameScreen.CurrentPopupsP.Peek());
    }

    /// <summary>
    /// Fails when no row, or more than one, carries the name, so a test cannot act on the wrong
    /// line.
    /// </summary>
    private static ShopItemUI Row(ShopPopup shop, string name) => shop.Items.Single(i => i.Item!.Name == name);

    [Fact]
    public void The_start_popups_shop_button_opens_the_shop_over_it_and_closing_the_shop_leaves_the_game_unstarted()
    {
        using var scene = UiScene.Start();
        var started = 0;
        // Counts game starts, since leaving the shop must bring back the start popup without
        // starting play.
        EventManager.Add(GameStatesEM.StartGame, () => started++);

        var shop = OpenFromStart(scene);
        Assert.Equal(2, scene.GameScreen.CurrentPopupsP.Count);
        scene.Click(shop, "CloseButton");
        scene.Wait(0.5f);

        Assert.IsType<StartGamePopup>(scene.GameScreen.CurrentPopupsP.Peek());
        Assert.Equal(0, started);
    }

    [Fact]
    public void A_refused_purchase_shakes_the_button_says_not_enough_coins_and_changes_nothing()
    {
        using var scene = UiScene.Start();
        // Too little for the first Reload level, which costs 40, as the successful purchase in the
        // next test shows.
        Coins.Count = 10;
        var shop = OpenFromStart(scene);
        var row = Row(shop, "Reload");
        var button = UiScene.Rect(row, "BuyButton");
        var home = button.AnchoredPosition;

        scene.Click(row, "BuyButton");
        // The button swings and returns home, so a single reading could miss the shake. The
        // largest sideways offset over ten frames is kept instead.
        var moved = 0f;
        for (var i = 0; i < 10; i++)
        {
            moved = MathF.Max(moved, MathF.Abs(button.AnchoredPosition.X - home.X));
            scene.Step();
        }
        // Waits out the shake, so the button can be compared with its exact home position while
        // the refusal message is still showing.
        scene.Wait(ShopItemUI.ShakeSeconds);

        Assert.True(row.IsShowingRefusal);
        Assert.Equal("Not enough coins", Text(row, "Message"));
        Assert.True(moved > 5f, $"the button moved {moved} units");
        Assert.Equal(home, button.AnchoredPosition);
        Assert.Equal(10, Coins.Count);
        Assert.Equal(0, ((UpgradableShopItem)row.Item!).CurrentUpgradeIndex);
    }

    [Fact]
    public void A_purchase_by_pointer_raises_the_level_the_bar_the_rank_and_shows_the_next_price()
    {
        using var scene = UiScene.Start();
        // The first level costs 40, leaving 60 coins. One level of four fills the bar to 0.25, and
        // the row then offers the second level at 120.
        Coins.Count = 100;
        var shop = OpenFromStart(scene);
        var row = Row(shop, "Reload");

        scene.Click(row, "BuyButton");
        scene.Wait(0.5f);

        var item = (UpgradableShopItem)row.Item!;
        Assert.Equal(1, item.CurrentUpgradeIndex);
        Assert.Equal(60, Coins.Count);
        Assert.Equal("LV 1/4", Text(row, "Level"));
        Assert.Equal(0.25f, UiScene.Find(row.SceneObject, "Fill")!.GetComponent<Engine.UI.Image>()!.FillAmount, 3);
        Assert.Equal("120", Text(row, "Count"));
        Assert.Equal(1, Preferences.GetInt("upgrades.shop", 0));
        Assert.StartsWith("RANK 1", Text(shop, "Rank"));
    }

    [Fact]
    public void A_line_bought_up_shows_max_and_no_button()
    {
        using var scene = UiScene.Start();
        // Stores the fourth and last level before the shop opens, so the row is built as bought
        // up.
        Preferences.SetInt("shop.Swap", 4);
        var shop = OpenFromStart(scene);
        var row = Row(shop, "Swap");

        Assert.Equal("MAX", Text(row, "Message"));
        Assert.False(UiScene.Find(row.SceneObject, "BuyButton")!.ActiveSelf);
        Assert.Equal("LV 4/4", Text(row, "Level"));
    }

    [Fact]
    public void The_skins_tab_replaces_the_upgrades_and_lists_the_catalogue_with_the_start_skin_owned()
    {
        using var scene = UiScene.Start();
        var shop = OpenFromStart(scene);
        var upgrades = UiScene.Find(shop.SceneObject, "UpgradesPanel")!;
        var skins = UiScene.Find(shop.SceneObject, "SkinsPanel")!;
        Assert.True(upgrades.ActiveSelf);
        Assert.False(skins.ActiveSelf);

        scene.Click(shop, "SkinsTab");

        Assert.False(upgrades.ActiveSelf);
        Assert.True(skins.ActiveSelf);
        // The state label is searched for inside a given row, because more than one skin row has a
        // label of that name.
        Assert.Equal("OWNED", Text(shop, "State", "Skin0"));
        Assert.Equal("LOCKED", Text(shop, "State", "Skin1"));
        var group = shop.SceneObject.GetComponentInChildren<TabGroup>()!;
        Assert.Equal("SkinsTab", group.ActiveTab!.SceneObject.Name);
        Assert.Equal(group.TabActiveColor, UiScene.Find(shop.SceneObject, "SkinsTab")!.GetComponent<Engine.UI.Image>()!.Color);
        Assert.Equal(group.TabIdleColor, UiScene.Find(shop.SceneObject, "UpgradesTab")!.GetComponent<Engine.UI.Image>()!.Color);
    }

    [Fact]
    public void The_power_gauge_follows_the_levels_bought()
    {
        using var scene = UiScene.Start();
        // Levels 4 and 2 make 6 out of 12, so the gauge stands at 0.5 and its arrow at angle 0.
        // The purchase below makes it 7 out of 12, about 0.583.
        Preferences.SetInt("shop.Swap", 4);
        Preferences.SetInt("shop.Reload", 2);
        var shop = OpenFromStart(scene);

        var gauge = UiScene.Find(shop.SceneObject, "Power")!;
        Assert.Equal(0.5f, gauge.GetComponent<SemicircleFiller>()!.FillingImage!.FillAmount, 3);
        Assert.Equal(0f, UiScene.Find(gauge, "Arrow")!.Transform.LocalEulerAngles.Z, 1);

        Coins.Count = 300;
        scene.Click(Row(shop, "Reload"), "BuyButton");

        Assert.Equal(3, Preferences.GetInt("shop.Reload", 0));
        Assert.Equal(7f / 12f, gauge.GetComponent<SemicircleFiller>()!.FillingImage!.FillAmount, 3);
    }

    /// <summary>
    /// Reads a label found by name beneath the root, or beneath a named object inside it when one
    /// is given. A missing object or text component throws, which fails the test.
    /// </summary>
    private static string? Text(Engine.Scene.Component root, string name, string? under = null)
    {
        var from = under == null ? root.SceneObject : UiScene.Find(root.SceneObject, under)!;
        return UiScene.Find(from, name)!.GetComponent<Engine.UI.Text>()!.Content;
    }
}
