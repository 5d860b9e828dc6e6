/*
 * Follows skins from the shop's tab to the gun that wears them. The first tests tap rows and the
 * style button, then compare labels and colour swatches with the skin manager, the visual manager
 * and the configuration. Another checks how a win moves progress towards the next skin. The last
 * runs two hosted games one after the other on the same profile directory, so that what the second
 * one shows must have been saved by the first.
 */
using Blobmerge.Core;
using Blobmerge.Engine.Content;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Storage;
using Blobmerge.Game;
using Blobmerge.Gun;
using Blobmerge.Meta.Economy;
using Blobmerge.Meta.Shop;
using Blobmerge.Meta.Skins;
using Blobmerge.Tests.Support;
using Blobmerge.UI;
using Blobmerge.UI.Popups;

namespace Blobmerge.Tests.UI;

public sealed class SkinsTabTests
{
    // The shipped catalogue: Classic (start), Mint 150 coins, Sunset by wins, Galaxy 400, Candy by wins, Gold 900.
    private const int Mint = 1;
    /// <summary>
    /// These indexes serve both as the row number in the shop, as in Skin2, and as the index given
    /// to the skin manager, so the rows must keep the catalogue's order.
    /// </summary>
    private const int Sunset = 2;

    private static Currency Coins => Resources.Load<Currency>(GameScene.CoinsPath)!;

    /// <summary>
    /// Opens the start popup, the shop and then the skins tab, waiting after each step. It can be
    /// called again after the shop has closed, and then returns a new popup; labels must be read
    /// from that one.
    /// </summary>
    private static ShopPopup OpenSkins(UiScene scene)
    {
        EventManager.Invoke(PopupsEnum.OpenStartGame);
        scene.Wait(0.3f);
        scene.Click(scene.GameScreen.CurrentPopupsP.Peek(), "ShopButton");
        scene.Wait(0.5f);
        var shop = Assert.IsType<ShopPopup>(scene.GameScreen.CurrentPopupsP.Peek());
        scene.Click(shop, "SkinsTab");
        scene.Wait(0.1f);
        return shop;
    }

    private static string? Text(ShopPopup shop, int row, string name)
        => UiScene.Find(UiScene.Find(shop.SceneObject, "Skin" + row)!, name)!.GetComponent<Engine.UI.Text>()!.Content;

    /// <summary>
    /// The same button buys, refuses or equips depending on the row's state, so one helper covers
    /// all three. The wait lets the row show the outcome.
    /// </summary>
    private static void Tap(UiScene scene, ShopPopup shop, int row)
    {
        scene.Click(UiScene.Find(shop.SceneObject, "Skin" + row)!.GetComponent<ShopItemUI>()!, "BuyButton");
        scene.Wait(0.4f);
    }

    [Fact]
    public void Every_row_answers_a_tap_short_coins_are_refused_a_skin_won_by_levels_says_so_and_a_bought_skin_is_equipped()
    {
        using var scene = UiScene.Start();
        // Less than Mint's price of 150, so the first tap must be refused.
        Coins.Count = 100;
        var shop = OpenSkins(scene);
        Assert.Equal("EQUIPPED", Text(shop, 0, "Equip"));
        Assert.Equal("150", Text(shop, Mint, "Count"));
        Assert.Equal("WIN", Text(shop, Sunset, "EarnedPrice"));

        Tap(scene, shop, Mint);
        Assert.Equal("Not enough coins", Text(shop, Mint, "Message"));
        Assert.False(SkinsManager.IsSkinOpen(Mint));

        // A skin won by levels cannot be bought: the tap explains how to get it and the coins stay
        // at 100.
        Tap(scene, shop, Sunset);
        Assert.Equal("Win levels to open it", Text(shop, Sunset, "Message"));
        Assert.False(SkinsManager.IsSkinOpen(Sunset));
        Assert.Equal(100, Coins.Count);

        // Now the purchase goes through and leaves 500 - 150 = 350. Buying does not equip, so the
        // start skin remains selected until the next tap.
        Coins.Count = 500;
        Tap(scene, shop, Mint);
        Assert.True(SkinsManager.IsSkinOpen(Mint));
        Assert.Equal(350, Coins.Count);
        Assert.Equal("OWNED", Text(shop, Mint, "State"));
        Assert.Equal("EQUIP", Text(shop, Mint, "Equip"));
        Assert.Equal(0, SkinsManager.SelectedSkinIndex);

        // The second tap on an owned skin equips it at no cost, and the row that was equipped
        // before goes back to offering itself.
        Tap(scene, shop, Mint);
        Assert.Equal(Mint, SkinsManager.SelectedSkinIndex);
        Assert.Equal("EQUIPPED", Text(shop, Mint, "Equip"));
        Assert.Equal("EQUIP", Text(shop, 0, "Equip"));
        Assert.Equal(350, Coins.Count);

        // The start skin can be chosen again, so equipping works in both directions.
        Tap(scene, shop, 0);
        Assert.Equal(0, SkinsManager.SelectedSkinIndex);
    }

    [Fact]
    public void The_style_button_steps_through_the_visual_variants_and_the_rows_take_each_look()
    {
        using var scene = UiScene.Start();
        var shop = OpenSkins(scene);
        var skins = ObjectConfig.GetConfig<SkinsConfig>();
        var variants = ObjectConfig.GetConfig<VisualConfig>().AllVisualVatiantsInGame;
        Assert.Equal("BRIGHT", Style(shop));

        // The pastel look is locked until three won levels: the button keeps the bright one and says why.
        scene.Click(shop, "StyleButton");
        scene.Wait(0.1f);
        Assert.Same(variants[0], VisualManager.SelectedVisual);
        Assert.Equal("Win levels to open PASTEL", UiScene.Find(shop.SceneObject, "StyleLocked")!.GetComponent<Engine.UI.Text>()!.Content);

        // Once they are won, the next showing of the shop opens it.
        Preferences.SetString(PrefKeys.WinsCount, "3");
        // The unlock is picked up when the shop is shown, so it has to be closed and opened again.
        // The wait lets the old popup go before the new one is looked up.
        shop.Close();
        scene.Wait(0.5f);
        shop = OpenSkins(scene);
        Assert.Equal("", UiScene.Find(shop.SceneObject, "StyleLocked")!.GetComponent<Engine.UI.Text>()!.Content);

        scene.Click(shop, "StyleButton");
        scene.Wait(0.1f);

        Assert.Same(variants[1], VisualManager.SelectedVisual);
        Assert.Equal("PASTEL", Style(shop));
        // Expected colours come from the configuration for this skin and variant, so the swatches
        // are checked against data and not against fixed values.
        Assert.Equal(skins.GetSkin(Mint, variants[1]).Carrier, Swatch(shop, Mint, "Carrier"));
        Assert.Equal(skins.GetSkin(Mint, variants[1]).Body, Swatch(shop, Mint, "Body"));

        // Another press leads from the second look back to the first, and the rows must take the
        // old colours again.
        scene.Click(shop, "StyleButton");
        scene.Wait(0.1f);

        Assert.Equal("BRIGHT", Style(shop));
        Assert.Equal(skins.GetSkin(Mint, variants[0]).Carrier, Swatch(shop, Mint, "Carrier"));
    }

    private static string? Style(ShopPopup shop)
        => UiScene.Find(UiScene.Find(shop.SceneObject, "StyleButton")!, "Label")!.GetComponent<Engine.UI.Text>()!.Content;

    private static Color Swatch(ShopPopup shop, int row, string name)
        => UiScene.Find(UiScene.Find(shop.SceneObject, "Skin" + row)!, name)!.GetComponent<Engine.UI.Image>()!.Color;

    /// <summary>
    /// A win adds 0.25 to the progress. From 0 it reaches 25%, from 0.5 it reaches 75%, and from
    /// 0.75 it reaches 1, which opens Sunset; the ring then shows full instead of starting over.
    /// </summary>
    [Theory]
    [InlineData(0f, "NEXT SKIN 25%", false)]
    [InlineData(0.5f, "NEXT SKIN 75%", false)]
    [InlineData(0.75f, "NEW SKIN: Sunset!", true)]
    public void The_win_popup_takes_the_step_towards_the_next_skin_and_names_a_skin_it_opens(float before, string caption, bool opened)
    {
        using var scene = UiScene.Start();
        // Must be set before the win popup opens, because opening it is what takes the step.
        SkinsManager.NextSkinProgress = before;

        EventManager.Invoke(PopupsEnum.OpenWinPopup, new CurrencyReward(Coins, 10));
        scene.Wait(0.5f);

        var popup = Assert.IsType<WinPopup>(scene.GameScreen.CurrentPopupsP.Peek());
        Assert.Equal(caption, UiScene.Find(UiScene.Find(popup.SceneObject, "SkinProgress")!, "Caption")!.GetComponent<Engine.UI.Text>()!.Content);
        Assert.Equal(opened, SkinsManager.IsSkinOpen(Sunset));
        Assert.Equal(opened ? 1f : before + 0.25f, FillOf(popup), 3);
    }

    private static float FillOf(WinPopup popup) => UiScene.Find(UiScene.Find(popup.SceneObject, "Ring")!, "Fill")!.GetComponent<Engine.UI.Image>()!.FillAmount;

    [Fact]
    public void A_skin_bought_and_equipped_is_still_worn_by_the_gun_in_the_chosen_variant_after_a_restart()
    {
        // Both games use this directory, which is what carries the purchase and the choices across
        // the restart.
        var profile = TestHost.NewProfile();
        try
        {
            // The block disposes the first game before the second is created, so the two never
            // hold the profile at the same time.
            using (var first = new Game(profile))
            {
                Coins.Count = 200;
                // Buys through the shop handler without any UI. The price of 150 out of 200 leaves
                // the 50 coins that the second game must find.
                var mint = new ShopItem { Name = "SkinMint", Product = new Product(new UnlockSkin(ObjectConfig.GetConfig<SkinsConfig>().GetSkin(Mint)), new CurrencyPrice(Coins, 150)) };
                Assert.True(ShopHandler.TryBuy(mint));
                SkinsManager.SelectedSkinIndex = Mint;
                ((UnlockableVisualData)ObjectConfig.GetConfig<VisualConfig>().AllVisualVatiantsInGame[1]).Unlock();
                // Steps from the first look to the second. The unlock has to come before this, as
                // a locked look is not selected.
                VisualManager.NextVisual();
                first.RunFrames(2);
            }
            using var second = new Game(profile);
            var pastel = ObjectConfig.GetConfig<VisualConfig>().AllVisualVatiantsInGame[1];
            var skin = ObjectConfig.GetConfig<SkinsConfig>().GetSkin(Mint, pastel);

            Assert.Equal(Mint, SkinsManager.SelectedSkinIndex);
            Assert.Same(pastel, VisualManager.SelectedVisual);
            Assert.Equal(50, Coins.Count);
            // The gun is built some frames after the start, so this runs until a painter exists,
            // for at most 600 frames. One more frame gives it time to paint.
            Assert.True(second.RunUntil(() => second.World.FindObjectsOfType<GunSkinPainter>().Count > 0, maxFrames: 600), "no gun body was built");
            second.RunFrames(1);
            var painters = second.World.FindObjectsOfType<GunSkinPainter>();
            var carriers = second.World.FindObjectsOfType<MeshRenderer>().Where(r => r.SceneObject.Name == "Carrier").ToList();
            // A check over all items passes on an empty list, so this makes sure there are
            // carriers to compare. The painters need no such line, as the run above already waited
            // for one.
            Assert.NotEmpty(carriers);
            Assert.All(carriers, c => Assert.Equal(skin.Carrier, c.SharedMaterial!.Color));
            Assert.All(painters, p => Assert.Same(skin, p.Painted));
        }
        finally
        {
            // The second game is disposed on leaving the try block, before this runs, so the
            // directory is deleted after its user has gone, even when a check fails.
            Directory.Delete(profile, recursive: true);
        }
    }

    /// <summary>
    /// Starts a hosted game on the given profile with the terms already accepted. The constructor
    /// returns once the game screen exists and fails the test if that takes more than 120 frames,
    /// so callers can use the game straight away.
    /// </summary>
    private sealed class Game : HostedGame
    {
        public Game(string profile)
            : base(TestHost.Options(profile, 1), TestHost.Install(acceptTerms: true))
            => Assert.True(RunUntil(() => GameScreen.Instance != null, maxFrames: 120));
    }
}
