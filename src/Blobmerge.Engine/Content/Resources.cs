namespace Blobmerge.Engine.Content;

/// <summary>
/// Authored assets by path from the content folder ("Configs/GameConfig" reads content/Configs/GameConfig.json).
/// Each asset is loaded once and shared.
/// </summary>
public static class Resources
{
    static Resources() => Hosting.StaticState.Register(() => Source = new ContentLoader(ContentLoader.DefaultRoot));

    /// <summary>The source in use; the content folder next to the executable unless the host or a test sets another.</summary>
    public static IAssetSource Source { get; set; } = new ContentLoader(ContentLoader.DefaultRoot);

    /// <summary>The asset at a path, or null when no file is there. A malformed file throws <see cref="ContentException"/>.</summary>
    public static object? Load(string path) => Source.Load(path);

    /// <summary>The asset at a path as a T, or null when no file is there or it holds another kind of asset.</summary>
    public static T? Load<T>(string path) where T : class => Load(path) as T;
}
