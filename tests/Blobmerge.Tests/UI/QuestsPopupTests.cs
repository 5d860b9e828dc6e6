/*
 * Runs the real game on temporary profiles and follows quests from tracked variables to collected
 * rewards. Progress is made by changing VariableTracker or the coin balance, time passes by
 * advancing Platform.WallClock, and results are read from QuestManager.QuestsData and from the
 * slots of the open popup. A full list holds five quests, three daily and two weekly, in one
 * shared list. Frames must run after each clock change, because the renewal happens in the game's
 * own update. Two tests start a second host on the same profile to see what was saved.
 */
using System.Numerics;
using Blobmerge.Core;
using Blobmerge.Engine.Content;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Services;
using Blobmerge.Engine.UI;
using Blobmerge.Game;
using Blobmerge.Meta.Economy;
using Blobmerge.Meta.Quests;
using Blobmerge.Meta.Tracking;
using Blobmerge.Tests.Support;
using Blobmerge.UI;
using Blobmerge.UI.Popups;

namespace Blobmerge.Tests.UI;

/// <summary>The shipped quests in the real game: the start popup's Quests button, the popup under the pointer, a restart.</summary>
public sealed class QuestsPopupTests
{
    private static Currency Coins => Resources.Load<Currency>(GameScene.CoinsPath)!;

    private static Popup? Top() => GameScreen.Instance is { CurrentPopupsP.Count: > 0 } screen ? screen.CurrentPopupsP.Peek() : null;

    private static Vector2 Center(Popup popup, string name) => UiScene.Rect(popup, name).ScreenRect.Center;

    /// <summary>
    /// False both for a missing object and for one hidden by an inactive parent.
    /// </summary>
    private static bool Shown(Popup popup, string name) => UiScene.Find(popup.SceneObject, name) is { ActiveInHierarchy: true };

    /// <summary>The game at its start popup, a quest updater tick later, so both sections have their quests.</summary>
    private static GameHost StartAtStartPopup(string profile)
    {
        var host = TestHost.Start(profile);
        Assert.True(host.RunUntil(() => Top() is StartGamePopup, 600));
        host.RunFrames(60);
        return host;
    }

    private static QuestData FirstDaily()
    {
        var daily = ObjectConfig.GetConfig<QuestsConfig>().DailyQuests.Quests;
        // Daily and weekly quests share one list, so the section is told by membership in the
        // configuration and not by position.
        return QuestManager.QuestsData.First(d => daily.Contains(d.Scriptable));
    }

    [Fact]
    public void A_completed_quest_badges_the_quests_button_and_is_collected_by_pointer_in_the_popup()
    {
        using var profile = new Meta.TempProfile();
        using var host = StartAtStartPopup(profile.Root);
        var input = HostPointer.Attach(host);
        var start = (StartGamePopup)Top()!;
        Assert.Equal(5, QuestManager.QuestsData.Count);
        Assert.False(Shown(start, "QuestsBadge"));

        var quest = FirstDaily();
        // Raising the tracked variable by the whole target completes a quest that counts up. One
        // with MaxScore also has its variable set to EndValue, the value it must reach.
        VariableTracker.AddValue(quest.Scriptable.AttachedVariable.Key, (int)quest.Scriptable.Completion.TargetScore);
        if (quest.Scriptable.Completion is MaxScore) VariableTracker.UpdateValue(quest.Scriptable.AttachedVariable.Key, (int)quest.EndValue);
        host.Step();
        Assert.True(quest.IsCompleted);
        Assert.True(Shown(start, "QuestsBadge"));

        HostPointer.Tap(host, input, Center(start, "QuestsButton"));
        host.RunFrames(30);
        var popup = Assert.IsType<QuestsPopup>(Top());
        var slot = popup.DailySection!._questPresentors.Single(p => p.Data == quest);
        Assert.Equal(quest.Scriptable.HeaderName, UiScene.Find(slot.SceneObject, "Header")!.GetComponent<Text>()!.Content);
        Assert.Equal("Done!", UiScene.Find(slot.SceneObject, "Text")!.GetComponent<Text>()!.Content);
        // Nothing here advances the wall clock by hand, so a whole day is still left.
        Assert.Equal("new in 24h 0m", UiScene.Find(popup.SceneObject, "DailySectionHeader")!.Transform.Find("Time")!.SceneObject.GetComponent<Text>()!.Content);
        var others = popup.DailySection._questPresentors.Where(p => p != slot).ToList();
        // Another quest could have been completed by the same variable, so only slots with an
        // unfinished quest must hide their button; empty slots are left out.
        Assert.All(others.Where(p => p.Data is { IsCompleted: false }), p => Assert.False(UiScene.Find(p.SceneObject, "CollectButton")!.ActiveInHierarchy));
        var before = Coins.Count;
        var reward = ((CurrencyReward)quest.Scriptable.Reward!).Count;

        // Slots share the name CollectButton, so the search starts at this quest's own slot.
        HostPointer.Tap(host, input, UiScene.Rect(slot, "CollectButton").ScreenRect.Center);

        Assert.Equal(before + reward, Coins.Count);
        Assert.DoesNotContain(quest, QuestManager.QuestsData);
        // The slot may be hidden or reused for another quest, but it must not go on showing the
        // collected one.
        Assert.False(slot.SceneObject.ActiveSelf && slot.Data == quest);
        HostPointer.Tap(host, input, Center(popup, "CloseButton"));
        host.RunFrames(30);
        Assert.IsType<StartGamePopup>(Top());
        Assert.False(Shown(start, "QuestsBadge"));
    }

    /// <summary>
    /// A jump of 8 days passes both the day and the week. The jump of -30 days puts the clock
    /// before the start of both periods, which must renew them as well.
    /// </summary>
    [Theory]
    [InlineData(-30)]
    [InlineData(8)]
    public void A_clock_jump_while_the_quests_popup_is_open_renews_both_sections_once_and_the_slots_show_the_new_quests(int days)
    {
        using var profile = new Meta.TempProfile();
        using var host = StartAtStartPopup(profile.Root);
        var input = HostPointer.Attach(host);
        HostPointer.Tap(host, input, Center(Top()!, "QuestsButton"));
        host.RunFrames(30);
        var popup = Assert.IsType<QuestsPopup>(Top());
        // A day later the daily quests are renewed and so come after the weekly ones in the list.
        Platform.WallClock.Advance(TimeSpan.FromHours(25));
        host.RunFrames(60);
        // Taken after the daily renewal, so the comparison below is with the quests in place just
        // before the jump.
        var before = QuestManager.QuestsData.ToList();

        Platform.WallClock.Advance(TimeSpan.FromDays(days));
        host.RunFrames(60);

        var config = ObjectConfig.GetConfig<QuestsConfig>();
        // Five distinct quests, three of them daily, mean that each section was filled once and no
        // quest was given twice.
        Assert.Equal(5, QuestManager.QuestsData.Select(d => d.Scriptable).Distinct().Count());
        Assert.Equal(3, QuestManager.QuestsData.Count(d => config.DailyQuests.Quests.Contains(d.Scriptable)));
        Assert.DoesNotContain(QuestManager.QuestsData, before.Contains);
        var shown = popup.DailySection!._questPresentors.Concat(popup.WeeklySection!._questPresentors).Where(p => p.SceneObject.ActiveSelf).Select(p => p.Data!);
        // Compared as sets, because the slots are grouped by section while the list may hold the
        // weekly quests first.
        Assert.Equal(QuestManager.QuestsData.ToHashSet(), shown.ToHashSet());
    }

    [Fact]
    public void A_saved_balance_mirrored_at_the_first_start_counts_as_no_coins_earned_for_the_first_quests()
    {
        using var profile = new Meta.TempProfile();
        using (var host = TestHost.Start(profile.Root))
        {
            // The first run only saves a balance of 500 in the profile.
            Coins.Count = 500;
            host.RunFrames(2);
        }
        // Edited between the two hosts, while no game is running. With the tracked entry renamed,
        // the next start finds a balance but no tracked coins and has to mirror it afresh.
        File.WriteAllText(profile.PathOf("preferences.json"), File.ReadAllText(profile.PathOf("preferences.json")).Replace("\"Analytics.Coins\"", "\"Old.Coins\"", StringComparison.Ordinal));

        using (var host = StartAtStartPopup(profile.Root))
        {
            var coinQuest = ObjectConfig.GetConfig<QuestsConfig>().DailyQuests.Quests.First(q => q.AttachedVariable.Key == PrefKeys.CoinsTracked);
            // The coin quest may not be among the quests picked at the start, so it is given by
            // hand when missing.
            if (!QuestManager.QuestsData.Any(d => d.Scriptable == coinQuest)) QuestManager.GiveQuest(coinQuest);

            Assert.True(VariableTracker.TryGetData(PrefKeys.CoinsTracked, out var mirrored));
            Assert.Equal(500, mirrored.CurrentIntValue);
            // The mirrored 500 forms the starting point of each quest and not progress, so adding
            // 20 coins below gives 20 and not 520.
            Assert.All(QuestManager.QuestsData, d => Assert.Equal(0f, d.Value));
            Coins.Count += 20;
            Assert.Equal(20f, QuestManager.QuestsData.Single(d => d.Scriptable == coinQuest).Value);
        }
    }

    [Fact]
    public void Quest_progress_collected_rewards_and_the_periods_survive_a_restart_on_the_same_profile()
    {
        using var profile = new Meta.TempProfile();
        List<string> names;
        int coins;
        string collectedName;
        QuestData kept;
        float keptValue;
        using (var host = StartAtStartPopup(profile.Root))
        {
            var collected = FirstDaily();
            VariableTracker.AddValue(collected.Scriptable.AttachedVariable.Key, (int)collected.Scriptable.Completion.TargetScore);
            if (collected.Scriptable.Completion is MaxScore) VariableTracker.UpdateValue(collected.Scriptable.AttachedVariable.Key, (int)collected.EndValue);
            // Collected through the manager without the popup; the reward is paid here, before the
            // balance is noted.
            Assert.True(QuestManager.Collect(collected));
            collectedName = collected.Scriptable.Name;
            // The kept quest must not follow the collected quest's variable, nor the coins that
            // the reward has just raised. Its value then comes from the one AddValue below.
            kept = QuestManager.QuestsData.First(d => d.Scriptable.AttachedVariable.Key is var key && key != collected.Scriptable.AttachedVariable.Key && key != PrefKeys.CoinsTracked);
            VariableTracker.AddValue(kept.Scriptable.AttachedVariable.Key, 1);
            keptValue = kept.Value;
            // Noted after collecting, so the list has four names: two daily and two weekly.
            names = QuestManager.QuestsData.Select(d => d.Scriptable.Name).ToList();
            coins = Coins.Count;
            host.RunFrames(2);
        }

        using (var host = TestHost.Start(profile.Root))
        {
            // Twenty hours stay within the daily period, so the same four quests must return in
            // the same order and the collected one must not be replaced yet.
            Platform.WallClock.Advance(TimeSpan.FromHours(20));
            Assert.True(host.RunUntil(() => Top() is StartGamePopup, 600));
            host.RunFrames(60);

            Assert.Equal(names, QuestManager.QuestsData.Select(d => d.Scriptable.Name));
            Assert.DoesNotContain(collectedName, QuestManager.QuestsData.Select(d => d.Scriptable.Name));
            // Matched by name, as the quest data noted in the first run belongs to a host that is
            // gone.
            Assert.Equal(keptValue, QuestManager.QuestsData.Single(d => d.Scriptable.Name == kept.Scriptable.Name).Value);
            Assert.Equal(coins, Coins.Count);

            // Past the day, the daily section is renewed and the weekly one is not.
            Platform.WallClock.Advance(TimeSpan.FromHours(5));
            host.RunFrames(60);
            var weekly = ObjectConfig.GetConfig<QuestsConfig>().WeeklyQuests.Quests.Select(q => q.Name).ToHashSet();
            // Now 25 hours have passed: the day is over but the week is not. The weekly names keep
            // their order, while the daily section is back from two quests to three.
            Assert.Equal(names.Where(weekly.Contains), QuestManager.QuestsData.Select(d => d.Scriptable.Name).Where(weekly.Contains));
            Assert.Equal(3, QuestManager.QuestsData.Count(d => !weekly.Contains(d.Scriptable.Name)));
        }
    }
}
