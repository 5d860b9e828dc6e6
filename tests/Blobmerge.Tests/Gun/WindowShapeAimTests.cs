/*
 * Taps blobs at several window sizes through the full path from pixel to hit. A 4 and an 8 stand
 * at mirrored X positions, so a picture and pointer that disagree would miss or strike the wrong
 * side.
 */
using System.Numerics;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.UI;

namespace Blobmerge.Tests.Gun;

/// <summary>The pointer meets the picture in a window of any shape: a click on a blob shoots that blob.</summary>
public sealed class WindowShapeAimTests
{
    [Theory]
    [InlineData(1920, 1080, 2.4f)]
    [InlineData(1920, 1080, 7f)] // beside the interface column, where only a wide window sees
    [InlineData(1600, 900, 7f)]
    [InlineData(540, 960, 2.4f)]
    [InlineData(540, 1600, 2.4f)]
    public void A_click_on_a_blob_upgrades_that_blob_and_no_other(int width, int height, float x)
    {
        using var play = new GunPlay(GunLevels.Level(GunLevels.Stage(GunLevels.Blob(4, -x, 9) + ", " + GunLevels.Blob(8, x, 9))));
        Screen.Configure(width, height);
        UIScreen.Of(play.Game.World).Size = new Vector2(width, height);
        play.Start();
        // The 8 goes first and becomes 16. The other way round, the 4 would become 8 and Blob(8)
        // would have two matches.
        foreach (var target in new[] { 8, 4 })
        {
            var blob = play.Blob(target);
            var point = play.ScreenPointOf(blob);
            Assert.InRange(point.X, 0, width);
            Assert.InRange(point.Y, 0, height);
            // The portrait column is height * PortraitAspect wide and centred, so half of that is
            // the distance to its edge.
            if (x > 5) Assert.True(MathF.Abs(point.X - width / 2f) > height * Screen.PortraitAspect / 2f, $"{point} lies in the column");
            play.Load(target);

            play.Tap(point);

            Assert.True(play.Until(() => blob.CurrentUpgradeIndex == target * 2, 2f), $"the blob at {point} in {width}x{height} was not hit");
            play.Game.RunSeconds(1.5f);
        }
        Assert.Equal([8, 16], play.Game.StageBlobs.Select(b => b.CurrentUpgradeIndex).Order());
    }
}
