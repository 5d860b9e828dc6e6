using Blobmerge.Core;

namespace Blobmerge.Triggers;

/// <summary>Gives a start and a completion callback around something that takes time.</summary>
public abstract class TriggerProviderBase : ExtendedMono
{
    public abstract void Init(Action? onStarted, Action? onCompleted);
}
