/*
 * Checks the daily reward: when it may be collected, what each day pays, and how its popup and
 * badge show it. Progress lives in the preferences and readiness depends on the wall clock, so
 * tests prepare a state by writing preferences or by moving that clock with Advance. CollectNow
 * opens the popup directly when only the result matters, while OpenFromStart takes the player's
 * way through the start popup. Effects are read from the coin count, the day on offer and the
 * static members of StickyFactorPopup. The last tests also cover a restart, a bot run and the
 * badge.
 */
using Blobmerge.Core;
using Blobmerge.Engine.Content;
using Blobmerge.Engine.Services;
using Blobmerge.Engine.Storage;
using Blobmerge.Game;
using Blobmerge.Meta.Daily;
using Blobmerge.Meta.Economy;
using Blobmerge.Tests.Catalogue;
using Blobmerge.Tests.Meta;
using Blobmerge.Tests.Support;
using Blobmerge.UI;
using Blobmerge.UI.Popups;

namespace Blobmerge.Tests.UI;

public sealed class DailyRewardTests
{
    /// <summary>
    /// One day in seconds, 24 * 60 * 60. A reward is ready only when more than this has passed, so
    /// tests advance by Period + 1.
    /// </summary>
    private const long Period = 86400;
    /// <summary>
    /// Coins for day one to day seven at index 0 to 6, 430 in all.
    /// </summary>
    private static readonly int[] s_days = [20, 30, 40, 50, 60, 80, 150];

    private static Currency Coins => Resources.Load<Currency>(GameScene.CoinsPath)!;

    /// <summary>
    /// Index of the day that is collected next, counted from zero: 1 once day one is taken, and 0
    /// again after day seven.
    /// </summary>
    private static int OnOffer => ObjectConfig.GetConfig<StickyFactorConfig>().Days.LastProductIndex;

    /// <summary>
    /// Moves the wall clock only. The scene's own time goes on through Wait and Step.
    /// </summary>
    private static void Advance(long seconds) => Platform.WallClock.Advance(TimeSpan.FromSeconds(seconds));

    /// <summary>
    /// Each wait lets a popup come up before the next step relies on it being on top. IsType checks
    /// that the button opened the right popup and also returns it typed.
    /// </summary>
    private static StickyFactorPopup OpenFromStart(UiScene scene)
    {
        EventManager.Invoke(PopupsEnum.OpenStartGame);
        scene.Wait(0.3f);
        scene.Click(scene.GameScreen.CurrentPopupsP.Peek(), "DailyButton");
        scene.Wait(0.5f);
        return Assert.IsType<StickyFactorPopup>(scene.GameScreen.CurrentPopupsP.Peek());
    }

    /// <summary>
    /// A missing object or text component ends the test with a null reference, while a text without
    /// content reads as empty.
    /// </summary>
    private static string Text(Engine.Scene.SceneObject root, string name) => UiScene.Find(root, name)!.GetComponent<Engine.UI.Text>()!.Content ?? string.Empty;

    private static string ButtonText(StickyFactorPopup popup) => Text(UiScene.Find(popup.SceneObject, "CollectButton")!, "Label");

    /// <summary>
    /// One entry per day in the order of the popup's views, true where the day's tick is visible.
    /// </summary>
    private static bool[] Ticks(StickyFactorPopup popup) => popup.Views.Select(v => UiScene.Find(v.SceneObject, "Earned")!.ActiveSelf).ToArray();

    /// <summary>Collects the day on offer the way the popup does, without a scene.</summary>
    private static void CollectNow(UiScene scene)
    {
        var popup = scene.Open<StickyFactorPopup>(PopupNames.StickyFactor, true);
        popup.CollectButton();
        popup.FastClose();
        scene.Step();
    }

    [Fact]
    public void The_start_popups_daily_button_opens_the_reward_and_collecting_by_pointer_pays_day_one_and_ticks_it()
    {
        using var scene = UiScene.Start();
        var popup = OpenFromStart(scene);
        Assert.Equal(7, popup.Views.Count);
        Assert.Equal("COLLECT!", ButtonText(popup));
        Assert.All(Ticks(popup), Assert.False);
        Assert.Equal("DAY 1", Text(popup.Views[0].SceneObject, "Day"));
        Assert.Equal("+20", Text(popup.Views[0].SceneObject, "Amount"));
        // Pay is measured against this count, so the tests do not depend on how many coins a
        // profile starts with.
        var before = Coins.Count;

        scene.Click(popup, "CollectButton");

        Assert.Equal(before + 20, Coins.Count);
        Assert.Equal([true, false, false, false, false, false, false], Ticks(popup));
        Assert.Equal("CLOSE", ButtonText(popup));
        Assert.False(StickyFactorPopup.CanEarn);

        // The same button now closes the popup. The start popup is on top again and the coin count
        // has not moved, so the second click pays nothing.
        scene.Click(popup, "CollectButton");
        scene.Wait(0.5f);
        Assert.IsType<StartGamePopup>(scene.GameScreen.CurrentPopupsP.Peek());
        Assert.Equal(before + 20, Coins.Count);
    }

    /// <summary>
    /// The comparison is strict: after exactly 86400 seconds the reward is still closed, one second
    /// later it is open.
    /// </summary>
    [Theory]
    [InlineData(Period - 1, false)]
    [InlineData(Period, false)]
    [InlineData(Period + 1, true)]
    public void A_reward_comes_back_only_once_more_than_one_period_has_passed(long seconds, bool ready)
    {
        using var scene = UiScene.Start();
        CollectNow(scene);

        Advance(seconds);

        Assert.Equal(ready, StickyFactorPopup.CanShow());
    }

    /// <summary>
    /// The first value is broken JSON and logs one line. The second parses but lacks the expected
    /// field, which is accepted silently. Either way the reward is ready.
    /// </summary>
    [Theory]
    [InlineData("{\"DataForSerializable\":not a number", true)]
    [InlineData("{\"Other\":5}", false)]
    public void A_stored_period_start_that_cannot_be_read_counts_as_a_period_long_over(string stored, bool warned)
    {
        using var scene = UiScene.Start();
        Preferences.SetInt(PrefKeys.DailyCanTake, 0);
        Preferences.SetString(PrefKeys.DailyTimer, stored);
        var lines = new List<string>();

        // Captures only around CanShow, so lines logged while the scene starts are not counted.
        using (Log.Capture(lines)) Assert.True(StickyFactorPopup.CanShow());

        Assert.Equal(warned ? 1 : 0, lines.Count);
    }

    [Fact]
    public void A_week_of_skipped_periods_gives_one_reward_and_it_is_the_next_day_in_order()
    {
        using var scene = UiScene.Start();
        CollectNow(scene);
        var before = Coins.Count;

        // Seven periods go by without a collection, yet one reward is ready and it is day two,
        // worth 30. Skipped days are neither paid nor passed over, and collecting closes the
        // reward again.
        Advance(7 * Period + 5);
        Assert.True(StickyFactorPopup.CanShow());
        CollectNow(scene);

        Assert.Equal(before + s_days[1], Coins.Count);
        Assert.Equal(2, StickyFactorPopup.CollectedDays);
        Assert.False(StickyFactorPopup.CanShow());
    }

    /// <summary>
    /// The stored index is clamped to 0 to 6. Both 7 and 99 pay the last day, 150 coins, and wrap
    /// the offer to 0. The value -4 pays day one, 20 coins, and moves the offer to 1.
    /// </summary>
    [Theory]
    [InlineData(7, 6)]
    [InlineData(99, 6)]
    [InlineData(-4, 0)]
    public void A_day_on_offer_stored_outside_the_week_still_pays_a_day_and_the_week_goes_on_from_day_one(int stored, int paid)
    {
        using var scene = UiScene.Start();
        Preferences.SetInt(PrefKeys.ShopPrefix + "DailyRewards", stored);
        var before = Coins.Count;

        CollectNow(scene);

        Assert.Equal(before + s_days[paid], Coins.Count);
        Assert.Equal(paid == 6 ? 0 : 1, OnOffer);
        // The count follows the day that was paid and not the stored number: 7 after index 6, 1
        // after index 0.
        Assert.Equal(paid + 1, StickyFactorPopup.CollectedDays);
    }

    [Fact]
    public void Seven_periods_tick_all_seven_days_and_the_next_period_starts_again_at_day_one()
    {
        using var scene = UiScene.Start();
        var before = Coins.Count;
        for (var day = 0; day < 7; day++)
        {
            Assert.True(StickyFactorPopup.CanShow(), $"day {day + 1}");
            CollectNow(scene);
            // Also runs after the seventh day, so the popup opened below already belongs to the
            // next week.
            Advance(Period + 1);
        }
        Assert.Equal(before + s_days.Sum(), Coins.Count);
        Assert.Equal(0, OnOffer);

        var popup = scene.Open<StickyFactorPopup>(PopupNames.StickyFactor, true);
        scene.Step();

        // The seven ticks are cleared on opening, before anything of the new week has been
        // collected.
        Assert.All(Ticks(popup), Assert.False);
        Assert.Equal("COLLECT!", ButtonText(popup));
        Assert.True(UiScene.Find(popup.Views[0].SceneObject, "OnOffer")!.ActiveSelf);
    }

    [Fact]
    public void A_clock_set_back_gives_nothing_and_never_makes_the_wait_longer_than_one_period()
    {
        using var scene = UiScene.Start();
        CollectNow(scene);

        // The stored period start now lies a year in the future. Nothing may be paid at once, yet
        // one period and a second are enough. A wait measured from the old start would last more
        // than a year.
        Platform.WallClock.Set(WallClock.DefaultStart.AddYears(-1));
        Assert.False(StickyFactorPopup.CanShow());
        Advance(Period + 1);

        Assert.True(StickyFactorPopup.CanShow());
    }

    [Fact]
    public void The_collected_days_the_day_on_offer_and_the_period_survive_a_restart()
    {
        using var profile = new TempProfile();
        using (var scene = UiScene.Start())
        {
            // Puts a store on disk behind the preferences, so the collection is written to the
            // profile folder. It is disposed before the second scene opens the same folder.
            Preferences.Store = PreferenceStore.Open(profile.Root);
            CollectNow(scene);
            Preferences.Store.Dispose();
        }

        using (var scene = UiScene.Start())
        {
            Preferences.Store = PreferenceStore.Open(profile.Root);
            // The new scene's clock is set against the same start as the first: 86390 seconds on,
            // the reward is closed. The 11 seconds added below make 86401, one past the period.
            Platform.WallClock.Set(WallClock.DefaultStart.AddSeconds(Period - 10));
            Assert.False(StickyFactorPopup.CanShow());
            Assert.Equal(1, StickyFactorPopup.CollectedDays);
            Assert.Equal(1, OnOffer);

            Advance(11);
            Assert.True(StickyFactorPopup.CanShow());
            Preferences.Store.Dispose();
        }
    }

    [Fact]
    public void A_returning_player_finds_the_reward_open_at_the_start_and_the_bot_collects_it_closes_it_and_plays_on()
    {
        var profile = TestHost.NewProfile();
        using (var store = PreferenceStore.Open(profile))
        {
            // Earlier plays and an accepted licence make the profile that of a returning player.
            // The store is disposed before the run opens the profile.
            store.SetString(PrefKeys.PlaysCount, "3");
            store.SetInt(PrefKeys.LicenseAccept, 1);
        }
        using var run = new CatalogueRun(profile, seed: 1);
        var before = Coins.Count;

        // Waits for two popups with the reward on top, which shows that it opened without a click
        // on the daily button.
        Assert.True(run.RunUntil(() => GameScreen.Instance?.CurrentPopupsP is { Count: 2 } popups && popups.Peek() is StickyFactorPopup, 600));
        Assert.True(run.Play(1));

        Assert.Equal(1, run.Report.Totals.Won);
        Assert.Equal(1, StickyFactorPopup.CollectedDays);
        Assert.False(StickyFactorPopup.CanEarn);
        // At least the first day's 20 coins, not exactly, because the bot also wins a level before
        // this check and its coins are not pinned down here.
        Assert.True(Coins.Count >= before + s_days[0]);
    }

    [Fact]
    public void The_daily_button_carries_its_badge_while_a_reward_waits()
    {
        using var scene = UiScene.Start();
        EventManager.Invoke(PopupsEnum.OpenStartGame);
        scene.Wait(0.3f);
        var start = scene.GameScreen.CurrentPopupsP.Peek();
        // The start popup stays open beneath the reward, so this one object can be checked in all
        // three states.
        var badge = UiScene.Find(start.SceneObject, "DailyBadge")!;
        Assert.True(badge.ActiveSelf);

        scene.Click(start, "DailyButton");
        scene.Wait(0.5f);
        var popup = scene.GameScreen.CurrentPopupsP.Peek();
        // The first click collects and the second, on the same button, closes the popup.
        scene.Click(popup, "CollectButton");
        scene.Click(popup, "CollectButton");
        scene.Wait(0.5f);
        Assert.False(badge.ActiveSelf);

        Advance(Period + 1);
        // Moving the wall clock does not touch the scene by itself; the badge follows when the
        // scene is stepped.
        scene.Step();
        Assert.True(badge.ActiveSelf);
    }
}
