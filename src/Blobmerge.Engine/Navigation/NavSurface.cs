using Blobmerge.Engine.Scene;

namespace Blobmerge.Engine.Navigation;

/// <summary>The walkable floor of a world, which agents plan on; the level sets it up.</summary>
public sealed class NavSurface
{
    /// <summary>The grid agents of this world walk on; null until one is set.</summary>
    public NavGrid? Grid { get; set; }

    /// <summary>The world's navigation surface, made on first use.</summary>
    public static NavSurface Of(World world) => world.GetOrAddService(_ => new NavSurface());
}
