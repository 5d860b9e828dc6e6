/*
 * Pins down how SettlingChanges holds a noted path back until it has gone SettleMilliseconds
 * without another note. The caller passes the current time into both Note and TryTake, so the
 * tests choose exact moments and need no sleeping.
 */
using Blobmerge.Engine.Content;

namespace Blobmerge.Engine.Tests.Content;

public sealed class SettlingChangesTests
{
    [Fact]
    public void A_file_is_handed_out_once_it_has_been_left_alone_for_the_settle_time()
    {
        var changes = new SettlingChanges();
        changes.Note("Levels/A.json", 1000);

        // One millisecond short of the settle time is refused and the exact moment is accepted, so
        // the bound is inclusive.
        Assert.False(changes.TryTake(1000 + SettlingChanges.SettleMilliseconds - 1, out _));
        Assert.True(changes.TryTake(1000 + SettlingChanges.SettleMilliseconds, out var path));
        Assert.Equal("Levels/A.json", path);
        Assert.False(changes.TryTake(100_000, out _));
    }

    [Fact]
    public void A_file_still_being_written_waits_for_its_last_write()
    {
        var changes = new SettlingChanges();
        changes.Note("Levels/A.json", 0);
        // The second note restarts the wait: the path is due at 250 + SettleMilliseconds, so a
        // query at SettleMilliseconds + 10 still fails.
        changes.Note("Levels/A.json", 250);

        Assert.False(changes.TryTake(SettlingChanges.SettleMilliseconds + 10, out _));
        Assert.True(changes.TryTake(250 + SettlingChanges.SettleMilliseconds, out _));
    }

    [Fact]
    public void Settled_files_come_out_in_the_order_they_were_last_changed()
    {
        var changes = new SettlingChanges();
        // B and C share time 20 and B is noted first, yet C must come out first, so ties follow
        // the path and not the order of noting.
        changes.Note("Guns/B.json", 20);
        changes.Note("Levels/A.json", 10);
        changes.Note("Blobs/C.json", 20);

        var order = new List<string>();
        while (changes.TryTake(10_000, out var path)) order.Add(path);

        Assert.Equal(["Levels/A.json", "Blobs/C.json", "Guns/B.json"], order);
    }
}
