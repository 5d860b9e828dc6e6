using Blobmerge.Engine.Scene;

namespace Blobmerge.Core;

/// <summary>Shortcuts for giving pooled elements back.</summary>
public static class PoolUtility
{
    /// <summary>Returns the object's element to the scene pool whose beacon it carries; fails when it carries none for T.</summary>
    public static void ReturnToPool_Beacon<T>(SceneObject go) where T : class
    {
        var beacon = ComponentStorage.GetElement<PoolBeacon>(go)?.ThisBeacon as BaseBeacon<T>
            ?? throw new KeyNotFoundException($"{go} carries no pool beacon for {typeof(T).Name}.");
        beacon.ReturnToThePool();
    }

    public static void ReturnToThePool<T>(T component) where T : class => PoolHandler.Return(component);

    public static void ReturnToThePool<T>(T component, string key) where T : class => PoolHandler.Return(key, component);
}
