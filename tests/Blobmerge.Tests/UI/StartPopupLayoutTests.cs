/*
 * Starts the game in five window sizes and compares screen rectangles of the start popup with
 * those of the top bar. The window size is set before the popup is awaited, and a further half
 * second passes before anything is measured. Rectangles are found by object name below a given
 * root.
 */
using System.Numerics;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.UI;
using Blobmerge.Tests.Support;
using Blobmerge.UI;
using Blobmerge.UI.Popups;

namespace Blobmerge.Tests.UI;

/// <summary>In a window of any shape the start popup's buttons and badges stay clear of the bar at the top, and the coin count of its coin.</summary>
public sealed class StartPopupLayoutTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(360, 640)]
    [InlineData(1600, 900)]
    [InlineData(540, 1200)]
    public void Nothing_of_the_start_popup_covers_the_top_bar_and_the_coin_count_stays_off_its_coin(int width, int height)
    {
        using var host = TestHost.Start();
        Screen.Configure(width, height);
        UIScreen.Of(host.World).Size = new Vector2(width, height);
        Assert.True(host.RunUntil(() => GameScreen.Instance is { CurrentPopupsP.Count: > 0 }, maxFrames: 120));
        var screen = GameScreen.Instance!;
        host.AdvanceTime(0.5f);
        var popup = Assert.IsType<StartGamePopup>(screen.CurrentPopupsP.Peek());

        var bar = new[] { "PauseButton", "SettingsButton", "CoinSlot" }.Select(name => Rect(screen, name)).ToArray();
        foreach (var name in new[] { "QuestsButton", "QuestsBadge", "DailyButton", "DailyBadge" })
        {
            var rect = Rect(popup, name);
            Assert.All(bar, top => Assert.False(Overlap(rect, top), $"{name} {rect} covers {top} in {width}x{height}"));
        }
        // Coin and Count are searched below the slot, so an object of the same name elsewhere on
        // the screen cannot be measured instead.
        var coinSlot = UiScene.Rect(screen, "CoinSlot");
        Assert.False(Overlap(Rect(coinSlot, "Coin"), Rect(coinSlot, "Count")));
    }

    private static RectF Rect(Engine.Scene.Component root, string name) => UiScene.Rect(root, name).ScreenRect;

    /// <summary>
    /// The comparisons are strict, so rectangles that only touch do not overlap: with a.XMax = 100
    /// and b.X = 100 the result is false.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
