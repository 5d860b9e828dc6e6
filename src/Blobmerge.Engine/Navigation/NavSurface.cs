using Blobmerge.Engine.Scene;

namespace Blobmerge.Engine.Navigation;

/// <summary>The walkable floor of a world, which agents plan on; the level sets it up.</summary>
public sealed class NavSurface
{
    public NavGrid? Grid { get; set; }

    public static NavSurface Of(World world) => world.GetOrAddService(_ => new NavSurface());
}
