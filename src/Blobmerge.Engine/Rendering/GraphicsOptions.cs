namespace Blobmerge.Engine.Rendering;

/// <summary>How a <see cref="Graphics"/> backend sets up drawing.</summary>
public sealed record GraphicsOptions
{
    /// <summary>Window size at start; for a headless run, the size of the (undrawn) picture.</summary>
    public int Width { get; init; } = Screen.DefaultWidth;

    /// <summary>Window height in pixels.</summary>
    public int Height { get; init; } = Screen.DefaultHeight;

    /// <summary>Window title.</summary>
    public string Title { get; init; } = "Blobmerge";

    /// <summary>Frames per second the window waits for; 0 runs as fast as it can.</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>Whether presenting waits for the display's refresh.</summary>
    public bool VSync { get; init; } = true;

    /// <summary>Starts the window borderless over the whole monitor (F11 switches back).</summary>
    public bool Fullscreen { get; init; }

    /// <summary>The TrueType font for all text; the game's font in the content folder by default.</summary>
    public string FontPath { get; init; } = DefaultFontPath;

    /// <summary>Pixel size the font atlas is rasterised at; larger text scales it up.</summary>
    public int FontAtlasSize { get; init; } = 96;

    /// <summary>The font that ships with the game.</summary>
    public static string DefaultFontPath => Path.Combine(Content.ContentLoader.DefaultRoot, "Fonts", "DejaVuSans-Bold.ttf");
}
