/*
 * Checks what a product charges and grants, using two in-memory currencies and a two-skin
 * catalogue installed anew for each test. A purchase goes through Product.TryBuy, which asks the
 * price and the reward whether it may proceed, then takes the price and gives the reward. The
 * tests read the outcome from currency balances, PlayerStats, SkinsManager and the event bus.
 * MonoProduct is tested as the scene component that wraps a product and reports to listeners.
 */
using Blobmerge.Core;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Storage;
using Blobmerge.Engine.Tests.Support;
using Blobmerge.Game;
using Blobmerge.Meta.Economy;
using Blobmerge.Meta.Skins;
using Blobmerge.Tests.Support;
using Blobmerge.Triggers;

namespace Blobmerge.Tests.Meta;

public sealed class PricesAndProductsTests : EngineTest
{
    private readonly Currency _coins = new() { Name = "Coins" };
    private readonly Currency _gems = new() { Name = "Gems" };
    private readonly SkinData _red = new() { Name = "Red" };
    private readonly SkinData _blue = new() { Name = "Blue" };
    /// <summary>
    /// Static because the static Entry method reads it; both skin entries and the visual config
    /// refer to this one instance.
    /// </summary>
    private static readonly VisualData s_only = new() { Name = "Only" };

    public PricesAndProductsTests()
    {
        // Position in the catalogue is the skin's index: Red is 0 and Blue is 1. With
        // UnlockFromStartIndex at 0, Red starts open and Blue closed, which the skin tests below
        // depend on.
        var skins = new SkinsConfig(Entry(_red), Entry(_blue)) { UnlockFromStartIndex = 0, UnlockSkinForCompleteLevelPercent = 0.25f };
        TestAssets.Install().Add("Configs/SkinsConfig", skins).Add("Configs/VisualConfig", new VisualConfig(s_only, s_only));
    }

    private static SkinsConfig.SkinInfo Entry(SkinData skin)
        => new() { SkinVariantsByVisual = [new SkinsConfig.SkinDataByVisual { Visual = s_only, Skin = skin }] };

    [Fact]
    public void A_currency_price_is_refused_when_the_balance_is_short_and_nothing_is_taken()
    {
        _coins.Count = 20;
        // 20 coins against a price of 30: the refusal must leave both balances as they were, so
        // there is no partial payment.
        var product = new Product(new CurrencyReward(_gems, 1), new CurrencyPrice(_coins, 30));

        Assert.False(product.Price!.IsCanBuy());
        Assert.False(product.TryBuy());
        Assert.Equal(20, _coins.Count);
        Assert.Equal(0, _gems.Count);
    }

    [Fact]
    public void Buying_takes_the_price_before_it_gives_the_reward()
    {
        _coins.Count = 50;
        var order = new List<string>();
        // CountChanged passes the change, not the new balance, so paying 30 from 50 is recorded as
        // -30. One shared list for both currencies is what makes the order of payment and reward
        // visible.
        _coins.CountChanged += d => order.Add($"coins {d}");
        _gems.CountChanged += d => order.Add($"gems {d}");
        var product = new Product(new CurrencyReward(_gems, 2), new CurrencyPrice(_coins, 30));

        Assert.True(product.TryBuy());

        Assert.Equal(["coins -30", "gems 2"], order);
        Assert.Equal(20, _coins.Count);
        Assert.Equal(2, _gems.Count);
    }

    [Fact]
    public void A_product_without_a_reward_takes_the_price_and_gives_nothing()
    {
        _coins.Count = 10;

        // The balance equals the price, 10 against 10, so this also fixes that an exact amount is
        // enough.
        Assert.True(new Product(null, new CurrencyPrice(_coins, 10)).TryBuy());
        Assert.Equal(0, _coins.Count);
    }

    [Fact]
    public void A_product_without_a_price_is_free()
    {
        var product = new Product(new CurrencyReward(_coins, 3), null);

        Assert.True(product.TryBuy());
        Assert.True(new Free().IsCanBuy());
        Assert.Equal(3, _coins.Count);
    }

    /// <summary>
    /// The rows sit on both sides of the default threshold: 3 wins are refused, 4 accepted, and
    /// more than 4 still accepted.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(9, true)]
    public void A_progression_price_opens_at_the_stored_win_count_and_spends_no_wins(int wins, bool canBuy)
    {
        PlayerStats.WinsCount = wins;
        var price = new GameProgressionPrice();

        Assert.Equal(canBuy, price.IsCanBuy());
        // Called in the refused row too: Buy on a progression price leaves the win count alone
        // whether or not the price is met.
        price.Buy();
        Assert.Equal(wins, PlayerStats.WinsCount);
    }

    /// <summary>
    /// With 50 coins and 4 wins both parts hold, and 50 - 30 leaves 20. In the other rows one part
    /// fails, 3 wins or 10 coins, and the coins stay untouched even where the currency part alone
    /// could be paid.
    /// </summary>
    [Theory]
    [InlineData(50, 4, true, 20)]
    [InlineData(50, 3, false, 50)]
    [InlineData(10, 4, false, 10)]
    public void A_multiple_price_needs_every_part_and_pays_only_the_currency(int coins, int wins, bool bought, int left)
    {
        _coins.Count = coins;
        PlayerStats.WinsCount = wins;
        var product = new Product(new CurrencyReward(_gems, 1), new MultiplePrice(new CurrencyPrice(_coins, 30), new GameProgressionPrice(4)));

        Assert.Equal(bought, product.TryBuy());
        Assert.Equal(left, _coins.Count);
        Assert.Equal(wins, PlayerStats.WinsCount);
    }

    [Fact]
    public void An_empty_multiple_price_can_always_buy()
    {
        Assert.True(new MultiplePrice().IsCanBuy());
    }

    [Fact]
    public void A_skin_that_is_already_open_cannot_be_bought_even_for_free()
    {
        var openSkin = new Product(new UnlockSkin(_red), new Free());
        var closedSkin = new Product(new UnlockSkin(_blue), new Free());

        // IsLocked speaks of the offer, not the skin: it is true here because Red is already open.
        // The Free price would accept, so the refusal comes from the reward.
        Assert.True(openSkin.IsLocked());
        Assert.False(openSkin.CanBuy());
        Assert.False(openSkin.TryBuy());

        Assert.True(closedSkin.TryBuy());
        Assert.True(SkinsManager.IsSkinOpen(1));
        Assert.False(closedSkin.CanBuy());
    }

    [Fact]
    public void A_chest_gives_its_rewards_in_order_and_skips_a_skin_already_owned()
    {
        // Red is already open, so the chest must pass over it and still go on to Blue, after
        // paying the 40 coins.
        var chest = new ChestReward(new CurrencyReward(_coins, 40), new UnlockSkin(_red), new UnlockSkin(_blue));

        chest.TakeReward();

        Assert.Equal(40, _coins.Count);
        Assert.True(SkinsManager.IsSkinOpen(0));
        Assert.True(SkinsManager.IsSkinOpen(1));
        // The stored text for an open skin is "False", so it must not be read as "not open".
        Assert.Equal("False", Preferences.GetString(SkinLocker.Key(1), ""));
    }

    [Fact]
    public void A_skin_not_in_the_catalogue_is_named_in_the_failure()
    {
        // Gold is absent from the installed catalogue, so the lookup fails when the reward is
        // taken, and the message carries the skin's name.
        var error = Assert.Throws<InvalidOperationException>(() => new UnlockSkin(new SkinData { Name = "Gold" }).TakeReward());

        Assert.Equal("Skin not found: Gold", error.Message);
    }

    [Fact]
    public void A_skin_progress_reward_adds_the_configured_step()
    {
        var reward = new NextSkinLevelProgressReward();

        reward.TakeReward();
        reward.TakeReward();

        // Two steps of the configured 0.25 give 0.5; both are exact in binary, so no tolerance is
        // needed.
        Assert.Equal(0.5f, SkinsManager.NextSkinProgress);
    }

    [Fact]
    public void A_custom_event_reward_raises_the_bus_event_of_its_name()
    {
        var raised = new List<string>();
        // This listener is added under an enum value but raised by the text "NextLevel", so both
        // forms must lead to the same event. A name without listeners raises nothing and does not
        // throw.
        EventManager.Add(MainEnumEvent.NextLevel, () => raised.Add("next level"));
        EventManager.Add("BonusChest", () => raised.Add("bonus chest"));

        new CustomEventReward("NextLevel").TakeReward();
        new CustomEventReward("BonusChest").TakeReward();
        new CustomEventReward("NobodyListens").TakeReward();

        Assert.Equal(["next level", "bonus chest"], raised);
    }

    [Fact]
    public void Asset_event_rewards_raise_their_events()
    {
        var intEvent = new IntEvent(7);
        var voidEvent = new VoidEvent();
        var ints = new RecordingListener<int>();
        var voids = new RecordingListener<Blobmerge.Triggers.Void>();
        intEvent.RegisterListener(ints);
        voidEvent.RegisterListener(voids);

        new IntEventReward(intEvent).TakeReward();
        new VoidEventReward(voidEvent).TakeReward();

        Assert.Equal([7], ints.Seen);
        Assert.Single(voids.Seen);
    }

    [Fact]
    public void A_mono_product_tells_its_listeners_and_does_not_sell_an_owned_skin_again()
    {
        var seen = new List<string>();
        var shop = new SceneObject("Shop").AddComponent<MonoProduct>();
        shop.Events.Buy += () => seen.Add("buy");
        shop.Events.CanBuy += () => seen.Add("can");
        shop.Events.CannotBuy += () => seen.Add("cannot");
        _coins.Count = 100;
        shop.Product = new Product(new UnlockSkin(_blue), new CurrencyPrice(_coins, 60));

        // The first CanBuy reports "can" and Buy reports "buy", taking 60 of 100 coins. The second
        // CanBuy reports "cannot", and the second Buy neither notifies nor charges, so the list
        // ends at three entries and 40 coins remain.
        Assert.True(shop.CanBuy());
        shop.Buy();
        Assert.False(shop.CanBuy());
        shop.Buy();

        Assert.Equal(["can", "buy", "cannot"], seen);
        Assert.Equal(40, _coins.Count);
    }

    /// <summary>
    /// Keeps the received items in order of arrival, so a test can check both the payload and the
    /// number of calls.
    /// </summary>
    private sealed class RecordingListener<T> : IGameEventListener<T>
    {
        public List<T> Seen { get; } = new();

        public void OnEventInvoked(T item) => Seen.Add(item);
    }
}
