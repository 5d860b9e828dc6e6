using Blobmerge.Engine.Scene;

namespace Blobmerge.Triggers;

/// <summary>Starts at once and completes after an authored delay of scaled game time.</summary>
public sealed class DelayTriggerProvider : TriggerProviderBase
{
    [Authored] private float _delay = 0.2f;

    public float Delay => _delay;

    public override void Init(Action? onStarted, Action? onCompleted)
    {
        onStarted?.Invoke();
        InvokeAtTime(_delay, onCompleted);
    }
}
