/*
 * Checks how completed levels advance the visual step and how an out-of-range saved index is
 * repaired on reading.
 */
using Blobmerge.Core;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Storage;
using Blobmerge.Engine.Tests.Support;
using Blobmerge.Game;

namespace Blobmerge.Tests.Game;

public sealed class VisualStepsTests : EngineTest
{
    [Fact]
    public void Steps_of_three_and_two_levels_wrap_after_five_completions()
    {
        var db = new MainVisualDB { Steps = { new StepContainer { Count = 3 }, new StepContainer { Count = 2 } } };
        var updates = 0;
        EventManager.Add(GenerateEnumEM.Update, () => updates++);
        var indices = new List<int>();

        for (var i = 0; i < 5; i++)
        {
            db.LevelComplete();
            indices.Add(db.index);
        }

        // The third completion fills the step of 3 and moves to index 1; the fifth fills the step
        // of 2 and wraps to 0. Those two changes are the two updates.
        Assert.Equal([0, 0, 1, 1, 0], indices);
        Assert.Equal(2, updates);
        Assert.Equal(0, db.LevelCount);
    }

    [Fact]
    public void A_stored_index_past_the_last_step_reads_as_the_first()
    {
        var db = new MainVisualDB { Steps = { new StepContainer(), new StepContainer() } };
        Preferences.SetInt("VDB_I", 7);

        Assert.Same(db.Steps[0], db.GetStep);
        // Reading the step also writes the corrected index back over the stored 7.
        Assert.Equal(0, Preferences.GetInt("VDB_I"));
    }
}
