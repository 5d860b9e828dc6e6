namespace Blobmerge.Core;

public static class EventDisposalExtension
{
    /// <summary>Keeps the token in the disposal and returns it, so subscribing and keeping read as one expression.</summary>
    public static DisposeContainer AddTo(this DisposeContainer container, EventDisposal disposal)
    {
        ArgumentNullException.ThrowIfNull(disposal);
        disposal.Add(container);
        return container;
    }
}
