namespace Blobmerge.Engine.Rendering;

/// <summary>
/// What the renderer draws this frame besides mesh renderers: a world service components register
/// with while active, so drawing never searches the scene.
/// </summary>
public sealed class Renderables
{
    public List<IBillboardSource> BillboardSources { get; } = new();

    /// <summary>Screen-space drawers (the user interface, overlays), called in order after the 3D picture.</summary>
    public List<IScreenDrawer> ScreenDrawers { get; } = new();

    public static Renderables Of(Scene.World world) => world.GetOrAddService(_ => new Renderables());
}
