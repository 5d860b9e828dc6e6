/*
 * Starts the whole game twice on one temporary profile: the first run reaches the start popup and
 * stores one damaged preference, the second has to start on it. A headless pointer then walks from
 * the start popup through quests, daily reward and shop, and the popup on top of the stack tells
 * whether each tap worked. The profile directory carries the damage from one host to the next, so
 * the first host must be disposed before the second starts. Logging is captured for the second run
 * alone, which bounds how much the game may complain about the damage.
 */
using System.Numerics;
using Blobmerge.Core;
using Blobmerge.Engine.Content;
using Blobmerge.Engine.Services;
using Blobmerge.Engine.Storage;
using Blobmerge.Game;
using Blobmerge.Meta.Economy;
using Blobmerge.Meta.Quests;
using Blobmerge.Meta.Skins;
using Blobmerge.Tests.Support;
using Blobmerge.UI;
using Blobmerge.UI.Popups;

namespace Blobmerge.Tests.UI;

/// <summary>The real game on a profile whose meta-game values were damaged by hand, played through the pointer.</summary>
public sealed class DamagedMetaProfileTests
{
    private static Currency Coins => Resources.Load<Currency>(GameScene.CoinsPath)!;

    /// <summary>
    /// Null while no screen exists or its stack is empty, so RunUntil can poll it from the first
    /// frame without Peek throwing.
    /// </summary>
    private static Popup? Top() => GameScreen.Instance is { CurrentPopupsP.Count: > 0 } screen ? screen.CurrentPopupsP.Peek() : null;

    private static Vector2 Center(Popup popup, string name) => UiScene.Rect(popup, name).ScreenRect.Center;

    /// <summary>Each value as a player's editor or a broken disk might leave it: (key, int value or null, string value).</summary>
    public static TheoryData<string, int?, string> Damage => new()
    {
        { PrefKeys.QuestsCount, 40000, "" },
        { PrefKeys.Quest(0), null, "{\"Scriptable\":\"DailyMerges10\",\"StartData\":{\"Key\":\"Merges\",\"Type\":9},\"StartTime\":0,\"Time\":0}" },
        { PrefKeys.AnalyticsPrefix + PrefKeys.Merges, null, "{\"Key\":\"Merges\",\"Type\":5}" },
        { PrefKeys.QuestsRefreshDaily, null, "{\"DataForSerializable\":9223372036854775807}" },
        { PrefKeys.DailyTimer, null, "{\"DataForSerializable\":-9223372036854775808}" },
        { PrefKeys.DailyCanTake, 7, "" },
        { PrefKeys.DailyEarnCount, 99, "" },
        { PrefKeys.Shop("DailyRewards"), 99, "" },
        { PrefKeys.Skins, null, "{\"SelectedIndex\":99,\"NextItemProgress\":-1}" },
        { SkinLocker.Key(0), null, "True" },
        { PrefKeys.SelectedVisualVariant, 99, "" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void The_game_starts_and_its_quests_daily_reward_and_shop_open_and_work(string key, int? number, string text)
    {
        using var profile = new Meta.TempProfile();
        using (var host = TestHost.Start(profile.Root))
        {
            Assert.True(host.RunUntil(() => Top() is StartGamePopup, 600));
            // The nullable number picks the stored type: a row with an int ignores its text, and a
            // row with null stores the text as a string.
            if (number is { } n) Preferences.SetInt(key, n);
            else Preferences.SetString(key, text);
            // The count is set to 1 along with the record of quest 0, so it covers just that
            // record.
            if (key == PrefKeys.Quest(0)) Preferences.SetInt(PrefKeys.QuestsCount, 1);
        }
        var lines = new List<string>();
        // The host is disposed before the capture, so lines logged during shutdown are counted
        // too.
        using (Log.Capture(lines))
        using (var host = TestHost.Start(profile.Root))
        {
            // Some damage leaves a daily reward waiting, so either popup may be on top first.
            Assert.True(host.RunUntil(() => Top() is StartGamePopup or StickyFactorPopup, 600));
            host.RunFrames(60);
            var input = HostPointer.Attach(host);
            // A waiting reward opens over the start popup: collect it, then close it.
            for (var i = 0; i < 2 && Top() is StickyFactorPopup offered; i++)
            {
                HostPointer.Tap(host, input, Center(offered, "CollectButton"));
                host.RunFrames(30);
            }
            var start = Assert.IsType<StartGamePopup>(Top());

            HostPointer.Tap(host, input, Center(start, "QuestsButton"));
            host.RunFrames(30);
            var quests = Assert.IsType<QuestsPopup>(Top());
            Assert.Equal(5, QuestManager.QuestsData.Count);
            HostPointer.Tap(host, input, Center(quests, "CloseButton"));
            host.RunFrames(30);

            // Coins are read after the clock jump and its frames, so only the tap on CollectButton
            // can explain the rise.
            Platform.WallClock.Advance(TimeSpan.FromDays(2));
            host.RunFrames(5);
            var coins = Coins.Count;
            HostPointer.Tap(host, input, Center(start, "DailyButton"));
            host.RunFrames(30);
            var daily = Assert.IsType<StickyFactorPopup>(Top());
            HostPointer.Tap(host, input, Center(daily, "CollectButton"));
            Assert.True(Coins.Count > coins, "a day is paid");
            // The first tap paid and this second one closes the popup, which uncovers ShopButton.
            HostPointer.Tap(host, input, Center(daily, "CollectButton"));
            host.RunFrames(30);

            HostPointer.Tap(host, input, Center(start, "ShopButton"));
            host.RunFrames(30);
            Assert.IsType<ShopPopup>(Top());
            // With a stored SelectedIndex of 99, this holds only if the selection came back to an
            // open skin.
            Assert.True(SkinsManager.IsSkinOpen(SkinsManager.SelectedSkinIndex));
        }
        Assert.True(lines.Count <= 2, string.Join("\n", lines));
        Assert.DoesNotContain(lines, l => l.StartsWith("[error]", StringComparison.Ordinal) && !l.Contains("damaged record", StringComparison.Ordinal));
    }
}
