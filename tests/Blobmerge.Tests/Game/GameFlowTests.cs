/*
 * Runs whole levels headlessly through PlayHarness and checks the flow from preparation to win,
 * loss, restart or next level. A test builds a harness from TestLevels, starts play, then either
 * clears stages or raises MainEnumEvent values directly, and advances simulated time with Step,
 * RunSeconds or RunUntil. Results are read from the harness's event log, from singletons such as
 * GameLogic.Instance, and from the stored counters in PlayerStats and Preferences. Delays come
 * from GameLogic.Config, so the popup checks follow the configuration instead of fixed times.
 */
using Blobmerge.Blobs;
using Blobmerge.Core;
using Blobmerge.Engine.Content;
using Blobmerge.Engine.Storage;
using Blobmerge.Game;
using Blobmerge.Meta.Economy;
using Blobmerge.Meta.Tracking;
using Blobmerge.Tests.Support;

namespace Blobmerge.Tests.Game;

public sealed class GameFlowTests
{
    [Fact]
    public void A_two_stage_level_runs_its_events_in_order_from_preparation_to_the_win_popup()
    {
        using var game = new PlayHarness([TestLevels.TwoStages]);

        game.StartPlaying();
        game.ClearStage();
        // The second stage can be cleared only after the player has moved on and its enemies have
        // started, so the test waits for StartEnemy(1) instead of guessing the length of the move.
        Assert.True(game.RunUntil(() => game.Events.Count("StartEnemy(1)") == 1, maxSeconds: 5));
        game.ClearStage();
        // The popup is checked 0.1 s before the configured delay and again 0.1 s after it, which
        // catches both an early and a late opening.
        game.RunSeconds(GameLogic.Config.Delays.AfterWin - 0.1f);
        Assert.Equal(0, game.Events.Count("OpenWinPopup"));
        game.RunSeconds(0.2f);

        // The whole log is compared, not just chosen entries, so an added, missing or reordered
        // event on this path fails the test.
        string[] expected =
        [
            "Restart", "Clear", "PrepareLevel", "SetLevel", "PreparePlayer", "GeneratePlayer", "SetPlayer", "PrepareGame", "OpenStartGame",
            "StartGame", "OnSetFire", "Stay", "StartEnemy(0)",
            // An upgrade reports its score twice; the stage ends at the first report.
            "Stage_Win", "OnEndEnemy", "Stay", "SetLevelStage", "Stage_Win",
            "Run", "OnSetFire", "Stay", "StartEnemy(1)",
            "Stage_Win", "OnEndEnemy", "Stay", "Win", "EndGame", "OnWin", "Stage_Win",
            "OpenWinPopup",
        ];
        Assert.Equal(expected, game.Events.Names);
        Assert.Equal(1, PlayerStats.WinsCount);
        Assert.Equal(1, PlayerStats.PlaysCount);
    }

    [Fact]
    public void A_blob_reaching_the_player_fails_the_level_and_the_lose_popup_follows_after_the_delay()
    {
        using var game = new PlayHarness([TestLevels.Overrun]);
        game.StartPlaying();
        // Single also checks the level itself: exactly one blob may have upgrade index 2. It is
        // picked before the run because its final distance to the player is measured afterwards.
        var near = game.StageBlobs.Single(b => b.CurrentUpgradeIndex == 2);

        Assert.True(game.RunUntil(() => game.Events.Count("Fail") == 1, maxSeconds: 10));

        // The attack distance grows with the blob's scale, so the expected reach is the product of
        // both. The extra 0.05 allows for the blob's position at the frame on which the fail is
        // noticed.
        var reach = near.Movement!._distanceToAttack * near.Transform.LocalScale.X;
        Assert.True(PlayHarness.HorizontalDistance(near.Transform.Position, game.Player.EnemyMovePoint.Position) < reach + 0.05f);
        Assert.Equal(["Stage_Lose", "Fail", "EndGame", "OnFail"], game.Events.From("Stage_Lose"));
        Assert.False(GameLogic.Instance!.States.IsStarted);
        // The same bracket as for a win: nothing 0.1 s before the lose delay ends, one popup 0.1 s
        // after it.
        game.RunSeconds(GameLogic.Config.Delays.AfterLose - 0.1f);
        Assert.Equal(0, game.Events.Count("OpenLosePopup"));
        game.RunSeconds(0.2f);
        Assert.Equal(1, game.Events.Count("OpenLosePopup"));
        // More time has passed since the first fail, so a count of one shows that the blobs still
        // near the player do not fail the level again.
        Assert.Equal(1, game.Events.Count("Fail"));
        Assert.Equal(0, PlayerStats.WinsCount);
        // The lost stage's blobs shrink away.
        game.RunSeconds(0.6f);
        Assert.Empty(game.AllBlobs);
    }

    [Fact]
    public void A_second_win_and_a_fail_after_a_win_are_ignored()
    {
        using var game = new PlayHarness([TestLevels.OneBlob]);
        game.StartPlaying();

        // All three events are raised with no frame between them, so the guard has to take effect
        // within the first call and cannot wait for an update.
        EventManager.Invoke(MainEnumEvent.Win);
        EventManager.Invoke(MainEnumEvent.Win);
        EventManager.Invoke(MainEnumEvent.Fail);
        // Long enough for the win popup to open, so a second popup scheduled by the repeated win
        // would be in the log too.
        game.RunSeconds(4f);

        Assert.Equal(1, PlayerStats.WinsCount);
        Assert.Equal(1, game.Events.Count("OnWin"));
        Assert.Equal(0, game.Events.Count("OnFail"));
        Assert.Equal(1, game.Events.Count("OpenWinPopup"));
        Assert.Equal(0, game.Events.Count("OpenLosePopup"));
    }

    [Fact]
    public void A_win_before_the_start_is_ignored()
    {
        using var game = new PlayHarness([TestLevels.OneBlob]);
        // One step without StartPlaying leaves the play-through unstarted, the state in which Win
        // must have no effect.
        game.Step();

        EventManager.Invoke(MainEnumEvent.Win);
        game.RunSeconds(4f);

        Assert.Equal(0, game.Events.Count("OnWin"));
        Assert.Equal(0, PlayerStats.WinsCount);
    }

    [Fact]
    public void The_win_reward_counts_only_the_currency_earned_during_the_win_delay()
    {
        using var game = new PlayHarness([TestLevels.OneBlob]);
        var coins = Resources.Load<Currency>(GameScene.CoinsPath)!;
        game.StartPlaying();
        // These 5 coins come before the win and must not appear in the reward, while the 7 added
        // during the delay must.
        coins.Count += 5;
        // Read before the level is won, so the expected sum uses the pay that applies to this
        // level.
        var pay = LevelCoinsPayer.CurrentPay();

        game.ClearStage();
        game.RunSeconds(1f);
        coins.Count += 7;
        game.RunSeconds(GameLogic.Config.Delays.AfterWin);

        var reward = Assert.Single(game.Events.Rewards);
        Assert.Same(coins, reward.Сurrency);
        Assert.Equal(pay + 7, reward.Count);
    }

    [Fact]
    public void Next_level_unlocks_the_next_level_and_builds_it_in_place_of_the_old_one()
    {
        using var game = new PlayHarness([TestLevels.OneBlob, TestLevels.TwoStages]);
        game.StartPlaying();
        var first = EnemyLogic.Instance!.Level!;
        game.ClearStage();
        game.RunSeconds(3.5f);
        // Emptying the log makes NextLevel its first entry, so the check below can take the first
        // three names.
        game.Events.Clear();

        EventManager.Invoke(MainEnumEvent.NextLevel);
        game.Step();

        Assert.Equal(["NextLevel", "Restart", "Clear"], game.Events.Names.Take(3));
        Assert.Equal(1, LevelManager.LevelIndex);
        Assert.Equal(1, Preferences.GetInt("RealLevelIndex"));
        Assert.Equal(1, Preferences.GetInt("LevelWin_Counter"));
        Assert.Same(LevelManager.Config.Main[1], LevelManager.CurrentLevelData);
        var second = EnemyLogic.Instance.Level!;
        Assert.NotSame(first, second);
        Assert.True(first.SceneObject.IsDestroyed);
        Assert.Equal(2, second.levelPath!.GameSegments.Count);
        Assert.Equal(0, MainGameLogic.Instance!.stageNumber);
        Assert.Equal(2, PlayerStats.PlaysCount);
        // Each level has one attempt and the total of plays is 2, although StartPlaying was called
        // only for the first: the second is counted without the start popup being closed.
        Assert.Equal(1, Preferences.GetInt("ATTEMPT_COUNT_0"));
        Assert.Equal(1, Preferences.GetInt("ATTEMPT_COUNT_1"));
    }

    [Fact]
    public void A_restart_in_the_middle_of_a_stage_move_starts_the_level_again_at_its_first_stage()
    {
        using var game = new PlayHarness([TestLevels.TwoStages]);
        game.StartPlaying();
        game.ClearStage();
        game.RunSeconds(1.5f);
        // Confirms that the restart really falls inside the move between stages; without this the
        // test could pass while the player stands still.
        Assert.True(game.Player.PlayerMover.isBlocked);

        EventManager.Invoke(MainEnumEvent.Restart);
        // Three seconds give a leftover stage move time to carry on, which would show as a wrong
        // stage number, a blocked mover or a changed Z.
        game.RunSeconds(3f);

        Assert.Equal(0, MainGameLogic.Instance!.stageNumber);
        Assert.False(game.Player.PlayerMover.isBlocked);
        Assert.Equal(0f, game.Player.Transform.Position.Z, 3);
        Assert.Equal(2, game.StageBlobs.Count);
        // The restart counts as a second attempt at the same level.
        Assert.Equal(2, Preferences.GetInt("ATTEMPT_COUNT_0"));
    }

    [Fact]
    public void The_main_part_of_a_play_through_starts_a_tenth_of_a_second_after_it_and_ends_with_it()
    {
        using var game = new PlayHarness([TestLevels.OneBlob]);
        game.StartPlaying();
        var states = GameLogic.Instance!.States;
        Assert.True(states.IsStarted);
        Assert.False(states.IsMainStarted);

        // 0.12 s lies just past the tenth of a second after which the main part begins.
        game.RunSeconds(0.12f);
        Assert.True(states.IsMainStarted);

        EventManager.Invoke(MainEnumEvent.Fail);
        Assert.False(states.IsStarted);
        Assert.False(states.IsMainStarted);
    }

    [Fact]
    public void Killed_enemies_are_counted_in_the_tracked_enemy_kills()
    {
        using var game = new PlayHarness([TestLevels.TwoStages]);
        game.StartPlaying();

        game.ClearStage();
        game.RunSeconds(0.5f);

        Assert.True(VariableTracker.TryGetData(PrefKeys.EnemyKills, out var kills));
        // Two is the number of blobs in the first stage of TwoStages; the second stage has not
        // been cleared.
        Assert.Equal(2, kills.CurrentIntValue);
    }
}
