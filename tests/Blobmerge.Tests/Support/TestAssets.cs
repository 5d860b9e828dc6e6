using Blobmerge.Engine.Content;

namespace Blobmerge.Tests.Support;

/// <summary>Assets handed out from a table, so tests choose exactly what the game loads.</summary>
public sealed class TestAssets : IAssetSource
{
    private readonly Dictionary<string, object> _assets = new();

    public int LoadCount { get; private set; }

    public TestAssets Add(string path, object asset)
    {
        _assets[path] = asset;
        return this;
    }

    public object? Load(string path)
    {
        LoadCount++;
        return _assets.GetValueOrDefault(path);
    }

    /// <summary>Installs a fresh table as the game's asset source.</summary>
    public static TestAssets Install()
    {
        var assets = new TestAssets();
        Resources.Source = assets;
        return assets;
    }
}
