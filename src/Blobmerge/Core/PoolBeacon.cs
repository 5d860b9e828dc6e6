using Blobmerge.Engine.Scene;

namespace Blobmerge.Core;

/// <summary>Put on a pooled element; its beacon knows the pool that handed the element out.</summary>
public sealed class PoolBeacon : Component
{
    // Not an auto-property so copies of the object do not share it: a copy is out of no pool.
    private Beacon? _thisBeacon;

    public Beacon? ThisBeacon
    {
        get => _thisBeacon;
        set => _thisBeacon = value;
    }

    protected override void OnDestroy() => _thisBeacon?.Release();
}
