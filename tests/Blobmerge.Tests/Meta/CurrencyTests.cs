/*
 * Checks how currencies store, limit and report their counts, and how prices and rewards change
 * them. A stored currency keeps its count in Preferences under "Currency." and its name, so
 * objects of one name share it; a RuntimeCurrency keeps its own in memory. CountChanged passes the
 * difference, not the new count, and Observed collects these in _changes. Tests that set an
 * opening balance clear the list afterwards, so only the change under test remains.
 */
using Blobmerge.Engine.Content;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Storage;
using Blobmerge.Engine.Tests.Support;
using Blobmerge.Meta.Economy;

namespace Blobmerge.Tests.Meta;

public sealed class CurrencyTests : EngineTest
{
    private readonly List<int> _changes = new();

    /// <summary>
    /// Returns the same object in its own type, so a test can create and observe a currency in one
    /// expression.
    /// </summary>
    private T Observed<T>(T currency) where T : Currency
    {
        currency.CountChanged += _changes.Add;
        return currency;
    }

    [Fact]
    public void A_fresh_install_reads_the_start_count_and_stores_nothing_until_the_first_write()
    {
        var coins = Observed(new Currency { Name = "Coins", StartCount = 15 });

        Assert.Equal(15, coins.Count);
        Assert.False(Preferences.HasKey("Currency.Coins"));

        coins.Count = 40;

        Assert.Equal(40, Preferences.GetInt("Currency.Coins"));
        // The change is counted from the start count, 40 - 15 = 25, although 15 was never stored.
        Assert.Equal([25], _changes);
    }

    [Fact]
    public void A_stored_count_survives_a_restart_and_currencies_of_one_name_share_it()
    {
        using var profile = new TempProfile();
        using (var store = PreferenceStore.Open(profile.Root))
        {
            Preferences.Store = store;
            new Currency { Name = "Coins" }.Count = 70;
        }

        // Closing the store, resetting static state and opening the same folder again play the
        // part of a restart.
        StaticState.ResetAll();
        Preferences.Store = PreferenceStore.Open(profile.Root);

        // The stored 70 wins over the start count of 5, while a name never written reads its start
        // count, 0 by default.
        Assert.Equal(70, new Currency { Name = "Coins", StartCount = 5 }.Count);
        Assert.Equal(0, new Currency { Name = "Gems" }.Count);
    }

    /// <summary>
    /// 20 - 30 would be -10. Zero is stored, and the reported change is -20, what was really lost,
    /// not the -30 asked for.
    /// </summary>
    [Fact]
    public void A_write_below_zero_stores_zero_and_reports_the_real_change()
    {
        var coins = Observed(new Currency { Name = "Coins" });
        coins.Count = 20;
        _changes.Clear();

        coins.Count -= 30;

        Assert.Equal(0, coins.Count);
        Assert.Equal([-20], _changes);
    }

    [Fact]
    public void The_notification_comes_after_the_new_count_is_stored()
    {
        var coins = new Currency { Name = "Coins" };
        // Starts at a value the count cannot have, so a handler that never ran would fail the test
        // too.
        var seen = -1;
        coins.CountChanged += _ => seen = coins.Count;

        coins.Count = 9;

        Assert.Equal(9, seen);
    }

    /// <summary>
    /// With a maximum of 5, 4 + 3 stores 5 and reports 1, not 3. The lower limit still holds: 5 - 9
    /// stores 0 and reports -5.
    /// </summary>
    [Theory]
    [InlineData(4, 3, 5, 1)]
    [InlineData(2, 1, 3, 1)]
    [InlineData(5, -9, 0, -5)]
    public void A_limited_currency_caps_at_its_maximum(int balance, int reward, int stored, int change)
    {
        var lives = Observed(new LimitedCurrency { Name = "Lives", MaxCount = 5 });
        lives.Count = balance;
        _changes.Clear();

        new CurrencyReward(lives, reward).TakeReward();

        Assert.Equal(stored, lives.Count);
        Assert.Equal([change], _changes);
    }

    /// <summary>
    /// Plain int arithmetic would wrap in several rows, such as int.MaxValue + 1. The result must
    /// stay between 0 and int.MaxValue. A negative price adds: 0 - (-1) gives 1. A full balance
    /// still raises CountChanged, with a change of 0.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, true, int.MaxValue, int.MaxValue, 0)]
    [InlineData(int.MaxValue, true, 1, int.MaxValue, 0)]
    [InlineData(1, true, int.MaxValue, int.MaxValue, int.MaxValue - 1)]
    [InlineData(2_000_000_000, true, 2_000_000_000, int.MaxValue, int.MaxValue - 2_000_000_000)]
    [InlineData(5, true, int.MinValue, 0, -5)]
    [InlineData(int.MaxValue, false, int.MaxValue, 0, -int.MaxValue)]
    [InlineData(5, false, int.MinValue, int.MaxValue, int.MaxValue - 5)]
    [InlineData(0, false, -1, 1, 1)]
    public void Rewards_and_prices_never_wrap_the_stored_count(int balance, bool reward, int amount, int stored, int change)
    {
        var coins = Observed(new Currency { Name = "Coins" });
        coins.Count = balance;
        _changes.Clear();

        if (reward) new CurrencyReward(coins, amount).TakeReward();
        else new CurrencyPrice(coins, amount).Buy();

        Assert.Equal(stored, coins.Count);
        Assert.Equal(stored, Preferences.GetInt("Currency.Coins"));
        Assert.Equal([change], _changes);
    }

    /// <summary>
    /// A runtime currency may go negative, so it stops at int.MinValue instead of 0. The last row
    /// stays in range and is exact: int.MinValue + int.MaxValue = -1.
    /// </summary>
    [Theory]
    [InlineData(int.MinValue, -1, int.MinValue)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MinValue, int.MaxValue, -1)]
    public void A_runtime_currency_saturates_at_both_ends(int start, int reward, int expected)
    {
        var energy = new RuntimeCurrency { Name = "Energy", StartCount = start };

        new CurrencyReward(energy, reward).TakeReward();

        Assert.Equal(expected, energy.Count);
    }

    [Fact]
    public void A_runtime_currency_lives_in_memory_only_and_has_no_bounds()
    {
        var energy = Observed(new RuntimeCurrency { Name = "Energy", StartCount = 3 });

        energy.Count -= 10;

        Assert.Equal(-7, energy.Count);
        Assert.Equal([-10], _changes);
        Assert.False(Preferences.HasKey("Currency.Energy"));
        // A second object of the same name starts at 3 again, so nothing is shared through the
        // name.
        Assert.Equal(3, new RuntimeCurrency { Name = "Energy", StartCount = 3 }.Count);
    }

    [Fact]
    public void A_currency_without_a_name_cannot_keep_a_count()
    {
        var error = Assert.Throws<InvalidOperationException>(() => new Currency().Count = 1);

        Assert.Contains("needs a name", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_shipped_coins_load_by_path_and_are_shared_by_the_records_that_name_them()
    {
        var loader = new ContentLoader(ContentLoader.DefaultRoot);
        ContentTypes.Register(typeof(Currency).Assembly);
        // Must be set before anything is loaded by path, because Resources.Load below goes through
        // it.
        Resources.Source = loader;

        var coins = Resources.Load<Currency>("Currencies/Coins");
        // The reward's "Сurrency" begins with a Cyrillic letter, here and in the C# member, unlike
        // the price's "Currency". Retyped in Latin letters it would no longer match.
        var price = (Product)loader.LoadFromJson(
            """{ "$type": "Product", "_price": { "$type": "CurrencyPrice", "Currency": "Currencies/Coins", "Count": 30 }, "_reward": { "$type": "CurrencyReward", "Сurrency": "Currencies/Coins", "Count": 5 } }""",
            "test product");

        Assert.NotNull(coins);
        Assert.Equal("Currency.Coins", coins.PrefsKey);
        // Checks identity, not equal values: a purchase must change the same object that others
        // observe.
        Assert.Same(coins, ((CurrencyPrice)price.Price!).Currency);
        Assert.Same(coins, ((CurrencyReward)price.Reward!).Сurrency);
    }

    /// <summary>
    /// Each row breaks one field, by a negative amount or a missing currency. The message must
    /// begin with the name passed to LoadFromJson and contain the broken field's name.
    /// </summary>
    [Theory]
    [InlineData("""{ "$type": "Product", "_price": { "$type": "CurrencyPrice", "Currency": "Currencies/Coins", "Count": -30 } }""", "Count")]
    [InlineData("""{ "$type": "Product", "_price": { "$type": "CurrencyPrice", "Count": 30 } }""", "Currency")]
    [InlineData("""{ "$type": "Product", "_reward": { "$type": "CurrencyReward", "Сurrency": "Currencies/Coins", "Count": -5 } }""", "Count")]
    [InlineData("""{ "$type": "Product", "_reward": { "$type": "CurrencyReward", "Count": 5 } }""", "Сurrency")]
    public void A_price_or_reward_of_a_negative_amount_or_no_currency_is_refused_in_one_line(string json, string field)
    {
        var loader = new ContentLoader(ContentLoader.DefaultRoot);
        ContentTypes.Register(typeof(Currency).Assembly);
        Resources.Source = loader;

        var error = Assert.Throws<ContentException>(() => loader.LoadFromJson(json, "Shop/Bad.json"));

        Assert.StartsWith("Shop/Bad.json: ", error.Message, StringComparison.Ordinal);
        Assert.Contains(field, error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error.Message);
    }
}
