namespace Blobmerge.Engine.Content;

/// <summary>Where assets come from: the content folder in the game, a table of records in tests.</summary>
public interface IAssetSource
{
    /// <summary>The asset at a path, or null when there is none.</summary>
    object? Load(string path);
}
