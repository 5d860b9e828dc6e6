namespace Blobmerge.Engine.Rendering;

/// <summary>
/// An image from the content folder (or made in code) used by materials and sprites. The graphics
/// backend uploads it on first use; headless runs never do.
/// </summary>
public sealed class Texture(string path, int width, int height)
{
    /// <summary>Path under the content folder, or a name for textures made in code.</summary>
    public string Path { get; } = path;

    /// <summary>Width in pixels.</summary>
    public int Width { get; } = width;

    /// <summary>Height in pixels.</summary>
    public int Height { get; } = height;

    /// <summary>RGBA8 pixels for textures made in code (row 0 on top); null for files.</summary>
    public byte[]? Pixels { get; init; }

    /// <summary>Backend data (the uploaded texture); owned by the graphics backend.</summary>
    public object? BackendHandle { get; set; }
}
