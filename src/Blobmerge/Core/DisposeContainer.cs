namespace Blobmerge.Core;

/// <summary>An unsubscribe token: acts at most once, later calls do nothing.</summary>
public sealed class DisposeContainer(Action? disposeAction)
{
    private Action? _disposeAction = disposeAction;

    public void Invoke()
    {
        var action = _disposeAction;
        _disposeAction = null;
        action?.Invoke();
    }
}
