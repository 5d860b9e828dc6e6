namespace Blobmerge.Engine.Rendering;

/// <summary>
/// What the renderer draws this frame: a world service components register with while active, so
/// drawing never searches the scene.
/// </summary>
public sealed class Renderables
{
    /// <summary>Sources of billboards (particle systems) to draw.</summary>
    public List<IBillboardSource> BillboardSources { get; } = new();

    /// <summary>Screen-space drawers (the user interface, overlays), called in order after the 3D picture.</summary>
    public List<IScreenDrawer> ScreenDrawers { get; } = new();

    /// <summary>Enabled cameras, in the order they were enabled.</summary>
    public List<Camera> Cameras { get; } = new();

    /// <summary>Enabled mesh renderers.</summary>
    public List<MeshRenderer> MeshRenderers { get; } = new();

    /// <summary>Enabled text meshes.</summary>
    public List<TextMesh> TextMeshes { get; } = new();

    /// <summary>Enabled line renderers.</summary>
    public List<LineRenderer> LineRenderers { get; } = new();

    /// <summary>Enabled lights.</summary>
    public List<Light> Lights { get; } = new();

    /// <summary>The world's renderables, made on first use.</summary>
    public static Renderables Of(Scene.World world) => world.GetOrAddService(_ => new Renderables());
}
