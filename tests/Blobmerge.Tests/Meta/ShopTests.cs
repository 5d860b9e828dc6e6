/*
 * Checks that shop purchases move coins, levels, sounds and stored progress together, and that the
 * upgrade holders clamp and announce their level. xUnit builds a new instance for each test case,
 * so _coins starts afresh and the constructor installs the game config and two named sound clips
 * each time. Shop items keep their position in Preferences under "shop." plus their name, so tests
 * either buy and then read that key, or write the key and then question the item. Cases that go
 * through ShopHandler also look at vibration and sound, which a direct item.TryBuy does not
 * examine here. The final cases cover holders, containers and a scene behaviour without a shop
 * item.
 */
using Blobmerge.Engine.Content;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Services;
using Blobmerge.Engine.Storage;
using Blobmerge.Engine.Tests.Support;
using Blobmerge.Game;
using Blobmerge.Meta.Economy;
using Blobmerge.Meta.Shop;
using Blobmerge.Tests.Support;
using Blobmerge.Tests.Triggers;
using Blobmerge.UI;
using static Blobmerge.Tests.Sound.SoundScene;

namespace Blobmerge.Tests.Meta;

public sealed class ShopTests : EngineTest
{
    /// <summary>
    /// Shared by the prices that Upgrade builds and by the test bodies, so setting Count here
    /// decides what a purchase can afford.
    /// </summary>
    private readonly Currency _coins = new() { Name = "Coins" };

    public ShopTests()
    {
        TestAssets.Install().Add("Configs/GameConfig", new GameConfig());
        // The clips carry different names so that SoundsPlayed can tell a completed purchase from
        // a refused one.
        NewSystem(Config(Container(ShopHandler.SuccessSound, 1f, Clip("bought")), Container(ShopHandler.RefusedSound, 1f, Clip("refused"))));
    }

    /// <summary>
    /// Builds an item with one more level than there are prices, because level 0 has no price and
    /// is where the player starts. Upgrade(10, 20) gives factors 1, 0.9 and 0.8, with 10 coins
    /// leading to level 1 and 20 to level 2.
    /// </summary>
    private UpgradableShopItem Upgrade(params int[] prices)
    {
        var levels = new List<UpgradableProduct> { new(new StatUpgrade { Factor = 1f }, null) };
        for (var i = 0; i < prices.Length; i++) levels.Add(new UpgradableProduct(new StatUpgrade { Factor = 1f - 0.1f * (i + 1) }, new CurrencyPrice(_coins, prices[i])));
        return new UpgradableShopItem { Name = "Reload", Levels = [.. levels] };
    }

    private static List<string> SoundsPlayed() => Effects().Select(e => e.audioSource!.Clip!.Name).ToList();

    /// <summary>
    /// Starting from 100 coins, the purchases cost 10 and 20 and leave 70. The third attempt must
    /// add no entry to told, take no coins and leave the stored level at 2.
    /// </summary>
    [Fact]
    public void Two_purchases_reach_the_last_level_and_a_third_is_refused_without_touching_the_coins()
    {
        var item = Upgrade(10, 20);
        var told = new List<float>();
        item.Upgraded += u => told.Add(((StatUpgrade)u).Factor);
        _coins.Count = 100;

        Assert.Equal(0, item.CurrentUpgradeIndex);
        Assert.True(item.TryBuy());
        Assert.True(item.TryBuy());
        Assert.True(item.IsMaxed);
        Assert.False(item.CanBuy());
        Assert.False(item.TryBuy());

        Assert.Equal(2, item.CurrentUpgradeIndex);
        Assert.Equal([0.9f, 0.8f], told);
        Assert.Equal(70, _coins.Count);
        // The fallback of -1 cannot be mistaken for a level, so a missing key fails the assertion.
        Assert.Equal(2, Preferences.GetInt("shop.Reload", -1));
    }

    /// <summary>
    /// With 49 coins against a price of 50, this is the nearest whole amount that must still be
    /// refused. HasKey shows that a refusal does not even write the starting level.
    /// </summary>
    [Fact]
    public void Buying_with_too_few_coins_is_refused_with_its_sound_and_no_vibration_and_changes_nothing()
    {
        var item = Upgrade(50);
        _coins.Count = 49;
        // The counter is compared with its earlier reading, so the test does not depend on it
        // starting at zero.
        var vibrations = Platform.Vibration.RequestCount;

        Assert.False(ShopHandler.TryBuy(item));
        World.Step(Frame);

        Assert.Equal(49, _coins.Count);
        Assert.Equal(0, item.CurrentUpgradeIndex);
        Assert.False(Preferences.HasKey("shop.Reload"));
        Assert.Equal(vibrations, Platform.Vibration.RequestCount);
        Assert.Equal(["refused"], SoundsPlayed());
    }

    /// <summary>
    /// Exactly 50 coins for a price of 50 is enough, which fixes the price comparison as inclusive
    /// and leaves a balance of zero.
    /// </summary>
    [Fact]
    public void A_purchase_through_the_shop_handler_vibrates_once_and_plays_the_upgrade_sound()
    {
        var item = Upgrade(50);
        _coins.Count = 50;
        var vibrations = Platform.Vibration.RequestCount;

        Assert.True(ShopHandler.TryBuy(item));
        World.Step(Frame);

        Assert.Equal(vibrations + 1, Platform.Vibration.RequestCount);
        Assert.Equal(["bought"], SoundsPlayed());
        Assert.Equal(0, _coins.Count);
    }

    /// <summary>
    /// Two prices make three levels, so valid indexes run from 0 to 2: 7 becomes 2 and -3 becomes
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(7, 2)]
    [InlineData(-3, 0)]
    public void A_level_out_of_range_is_clamped_when_written_and_read(int stored, int read)
    {
        var item = Upgrade(10, 20);
        Preferences.SetInt("shop.Reload", stored);
        Assert.Equal(read, item.CurrentUpgradeIndex);

        // The first half proved clamping on read. Here the raw preference is read back without the
        // item, so clamping on write is proved separately.
        item.CurrentUpgradeIndex = stored;
        Assert.Equal(read, Preferences.GetInt("shop.Reload", -1));
    }

    /// <summary>
    /// Prices of 10, 20 and none take 100 coins down to 70, while rewards of 1, 2 and 3 add up to 6
    /// gems. The third purchase moves the index from 2 back to 0 instead of leaving it past the
    /// end.
    /// </summary>
    [Fact]
    public void A_sequence_of_three_bought_through_offers_its_first_product_again()
    {
        var gems = new Currency { Name = "Gems" };
        _coins.Count = 100;
        var item = new MultiplyShopItem
        {
            Name = "Daily",
            Products = [new(new CurrencyReward(gems, 1), new CurrencyPrice(_coins, 10)), new(new CurrencyReward(gems, 2), new CurrencyPrice(_coins, 20)), new(new CurrencyReward(gems, 3), null)],
        };

        Assert.True(item.TryBuy());
        Assert.True(item.TryBuy());
        Assert.Equal(2, item.LastProductIndex);
        Assert.True(item.TryBuy());

        Assert.Equal(0, item.LastProductIndex);
        Assert.Same(item.Products[0], item.GetProduct());
        Assert.Equal(6, gems.Count);
        Assert.Equal(70, _coins.Count);
    }

    /// <summary>
    /// The stored value 2 equals the number of products, so it points just past the last one. A
    /// finite item then counts as locked and refuses to sell, while an infinite one can still be
    /// bought.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_sequence_stored_at_its_end_is_sold_out_unless_it_sells_for_ever(bool infinity, bool canBuy)
    {
        var item = new MultiplyShopItem { Name = "Pack", IsInfinityBuy = infinity, Products = [new(null, null), new(null, null)] };
        Preferences.SetInt("shop.Pack", 2);

        Assert.Equal(canBuy, item.CanBuy());
        Assert.Equal(!canBuy, item.IsLocked());
        Assert.Equal(canBuy, item.TryBuy());
    }

    /// <summary>
    /// The container is a typed view of the holder: writing 5 through it lands on the holder's last
    /// index, 1, and its event passes a StatUpgrade without a cast. Disposing it ends the relay, so
    /// the later move to 0 adds nothing to told, yet its levels can still be read.
    /// </summary>
    [Fact]
    public void A_container_relays_its_holders_levels_as_its_type_until_disposed()
    {
        var holder = new SceneObject("Holder").AddComponent<MonoUpgrades>();
        holder.Upgrades = [new StatUpgrade { Factor = 1f }, new StatUpgrade { Factor = 0.5f }];
        var container = holder.GetContainer<StatUpgrade>();
        var told = new List<float>();
        container.Upgraded += u => told.Add(u.Factor);

        container.CurrentUpgradeIndex = 5;
        Assert.Equal(1, holder.CurrentUpgradeIndex);
        Assert.Equal(0.5f, container.CurrentUpgrade!.Factor);
        container.Dispose();
        holder.CurrentUpgradeIndex = 0;

        Assert.Equal([0.5f], told);
        Assert.Equal(2, container.Upgrades.Length);
    }

    /// <summary>
    /// The starting index 9 is clamped to 1 on construction. Writing -1 then moves to index 0 and
    /// announces that level, whose default factor is 1.
    /// </summary>
    [Fact]
    public void A_plain_holder_clamps_and_tells_but_offers_no_container()
    {
        var holder = new Upgrades<StatUpgrade>([new StatUpgrade(), new StatUpgrade { Factor = 2f }], 9);
        var told = new List<float>();
        holder.Upgraded += u => told.Add(u.Factor);

        Assert.Equal(1, holder.CurrentUpgradeIndex);
        holder.CurrentUpgradeIndex = -1;

        Assert.Equal([1f], told);
        Assert.Throws<NotImplementedException>(() => holder.GetContainer<StatUpgrade>());
    }

    [Fact]
    public void An_upgrade_behaviour_on_a_fresh_profile_stores_and_applies_level_one_then_fires_its_action()
    {
        // Fired is static and can hold entries from another test, so it is emptied before the
        // exact comparison at the end.
        RecordAction.Fired.Clear();
        var loader = new ContentLoader(ContentLoader.DefaultRoot);
        // The loader needs both assemblies registered before it can resolve the "$type" names in
        // the JSON below.
        ContentTypes.Register(typeof(GameSetup).Assembly);
        ContentTypes.Register(typeof(RecordAction).Assembly);
        var action = (ActionHolder)loader.LoadFromJson($$"""{ "$type": "{{typeof(ActionHolder).FullName!}}", "Action": { "$type": "RecordAction", "_name": "upgraded" } }""", "test");
        var obj = new SceneObject("Rank");
        var label = new RecordingTarget();
        var rank = obj.AddComponent<ShopRank>();
        rank.Label = label;
        rank.UpgradeAction = action.Action;
        // The step lets the component start and write its first label. Upgrade then changes the
        // label without another step.
        World.Step(Frame);
        Assert.Equal("RANK 0", label.Text);

        rank.Upgrade();

        Assert.Equal(1, Preferences.GetInt("upgrades.shop", 0));
        Assert.Equal("RANK 1", label.Text);
        Assert.Equal(["upgraded"], RecordAction.Fired);
    }

    /// <summary>A record holding an authored action, as content writes one.</summary>
    public sealed class ActionHolder
    {
        public Blobmerge.Triggers.ActionBase? Action;
    }
}
