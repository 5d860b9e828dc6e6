namespace Blobmerge.Core;

/// <summary>Keeps unsubscribe tokens and runs them together, in the order they were added. Reusable after disposal.</summary>
public sealed class EventDisposal : IDisposable
{
    private readonly List<DisposeContainer> _disposeActions = new();

    public int Count => _disposeActions.Count;

    public void Add(DisposeContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _disposeActions.Add(container);
    }

    /// <summary>Runs every token once, first added first; a token added meanwhile is run by the same call.</summary>
    public void Dispose()
    {
        while (_disposeActions.Count > 0)
        {
            var container = _disposeActions[0];
            _disposeActions.RemoveAt(0);
            container.Invoke();
        }
    }
}
