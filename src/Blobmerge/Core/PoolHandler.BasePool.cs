namespace Blobmerge.Core;

public static partial class PoolHandler
{
    /// <summary>
    /// A pool container of the registry, whatever its element type. Nested here because the scene pool
    /// component <see cref="Core.BasePool"/> carries the same name.
    /// </summary>
    public abstract record BasePool(Type BaseType);
}
