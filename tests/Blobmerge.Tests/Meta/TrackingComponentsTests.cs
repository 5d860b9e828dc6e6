/*
 * Checks that scene components feed VariableTracker while they are enabled and stop when they are
 * not. A test changes a level, currency or score, then reads the tracked entry through Data and
 * usually compares its four figures through Values. The tracker accumulates over a variable's
 * history, so the expected numbers depend on the order of the assignments, including the first
 * value recorded. The debug label works the other way round, reading the tracker and writing text.
 */
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Tests.Support;
using Blobmerge.Game;
using Blobmerge.Meta.Economy;
using Blobmerge.Meta.Tracking;
using Blobmerge.Tests.Support;

namespace Blobmerge.Tests.Meta;

public sealed class TrackingComponentsTests : EngineTest
{
    public TrackingComponentsTests()
    {
        // One tutorial and two main levels make three positions, so index 2 is the last.
        var levels = new LevelsConfig { Tutorial = [new RunnerLevelData()], Main = [new RunnerLevelData(), new RunnerLevelData()] };
        TestAssets.Install()
            .Add("Configs/LevelsConfig", levels)
            .Add("Configs/MainVisualDB", new MainVisualDB { Steps = { new StepContainer { Count = 10 } } });
    }

    /// <summary>
    /// Fails the test at once when the key is not tracked, so callers can use the result without a
    /// null check.
    /// </summary>
    private static VariableData Data(string key)
    {
        Assert.True(VariableTracker.TryGetData(key, out var data));
        return data;
    }

    /// <summary>
    /// The tracked value goes 2, 3, 1: passing the last level reaches 3 and then returns to the
    /// first main level. That gives a maximum of 3, additions of 2 + 1 = 3 and a reduction of 2.
    /// </summary>
    [Fact]
    public void The_level_manager_tracks_the_catalogue_position_while_enabled()
    {
        LevelManager.LevelIndex = 2;
        var manager = new SceneObject("Levels").AddComponent<LevelManager>();
        Assert.Equal(2, Data(LevelManager.PASSED_LEVELS_KEY).CurrentIntValue);

        LevelManager.UnlockNextLevel();
        Assert.Equal((1, 3, 3, 2), Values(Data("Level Passed")));

        manager.Enabled = false;
        LevelManager.LevelIndex = 0;
        Assert.Equal(1, Data("Level Passed").CurrentIntValue);

        // Enabling again records the present position immediately, so the change missed while
        // disabled is caught up without a world step.
        manager.Enabled = true;
        Assert.Equal(0, Data("Level Passed").CurrentIntValue);
    }

    [Fact]
    public void A_currency_tracker_mirrors_counts_under_its_prefix_while_enabled()
    {
        var coins = new Currency { Name = "Coins", StartCount = 8 };
        var gems = new Currency { Name = "Gems" };
        var holder = new SceneObject("Tracker");
        // The holder stays inactive while the prefix and currencies are set, so the component is
        // not enabled with empty settings.
        holder.SetActive(false);
        var tracker = holder.AddComponent<CurrencyTracker>();
        tracker.KeyPrefix = "Wallet.";
        tracker.Currencies =
        [
            new CurrencyTracker.Data { Currency = coins },
            new CurrencyTracker.Data { Currency = gems, isUseCustomName = true, name = "Crystals" },
        ];
        holder.SetActive(true);
        World.Step(1f / 60);

        Assert.Equal(8, Data("Wallet.Coins").CurrentIntValue);
        Assert.Equal(0, Data("Wallet.Crystals").CurrentIntValue);

        coins.Count = 20;
        gems.Count = 4;
        // The starting 8 counts as an addition, and the rise to 20 adds 12, which makes 20 added
        // and nothing reduced.
        Assert.Equal((20, 20, 20, 0), Values(Data("Wallet.Coins")));
        Assert.Equal(4, Data("Wallet.Crystals").CurrentIntValue);

        holder.SetActive(false);
        coins.Count = 1;
        Assert.Equal(20, Data("Wallet.Coins").CurrentIntValue);
    }

    /// <summary>
    /// The label first reports missing data, then refreshes when its own variable appears. Two
    /// texts in total prove that the change to "Other" did not cause a rewrite.
    /// </summary>
    [Fact]
    public void The_debug_label_shows_its_variable_and_each_change_of_it()
    {
        var label = new RecordingTarget();
        var holder = new SceneObject("Debug");
        holder.SetActive(false);
        var visual = holder.AddComponent<TrackVariableVisual>();
        visual.Variable = new TrackingVariable("Enemy Kills");
        visual.Text = label;
        holder.SetActive(true);
        World.Step(1f / 60);
        Assert.Equal("data not found!", label.Text);

        VariableTracker.AddValue("Enemy Kills", 2);
        VariableTracker.AddValue("Other", 9);

        Assert.Equal("current:2 \nmax:2 \nall sum:2", label.Text);
        Assert.Equal(2, label.Texts.Count);
    }

    /// <summary>
    /// Going from 0 to 7 adds 7, and going down to 3 reduces by 4, while the maximum stays 7. The
    /// 50 set after disabling must not appear in any figure.
    /// </summary>
    [Fact]
    public void The_score_example_tracks_its_score_under_its_member_key_while_enabled()
    {
        var example = new SceneObject("Score").AddComponent<TrackMaxScoreExample>();
        example.Score = 7;
        example.Score = 3;
        example.Enabled = false;
        example.Score = 50;

        Assert.Equal("Blobmerge.Meta.Tracking.TrackMaxScoreExample.Score", TrackMaxScoreExample.ScoreKey);
        Assert.Equal((3, 7, 7, 4), Values(Data(TrackMaxScoreExample.ScoreKey)));
    }

    /// <summary>
    /// Packs the figures in the order current, maximum, added, reduced, so one assertion compares
    /// them together.
    /// </summary>
    private static (int Current, int Max, int Added, int Reduced) Values(VariableData data)
        => (data.CurrentIntValue, data.MaxIntValue, data.AddIntValue, data.ReducedIntValue);
}
