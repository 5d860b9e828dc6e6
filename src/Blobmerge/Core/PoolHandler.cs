using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Core;

/// <summary>
/// The registry of named pools, and of which pool handed out each element taken through <see cref="Get{T}"/>.
/// Both maps live for the run.
/// </summary>
public static partial class PoolHandler
{
    public const string DuplicateKeyMessage = "ERROR, KEY SETTED, POOLED CREATE BREAK";
    public const string KeyNotFoundMessage = "Pool key not found";

    static PoolHandler() => StaticState.Register(() =>
    {
        pools.Clear();
        inGame.Clear();
    });

    public static Dictionary<string, BasePool> pools { get; } = new();

    /// <summary>Scene-object identity → the pool that handed that object out.</summary>
    public static Dictionary<int, BasePool> inGame { get; } = new();

    /// <summary>Creates a pool preloaded with <paramref name="count"/> copies of the template under <paramref name="parent"/>.</summary>
    public static ObjectPool<T> AddPool<T>(T pooledObject, string poolKey, int count, Transform? parent) where T : class
    {
        ArgumentNullException.ThrowIfNull(poolKey);
        if (pools.ContainsKey(poolKey)) throw new InvalidOperationException(DuplicateKeyMessage);
        var pool = new ObjectPool<T>();
        pool.Initialize(parent, count, pooledObject);
        pools.Add(poolKey, pool);
        return pool;
    }

    public static T Get<T>(string Key) where T : class
    {
        var pool = PoolOf<T>(Key);
        var element = pool.Get();
        // A record left by an element given back to its pool directly is stale: the element was free.
        inGame[IdOf(element)] = pool;
        return element;
    }

    /// <summary>Gives an element taken through <see cref="Get{T}"/> back to the pool it came from.</summary>
    public static void Return<T>(T value) where T : class
    {
        var id = IdOf(value);
        if (!inGame.TryGetValue(id, out var recorded)) throw new KeyNotFoundException(KeyNotFoundMessage);
        var pool = Typed<T>(recorded);
        pool.Return(value);
        inGame.Remove(id);
    }

    public static void Return<T>(string key, T element) where T : class
    {
        var pool = PoolOf<T>(key);
        pool.Return(element);
        inGame.Remove(IdOf(element));
    }

    private static ObjectPool<T> PoolOf<T>(string key) where T : class
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!pools.TryGetValue(key, out var pool)) throw new KeyNotFoundException(KeyNotFoundMessage);
        return Typed<T>(pool);
    }

    private static ObjectPool<T> Typed<T>(BasePool pool) where T : class
        => pool as ObjectPool<T> ?? throw new InvalidOperationException($"The pool holds {pool.BaseType.Name}, not {typeof(T).Name}.");

    private static int IdOf(object element) => SceneElement.ObjectOf(element).InstanceId;
}
