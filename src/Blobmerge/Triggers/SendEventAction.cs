using Blobmerge.Engine.Scene;

namespace Blobmerge.Triggers;

/// <summary>Runs a list of calls: asset events raised (authored) and calls added by code.</summary>
public sealed class SendEventAction : ActionBase
{
    [Authored] private VoidEvent[] _events = [];
    private VoidResponseEvent? _onFire;

    /// <summary>The calls run on every fire, after the authored events.</summary>
    public VoidResponseEvent OnFire => _onFire ??= new VoidResponseEvent();

    public override void Fire()
    {
        foreach (var assetEvent in _events) assetEvent.Invoke();
        _onFire?.Invoke(default);
    }
}
