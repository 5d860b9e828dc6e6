using Blobmerge.Engine.Content;

namespace Blobmerge.Tests.Support;

/// <summary>Assets from a table first, then from the shipped content folder.</summary>
public sealed class OverlayAssets(ContentLoader content) : IAssetSource
{
    private readonly Dictionary<string, object> _assets = new();

    public ContentLoader Content { get; } = content;

    public OverlayAssets Add(string path, object asset)
    {
        _assets[path] = asset;
        return this;
    }

    public object? Load(string path) => _assets.TryGetValue(path, out var asset) ? asset : Content.Load(path);
}
