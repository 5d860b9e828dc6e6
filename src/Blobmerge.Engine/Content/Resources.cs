namespace Blobmerge.Engine.Content;

/// <summary>
/// Authored assets by path from the content folder ("Configs/GameConfig" reads content/Configs/GameConfig.json).
/// Each asset is loaded once and shared.
/// </summary>
public static class Resources
{
    static Resources() => Hosting.StaticState.Register(() => Loader = new ContentLoader(ContentLoader.DefaultRoot));

    /// <summary>The loader in use; the host points it at the content folder next to the executable.</summary>
    public static ContentLoader Loader { get; set; } = new(ContentLoader.DefaultRoot);

    /// <summary>The asset at a path, or null when no file is there. A malformed file throws <see cref="ContentException"/>.</summary>
    public static object? Load(string path) => Loader.Load(path);

    /// <summary>The asset at a path as a T, or null when no file is there or it holds another kind of asset.</summary>
    public static T? Load<T>(string path) where T : class => Load(path) as T;
}
