namespace Blobmerge.Core;

/// <summary>What a pooled element carries to find its way back to the pool that handed it out.</summary>
public abstract record Beacon
{
    /// <summary>The component on the element that carries this beacon.</summary>
    public PoolBeacon? MonoMain { get; protected set; }

    public abstract void ReturnToThePool();

    /// <summary>Takes the carrying component out of the component storage.</summary>
    public void Release()
    {
        if (MonoMain != null) ComponentStorage.Remove<PoolBeacon>(MonoMain);
    }
}
