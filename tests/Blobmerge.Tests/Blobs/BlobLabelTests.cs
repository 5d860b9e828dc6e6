/*
 * Lets the bot play the tutorial levels and compares, after each frame, the text drawn under each
 * live blob with that blob's state. A merging or blank blob must draw nothing, and a numbered blob
 * of visible size must draw its own number. Counters record how often the situations occurred, and
 * the closing asserts use them to prove that the run really reached them.
 */
using System.Globalization;
using Blobmerge.Blobs;
using Blobmerge.Tests.Catalogue;
using Blobmerge.Tests.Support;

namespace Blobmerge.Tests.Blobs;

/// <summary>What the renderer draws on the blobs while the bot plays, frame by frame.</summary>
public sealed class BlobLabelTests
{
    private const int TutorialLevels = 3;

    [Fact]
    public void Through_the_tutorial_every_blob_draws_its_own_number_blanks_none_and_a_merging_pair_none()
    {
        using var run = new CatalogueRun();
        // Holds the number each blob had when last checked, so that a change between frames can be
        // told from a blob seen for the first time.
        var last = new Dictionary<BlopEnemy, int>();
        int upgrades = 0, activations = 0, blankFrames = 0, mergingFrames = 0, checkedLabels = 0;
        // An upper limit that keeps a stuck bot from looping for ever: the seconds allowed per
        // level at 60 frames a second, times three levels. Normally the loop ends earlier, when
        // the third level has been played.
        var frames = (int)(CatalogueRun.MaxSecondsPerLevel * 60) * TutorialLevels;
        for (var frame = 0; frame < frames && run.Report.Totals.Played < TutorialLevels; frame++)
        {
            run.Step();
            foreach (var blob in run.World.FindObjectsOfType<BlopEnemy>())
            {
                // Blobs that are exploding, about to be removed or inactive are left out, as the
                // label rules below concern blobs in play.
                if (blob.isDestroy || blob.SceneObject.IsDestroyPending || !blob.SceneObject.ActiveInHierarchy) continue;
                var drawn = DrawnText.Under(run.World, blob.Transform);
                var number = blob.CurrentUpgradeIndex;
                var where = $"frame {frame}, level {run.Report.Totals.Played + 1}, blob {number}";
                if (last.TryGetValue(blob, out var before) && before != number)
                {
                    // Leaving 0 is a blank taking its first number, while a change from any other
                    // number counts as an upgrade.
                    if (before == 0) activations++;
                    else upgrades++;
                }
                last[blob] = number;
                // Tested before the number, because a merging blob must draw nothing even when its
                // number is not 0.
                if (blob.mergeEnemy != null)
                {
                    // The old numbers go at once: only the coming blob's number is read.
                    Assert.True(drawn.Count == 0, $"{where}: a merging blob still draws {string.Join(", ", drawn)}");
                    mergingFrames++;
                }
                else if (number == 0)
                {
                    Assert.True(drawn.Count == 0, $"{where}: a blank blob draws {string.Join(", ", drawn)}");
                    blankFrames++;
                }
                else if (blob.Transform.LossyScale.Y > 0)
                {
                    // A blob born from a merge starts at no size and draws nothing for that frame.
                    Assert.True(drawn.Count > 0, $"{where}: draws no number");
                    Assert.All(drawn, text => Assert.Equal(number.ToString(CultureInfo.InvariantCulture), text));
                    checkedLabels++;
                }
            }
        }
        // Fails if the frame limit ran out before the bot had finished the levels.
        Assert.Equal(TutorialLevels, run.Report.Totals.Played);
        Assert.True(upgrades > 0, "no blob was upgraded");
        Assert.True(activations > 0, "no blank blob took a number");
        Assert.True(blankFrames > 0, "no blank blob was seen");
        Assert.True(mergingFrames > 0, "no merge was seen");
        Assert.True(checkedLabels > 0);
    }
}
