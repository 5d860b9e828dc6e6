using System.Diagnostics;

namespace Blobmerge.Core;

/// <summary>A pool placed in a scene: registers a named pool of its template and hands out tagged elements.</summary>
public abstract class PoolInGame<T> : BasePool where T : class
{
    private ObjectPool<T>? _currentPool;

    public T? pooledObject;

    /// <summary>The pool made by <see cref="Initialize"/> (not copied with the object: a copy makes its own).</summary>
    public ObjectPool<T>? currentPool => _currentPool;

    /// <summary>Registers the pool under <see cref="BasePool.PoolKey"/>; a key already taken fails.</summary>
    public virtual void Initialize()
    {
        Trace.TraceError("Initialize");
        _currentPool = PoolHandler.AddPool(pooledObject ?? throw new InvalidOperationException($"{this} has no pooled object."),
            PoolKey, InitializeCount, PoolParent);
    }

    /// <summary>Takes an element from the pool itself (not through <see cref="PoolHandler.Get{T}"/>), tagging and registering it as set up.</summary>
    public virtual T GetObject()
    {
        var element = Pool.Get();
        if (needPoolBeacon)
        {
            var obj = SceneElement.ObjectOf(element);
            var mono = obj.GetComponent<PoolBeacon>() ?? obj.AddComponent<PoolBeacon>();
            var beacon = new BaseBeacon<T>();
            mono.ThisBeacon = beacon;
            beacon.Initialize(this, element, mono);
        }
        if (needSaveCS) ComponentStorage.Add(element);
        return element;
    }

    public virtual void Return(T returnValue) => Pool.Return(returnValue);

    private ObjectPool<T> Pool => _currentPool ?? throw new InvalidOperationException($"{this} was not initialised.");
}
