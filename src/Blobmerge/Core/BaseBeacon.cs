namespace Blobmerge.Core;

/// <summary>The beacon of an element handed out by a <see cref="PoolInGame{T}"/>.</summary>
public sealed record BaseBeacon<T> : Beacon where T : class
{
    public PoolInGame<T>? Pool { get; private set; }

    public T? Component { get; private set; }

    /// <summary>Binds the beacon to its pool and element and registers the carrying component in the storage.</summary>
    public void Initialize(PoolInGame<T> _pool, T _component, PoolBeacon baseMono)
    {
        ArgumentNullException.ThrowIfNull(baseMono);
        Pool = _pool;
        Component = _component;
        MonoMain = baseMono;
        ComponentStorage.Add(baseMono);
    }

    public override void ReturnToThePool()
    {
        if (Pool == null || Component == null) throw new InvalidOperationException("The beacon was not initialised.");
        Pool.Return(Component);
    }
}
