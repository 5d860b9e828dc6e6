/*
 * Exercises HookList, which stores a member's index in the member itself, here through the two
 * delegates in NewList that read and write Item.Slot. Most tests change the list from inside a Run
 * callback and then run a second pass: the first shows what the change does at once, the second
 * what the list settles into. A test builds its own list and needs no World.
 */
using Blobmerge.Engine.Scene;

namespace Blobmerge.Engine.Tests.Scene;

public class HookListTests
{
    [Fact]
    public void Removing_during_a_pass_skips_the_removed_and_nobody_else()
    {
        var list = NewList();
        var items = Enumerable.Range(0, 6).Select(_ => new Item()).ToArray();
        foreach (var item in items) list.Add(item);
        var ran = new List<Item>();

        list.Run(c =>
        {
            var item = (Item)c;
            ran.Add(item);
            if (item == items[1])
            {
                list.Remove(items[0]);   // already ran
                list.Remove(items[1]);   // itself
                list.Remove(items[4]);   // not yet reached
            }
        });

        Assert.Equal([items[0], items[1], items[2], items[3], items[5]], ran);
        Assert.Equal(3, list.Count);
        ran.Clear();
        list.Run(c => ran.Add((Item)c));
        Assert.Equal([items[2], items[3], items[5]], ran);
        // The survivors 2, 3 and 5 close up to slots 0, 1 and 2 in their old order, while removed
        // items read -1.
        Assert.Equal([-1, -1, 0, 1, -1, 2], items.Select(i => i.Slot));
    }

    [Fact]
    public void Adding_during_a_pass_runs_from_the_next_pass()
    {
        var list = NewList();
        var first = new Item();
        var added = new Item();
        list.Add(first);
        var ran = new List<Item>();

        list.Run(c =>
        {
            ran.Add((Item)c);
            list.Add(added);
        });
        Assert.Equal([first], ran);

        ran.Clear();
        list.Run(c => ran.Add((Item)c));
        Assert.Equal([first, added], ran);
    }

    [Fact]
    public void Removed_and_added_back_in_one_pass_runs_once_on_the_next_pass()
    {
        var list = NewList();
        var a = new Item();
        var b = new Item();
        list.Add(a);
        list.Add(b);
        var ran = new List<Item>();

        list.Run(c =>
        {
            ran.Add((Item)c);
            if (c == a)
            {
                // At this point b has not run yet. Coming back makes it a new member that waits
                // for the next pass, and it must not leave a second entry behind, hence the count
                // of 2.
                list.Remove(b);
                list.Add(b);
            }
        });
        Assert.Equal([a], ran);

        ran.Clear();
        list.Run(c => ran.Add((Item)c));
        Assert.Equal([a, b], ran);
        Assert.Equal(2, list.Count);
    }

    [Fact]
    public void Adding_twice_and_removing_an_absent_member_change_nothing()
    {
        var list = NewList();
        var a = new Item();
        list.Add(a);
        list.Add(a);
        list.Remove(new Item());
        Assert.Equal(1, list.Count);
    }

    [Fact]
    public void It_grows_past_its_first_capacity_even_during_a_pass()
    {
        var list = NewList();
        var seed = new Item();
        list.Add(seed);
        var extra = Enumerable.Range(0, 200).Select(_ => new Item()).ToArray();
        var ran = 0;
        list.Run(c =>
        {
            ran++;
            foreach (var item in extra) list.Add(item);
        });
        Assert.Equal(1, ran);
        ran = 0;
        list.Run(_ => ran++);
        // The seed plus the 200 items added during the first pass.
        Assert.Equal(201, ran);
    }

    [Fact]
    public void Clear_forgets_every_member()
    {
        var list = NewList();
        var a = new Item();
        list.Add(a);
        list.Clear();
        Assert.Equal(0, list.Count);
        Assert.Equal(-1, a.Slot);
        list.Add(a);
        Assert.Equal(1, list.Count);
    }

    private static HookList NewList() => new(c => ((Item)c).Slot, (c, s) => ((Item)c).Slot = s);

    private sealed class Item : Component
    {
        /// <summary>
        /// Must start at -1, meaning "in no list", because the default of 0 is a valid slot.
        /// </summary>
        public int Slot = -1;
    }
}
