/*
 * Checks that the economy views show counts, rewards and prices correctly, and stay silent when
 * they have nothing to show. Each test builds scene objects in code, gives the view one shared
 * recording label as both text and icon target, and reads back what was written. The currency
 * starts at 12 in each test, and the price tests get their small object tree from PriceViews.
 */
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Tests.Support;
using Blobmerge.Meta.Economy;
using Blobmerge.Meta.Views;

namespace Blobmerge.Tests.Meta;

public sealed class ViewsTests : EngineTest
{
    private readonly Texture _coinIcon = new("coin.png", 8, 8);
    private readonly Currency _coins;
    /// <summary>
    /// Keeps the list of texts written as well as the latest one, so a test can prove that nothing
    /// was written.
    /// </summary>
    private readonly RecordingTarget _label = new();

    public ViewsTests()
    {
        _coins = new Currency { Name = "Coins", StartCount = 12, ShopIcon = _coinIcon };
    }

    [Fact]
    public void A_currency_presenter_shows_the_count_and_follows_it_only_while_enabled()
    {
        var holder = new SceneObject("Coins view");
        // The object is inactive while the presenter is added, so the currency and label are
        // already set when it is first enabled.
        holder.SetActive(false);
        var presenter = holder.AddComponent<CurrencyPresenter>();
        presenter.ObservedCurrency = _coins;
        presenter.Text = _label;
        holder.SetActive(true);
        World.Step(1f / 60);
        Assert.Equal("12", _label.Text);

        _coins.Count += 30;
        Assert.Equal("42", _label.Text);

        holder.SetActive(false);
        // The number of writes is compared, not the text, so that even writing the same text again
        // would be noticed.
        var shown = _label.Texts.Count;
        _coins.Count = 5;
        Assert.Equal(shown, _label.Texts.Count);

        // Enabling must refresh the label at once, without a world step, to catch up with the
        // change to 5 missed while hidden.
        holder.SetActive(true);
        Assert.Equal("5", _label.Text);
    }

    /// <summary>
    /// The second case also shows that 1000 is written without a group separator.
    /// </summary>
    [Theory]
    [InlineData("x{0}", 25, "x25")]
    [InlineData("+{0} coins", 1000, "+1000 coins")]
    public void A_reward_view_shows_a_currency_reward_through_its_format(string format, int count, string expected)
    {
        var view = new SceneObject("Reward").AddComponent<RewardPresentor>();
        view.CountText = _label;
        view.CurrencyIcon = _label;
        view.CountTextFormat = format;

        view.UpdateView(new CurrencyReward(_coins, count));

        Assert.Equal(expected, _label.Text);
        Assert.Same(_coinIcon, _label.Icon);
    }

    [Fact]
    public void A_reward_view_ignores_other_rewards_and_no_reward()
    {
        var view = new SceneObject("Reward").AddComponent<RewardPresentor>();
        view.CountText = _label;

        view.UpdateView(null);
        // The chest holds a currency reward, but the view looks only at the outer reward and does
        // not unwrap it.
        view.UpdateView(new ChestReward(new CurrencyReward(_coins, 3)));

        Assert.Empty(_label.Texts);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_currency_price_shows_its_amount_coloured_by_whether_it_can_be_paid(bool canBuy)
    {
        var (ui, currencyView, freeView) = PriceViews();
        currencyView.CannotBuyColor = new Color(0.5f, 0, 0);

        // The colour follows the canBuy argument, not the balance: with 12 coins against a price
        // of 30, passing true still gives white.
        ui.SetPrice(new CurrencyPrice(_coins, 30), canBuy);

        Assert.True(currencyView.SceneObject.ActiveSelf);
        Assert.False(freeView.SceneObject.ActiveSelf);
        Assert.Equal("30", _label.Text);
        Assert.Equal(canBuy ? Color.White : new Color(0.5f, 0, 0), _label.Color);
        Assert.Same(_coinIcon, _label.Icon);
    }

    [Fact]
    public void A_free_or_empty_price_shows_the_free_visual_only()
    {
        var (ui, currencyView, freeView) = PriceViews();

        // Null is treated like a free price. The loop reuses one set of views, so the second pass
        // also shows that the state holds.
        foreach (var price in new IPrice?[] { new Free(), null })
        {
            ui.SetPrice(price, canBuy: true);

            Assert.False(currencyView.SceneObject.ActiveSelf);
            Assert.True(freeView.SceneObject.ActiveSelf);
        }
        // Only the currency view writes to this label, so an empty list means that it was never
        // asked to show a price.
        Assert.Empty(_label.Texts);
    }

    [Fact]
    public void A_currency_price_visualizer_refuses_another_kind_of_price()
    {
        var view = new SceneObject("Price").AddComponent<CurrencyPriceVisualizer>();

        // Calls the visualizer directly, without PriceUI choosing a suitable one first.
        // Assert.Throws wants exactly ArgumentException; a derived type would fail.
        Assert.Throws<ArgumentException>(() => view.Show(new Free(), canBuy: true));
    }

    /// <summary>
    /// Each visual sits on its own child object, so PriceUI can switch one off without hiding the
    /// other or the root. The prices list has to be filled before SetPrice is called, since it is
    /// what PriceUI chooses from.
    /// </summary>
    private (PriceUI Ui, CurrencyPriceVisualizer Currency, FreePriceVisualizer Free) PriceViews()
    {
        var root = new SceneObject("Price");
        var currencyView = new SceneObject("Currency price").AddComponent<CurrencyPriceVisualizer>();
        currencyView.Text = _label;
        currencyView.Icon = _label;
        var freeView = new SceneObject("Free price").AddComponent<FreePriceVisualizer>();
        currencyView.Transform.SetParent(root.Transform);
        freeView.Transform.SetParent(root.Transform);
        var ui = root.AddComponent<PriceUI>();
        ui.prices = [currencyView, freeView];
        return (ui, currencyView, freeView);
    }
}
