namespace Blobmerge.Triggers;

/// <summary>Start and completion come from animation events; each callback runs at most once per <see cref="Init"/>.</summary>
public sealed class AnimationTriggerProvider : TriggerProviderBase
{
    private Action? _started;
    private Action? _completed;

    public override void Init(Action? onStarted, Action? onCompleted)
    {
        _started = onStarted;
        _completed = onCompleted;
    }

    public void OnStarted()
    {
        // Forget before calling, so a callback that calls Init again keeps the new callbacks.
        var started = _started;
        _started = null;
        started?.Invoke();
    }

    public void OnCompleted()
    {
        var completed = _completed;
        _completed = null;
        completed?.Invoke();
    }
}
