using Blobmerge.Autoplay;
using Blobmerge.Core;
using Blobmerge.Engine.Storage;
using Blobmerge.Engine.UI;
using Blobmerge.Game;
using Blobmerge.Gun;
using Blobmerge.Meta.Economy;
using Blobmerge.Meta.Shop;
using Blobmerge.Tests.Catalogue;
using Blobmerge.Tests.Support;
using Blobmerge.UI;
using Blobmerge.UI.Popups;

namespace Blobmerge.Tests.Meta;

public sealed class ShopAutoplayTests
{
    /// <summary>
    /// Seconds from each shot to the end of its reload, as the pistol's block shows them: the shot interval,
    /// then two reload steps.
    /// </summary>
    private sealed class ReloadMeter
    {
        private float? _shotAt;
        private bool _wasBlocked;

        public ReloadMeter() => EventManager.Add(RunEventsAnim.Shot, () => _shotAt = Blobmerge.Engine.Scene.World.Current!.Clock.Time);

        public List<float> Blocks { get; } = new();

        public void Watch(GunHandler gun, float now)
        {
            var blocked = gun.ShotLogicHandler.isBlocket;
            // A shot that ends a stage is followed by the walk to the next one: no reload to time there.
            if (!EnemyLogic.isFire) _shotAt = null;
            if (_wasBlocked && !blocked && _shotAt is { } at) Blocks.Add(now - at);
            if (!blocked) _shotAt = null;
            _wasBlocked = blocked;
        }
    }

    [Fact]
    public void The_bot_reaches_the_cheapest_upgrade_buys_it_by_pointer_in_the_shop_and_the_next_level_reloads_faster()
    {
        using var run = new CatalogueRun();
        var shop = ObjectConfig.GetConfig<ShopConfig>();
        var cheapest = shop.Upgrades.MinBy(u => ((CurrencyPrice)u.Levels[1].Price!).Count)!;
        var price = ((CurrencyPrice)cheapest.Levels[1].Price!).Count;
        Assert.Equal(GunUpgrades.ReloadPath, "Shop/" + cheapest.Name);
        var coins = (Currency)((CurrencyPrice)cheapest.Levels[1].Price!).Currency!;
        var meter = new ReloadMeter();
        var bot = run.World.FindObjectOfType<AutoplayPlayer>()!;

        // Every won level pays its coins; the bot plays on until they buy the cheapest line.
        var before = PlayOne(run, meter);
        while (coins.Count < price) before.AddRange(PlayOne(run, meter));
        Assert.Equal(0, cheapest.CurrentUpgradeIndex);

        // The bot waits at the next start popup while the shop is used by pointer.
        Assert.True(run.RunUntil(() => Top() is StartGamePopup, 2000));
        bot.Enabled = false;
        run.RunFrames(AutoplayPlayer.PopupSettleFrames);
        Press(run, Top()!, "ShopButton");
        Assert.True(run.RunUntil(() => Top() is ShopPopup, 120));
        run.RunFrames(AutoplayPlayer.PopupSettleFrames);
        var shopPopup = (ShopPopup)Top()!;
        Press(run, shopPopup.Items.Single(i => i.Item == cheapest), "BuyButton");
        Assert.Equal(1, cheapest.CurrentUpgradeIndex);
        Assert.Equal(coins.Count, Preferences.GetInt(PrefKeys.Currency(coins.Name), 0));
        Press(run, shopPopup, "CloseButton");
        Assert.True(run.RunUntil(() => Top() is StartGamePopup, 120));
        bot.Enabled = true;

        var after = PlayOne(run, meter);

        var factor = ((StatUpgrade)cheapest.Levels[1].Reward!).Factor;
        var gun = run.World.FindObjectOfType<GunHandler>()!;
        var interval = gun.ModeHandler.Gun!.ShotInterval / (gun.Level?.Parameters.BlobSpeed ?? 1f);
        var step = gun.clip!.ReloadStepTime;
        // Each of the three steps of a reload (start, refill, release) runs on the first frame at or after its time.
        const float frames = 4f / 60f;
        // The bounds are sums of floats; a measured block may fall an ulp or two below the exact one.
        const float ulps = 1e-4f;
        Assert.NotEmpty(before);
        Assert.NotEmpty(after);
        Assert.All(before, b => Assert.InRange(b, interval + 2 * step - ulps, interval + 2 * step + frames));
        Assert.All(after, b => Assert.InRange(b, interval + 2 * step * factor - ulps, interval + 2 * step * factor + frames));
        Assert.True(after.Average() < before.Average() - step * (1 - factor), $"reloads took {before.Average():0.000} s before and {after.Average():0.000} s after");
    }

    [Fact]
    public void A_level_bought_in_the_shop_is_there_after_a_restart_on_the_same_profile_and_play_reads_it()
    {
        var profile = TestHost.NewProfile();
        try
        {
            using (var first = new Game(profile))
            {
                Assert.Equal(1f, GunUpgrades.ReloadTimeFactor);
                Preferences.SetInt(PrefKeys.Currency("Coins"), 500);
                var reload = ObjectConfig.GetConfig<ShopConfig>().Upgrades.Single(u => u.Name == "Reload");
                Assert.True(ShopHandler.TryBuy(reload));
                Assert.True(ShopHandler.TryBuy(reload));
                first.RunFrames(2);
            }
            using var second = new Game(profile);
            var again = ObjectConfig.GetConfig<ShopConfig>().Upgrades.Single(u => u.Name == "Reload");

            Assert.Equal(2, again.CurrentUpgradeIndex);
            Assert.Equal(((StatUpgrade)again.Levels[2].Reward!).Factor, GunUpgrades.ReloadTimeFactor);
            Assert.Equal(500 - 40 - 120, Preferences.GetInt(PrefKeys.Currency("Coins"), 0));
        }
        finally
        {
            Directory.Delete(profile, recursive: true);
        }
    }

    private sealed class Game(string profile) : HostedGame(TestHost.Options(profile, 1), TestHost.Install(acceptTerms: true));

    private static List<float> PlayOne(CatalogueRun run, ReloadMeter meter)
    {
        meter.Blocks.Clear();
        var played = run.Report.Totals.Played;
        var frames = (int)(CatalogueRun.MaxSecondsPerLevel * 60);
        for (var i = 0; i < frames && run.Report.Totals.Played == played; i++)
        {
            run.Step();
            if (run.World.FindObjectOfType<GunHandler>() is { } gun) meter.Watch(gun, run.World.Clock.Time);
        }
        Assert.True(run.Report.Totals.Played > played, "the level did not finish");
        return [.. meter.Blocks];
    }

    private static Popup? Top() => GameScreen.Instance is { CurrentPopupsP.Count: > 0 } screen ? screen.CurrentPopupsP.Peek() : null;

    /// <summary>Presses and releases the pointer in the middle of the named button, as a person taps it.</summary>
    private static void Press(CatalogueRun run, Blobmerge.Engine.Scene.Component root, string name)
    {
        var rect = Blobmerge.Tests.UI.UiScene.Find(root.SceneObject, name)!.GetComponent<RectTransform>()!.ScreenRect;
        run.Bot.PressPointer(rect.Center);
        run.Step();
        run.Bot.ReleasePointer();
        run.RunFrames(3);
    }
}
