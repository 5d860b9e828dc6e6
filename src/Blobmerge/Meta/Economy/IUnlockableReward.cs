namespace Blobmerge.Meta.Economy;

/// <summary>A reward that can be obtained once: locked once owned, so it can no longer be granted.</summary>
public interface IUnlockableReward : IReward
{
    bool IsLocked();
}
