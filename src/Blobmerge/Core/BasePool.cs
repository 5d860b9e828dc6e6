using Blobmerge.Engine.Scene;

namespace Blobmerge.Core;

/// <summary>Set-up shared by the scene pool components (not the registry's container, <see cref="PoolHandler.BasePool"/>).</summary>
public abstract class BasePool : Component
{
    public string PoolKey = "";

    public Transform? PoolParent;

    public int InitializeCount = 10;

    /// <summary>Tag every handed-out element with a <see cref="PoolBeacon"/> that can return it.</summary>
    public bool needPoolBeacon = true;

    /// <summary>Register every handed-out element in the <see cref="ComponentStorage"/>.</summary>
    public bool needSaveCS = true;
}
