/*
 * Checks how many coins a level pays, when they arrive and that they last. The rule gives the
 * amount, a win pays it out during the delay before the win popup, and the counter and popup show
 * it. Tests read LevelCoinsPayer.CurrentPay after play starts and before the win, then compare the
 * stored coins with it.
 */
using Blobmerge.Core;
using Blobmerge.Engine.Content;
using Blobmerge.Game;
using Blobmerge.Meta.Economy;
using Blobmerge.Meta.Views;
using Blobmerge.Tests.Support;
using Blobmerge.UI;
using Blobmerge.UI.Popups;

namespace Blobmerge.Tests.Meta;

public sealed class LevelCoinsTests
{
    /// <summary>
    /// The level bonus starts after level 1: level 5 with one stage pays 10 + 4 * 2 + 5 = 23. Level
    /// 0 pays the base of 10, not 8, so the bonus never goes below zero. The bonus factor applies
    /// to the whole sum, 15 * 2 = 30.
    /// </summary>
    [Theory]
    [InlineData(1, 1, false, 15)]
    [InlineData(5, 1, false, 23)]
    [InlineData(1, 3, false, 25)]
    [InlineData(1, 1, true, 30)]
    [InlineData(0, 0, false, 10)]
    public void The_pay_rises_with_the_level_and_the_stages_and_doubles_in_a_bonus_level(int level, int stages, bool bonus, int coins)
    {
        var rule = new LevelCoinsRule { Base = 10, PerLevel = 2, PerStage = 5, BonusFactor = 2f };

        Assert.Equal(coins, rule.CoinsFor(level, stages, bonus));
    }

    private static string CounterText(HostedGame game)
        => ((LabelTarget)game.World.FindObjectsOfType<CurrencyPresenter>().Single().Text!).Label!.Content!;

    [Fact]
    public void A_won_level_pays_its_authored_coins_in_the_win_delay_and_the_counter_and_popup_show_them()
    {
        using var game = new PlayHarness([TestLevels.TwoStages]);
        var coins = Resources.Load<Currency>(GameScene.CoinsPath)!;
        game.StartPlaying();
        var pay = LevelCoinsPayer.CurrentPay();
        game.ClearStage();
        // The second stage has to start before it can be cleared.
        Assert.True(game.RunUntil(() => game.Events.Count("StartEnemy(1)") == 1, maxSeconds: 5));
        game.ClearStage();
        game.Step();
        Assert.Equal(0, coins.Count);

        // Stops 0.1 s before the delay ends: all coins are in, but the popup is not open. The next
        // 0.2 s cross that point.
        game.RunSeconds(GameLogic.Config.Delays.AfterWin - 0.1f);
        Assert.Equal(0, game.Events.Count("OpenWinPopup"));
        Assert.Equal(pay, coins.Count);
        Assert.Equal(pay.ToString(System.Globalization.CultureInfo.InvariantCulture), CounterText(game));
        game.RunSeconds(0.2f);
        var popup = Assert.IsType<WinPopup>(GameScreen.Instance!.CurrentPopupsP.Peek());
        game.RunSeconds(1f);

        // Two stages and the base, with no level bonus, as this is the first level.
        Assert.Equal(2 * ConfigHandler.Coins.Rule.PerStage + ConfigHandler.Coins.Rule.Base, pay);
        Assert.Equal(pay, popup.Reward!.Count);
        Assert.Equal(pay, popup.ShownCount);
    }

    [Fact]
    public void A_restart_inside_the_win_delay_still_pays_the_whole_level()
    {
        using var game = new PlayHarness([TestLevels.OneBlob]);
        var coins = Resources.Load<Currency>(GameScene.CoinsPath)!;
        game.StartPlaying();
        var pay = LevelCoinsPayer.CurrentPay();

        EventManager.Invoke(MainEnumEvent.Win);
        game.RunSeconds(1.3f);
        // Shows that the payout is only partly done at 1.3 s. The restart must then pay the rest
        // at once, since no frame runs before the next check.
        Assert.InRange(coins.Count, 1, pay - 1);
        EventManager.Invoke(MainEnumEvent.Restart);

        Assert.Equal(pay, coins.Count);
    }

    [Fact]
    public void The_coins_and_their_counter_survive_a_restart_of_the_game_on_the_same_profile()
    {
        using var profile = new TempProfile();
        int pay;
        using (var host = TestHost.Start(profile.Root))
        {
            // Waits for a level to be loaded before its pay is read.
            Assert.True(host.RunUntil(() => LevelManager.CurrentLevelData != null, maxFrames: 30));
            EventManager.Invoke(GameStatesEM.StartGame);
            pay = LevelCoinsPayer.CurrentPay();
            EventManager.Invoke(MainEnumEvent.Win);
            host.RunFrames(200);
        }

        using var again = TestHost.Start(profile.Root);
        again.RunFrames(5);

        var presenter = again.World.FindObjectsOfType<CurrencyPresenter>().Single();
        // Without this, a pay of 0 would match an empty balance and prove nothing.
        Assert.True(pay > 0);
        Assert.Equal(pay, presenter.ObservedCurrency!.Count);
        Assert.Equal(pay.ToString(System.Globalization.CultureInfo.InvariantCulture), ((LabelTarget)presenter.Text!).Label!.Content);
    }
}
