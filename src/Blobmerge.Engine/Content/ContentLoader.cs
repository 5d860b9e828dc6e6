namespace Blobmerge.Engine.Content;

/// <summary>Builds records from the JSON files under a content root by reflection over their fields.</summary>
public sealed class ContentLoader(string root) : IAssetSource
{
    /// <summary>The content folder next to the executable.</summary>
    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "content");

    public string Root { get; } = root;

    public object? Load(string path) => throw new NotImplementedException("content loader: " + path);
}
