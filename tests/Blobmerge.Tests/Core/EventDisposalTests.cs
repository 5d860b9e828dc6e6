/*
 * Checks that EventDisposal runs its DisposeContainer tokens in the order added, each once, and
 * can be filled again after Dispose.
 */
using Blobmerge.Core;

namespace Blobmerge.Tests.Core;

public sealed class EventDisposalTests
{
    [Fact]
    public void Dispose_runs_each_token_once_in_the_order_added_including_tokens_added_meanwhile()
    {
        var order = new List<string>();
        var disposal = new EventDisposal();
        new DisposeContainer(() => order.Add("first")).AddTo(disposal);
        new DisposeContainer(() =>
        {
            // The token added here goes to the end of the run in progress, after third, so Dispose
            // must cope with its list growing.
            order.Add("second");
            disposal.Add(new DisposeContainer(() => order.Add("added while disposing")));
        }).AddTo(disposal);
        var third = new DisposeContainer(() => order.Add("third"));
        Assert.Same(third, third.AddTo(disposal));

        disposal.Dispose();
        // Neither a second Dispose nor a direct Invoke may run a callback again.
        disposal.Dispose();
        third.Invoke();

        Assert.Equal(["first", "second", "third", "added while disposing"], order);
        Assert.Equal(0, disposal.Count);
    }

    [Fact]
    public void A_disposed_container_can_be_used_again()
    {
        var count = 0;
        var disposal = new EventDisposal();
        disposal.Add(new DisposeContainer(() => count++));
        disposal.Dispose();

        disposal.Add(new DisposeContainer(() => count += 10));
        disposal.Dispose();

        // 1 + 10; had the first token run again, the count would be 12.
        Assert.Equal(11, count);
    }
}
