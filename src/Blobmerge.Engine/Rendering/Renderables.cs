namespace Blobmerge.Engine.Rendering;

/// <summary>
/// What the renderer draws this frame: a world service components register with while active, so
/// drawing never searches the scene.
/// </summary>
public sealed class Renderables
{
    public List<IBillboardSource> BillboardSources { get; } = new();

    /// <summary>Screen-space drawers (the user interface, overlays), called in order after the 3D picture.</summary>
    public List<IScreenDrawer> ScreenDrawers { get; } = new();

    /// <summary>Enabled cameras, in the order they were enabled.</summary>
    public List<Camera> Cameras { get; } = new();

    public List<MeshRenderer> MeshRenderers { get; } = new();

    public List<TextMesh> TextMeshes { get; } = new();

    public List<LineRenderer> LineRenderers { get; } = new();

    public List<Light> Lights { get; } = new();

    public static Renderables Of(Scene.World world) => world.GetOrAddService(_ => new Renderables());
}
