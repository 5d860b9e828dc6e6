using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Rendering;
using Raylib_cs;

namespace Blobmerge.Engine.Backend.Rendering;

/// <summary>
/// The desktop window: resizable, the game picture filling it at any shape, F11 toggling
/// borderless fullscreen (the desktop keeps its resolution), Esc left to the game. raylib has one
/// window per process, so only one may be open at a time.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    [ProcessWide("raylib has one window per process, whichever game runs in it")]
    private static bool s_open;
    private bool _disposed;

    public GameWindow(GraphicsOptions options)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(options.Width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(options.Height, 1);
        if (s_open) throw new InvalidOperationException("A game window is already open; raylib allows one per process.");
        if (!NativeDisplay.IsAvailable())
            throw new InvalidOperationException("No display to open the game window on (run under xvfb-run, or choose headless).");
        var flags = ConfigFlags.ResizableWindow;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        RaylibLog.Install();
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("raylib could not open the game window; see its log above.");
        s_open = true;
        WindowIcon.Apply();
        Raylib.SetWindowMinSize(90, 160);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(options.TargetFps);
        if (options.Fullscreen) Raylib.ToggleBorderlessWindowed();
        Refresh();
    }

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>The game picture in window pixels: the whole window.</summary>
    public RectF GameArea { get; private set; }

    public static bool ShouldClose => Raylib.WindowShouldClose();

    /// <summary>Applies F11 and picks up the focus and the current window size; once per frame, before drawing.</summary>
    public void Refresh()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
        Screen.SetFocused(Raylib.IsWindowFocused());
        var width = Math.Max(1, Raylib.GetScreenWidth());
        var height = Math.Max(1, Raylib.GetScreenHeight());
        // The screen statics can be reset (a fresh game world) while the window stays: compare with them too.
        if (width == Width && height == Height && Screen.WindowSize == new System.Numerics.Vector2(width, height)) return;
        Width = width;
        Height = height;
        GameArea = new RectF(0, 0, width, height);
        Screen.Configure(width, height, GameArea);
    }

    /// <summary>Writes the game area of the frame being drawn to a PNG (the folder is made if needed).</summary>
    public bool SaveScreenshot(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        Rlgl.DrawRenderBatchActive();
        // TakeScreenshot would drop the folder and write into the working directory.
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Width != Width || image.Height != Height) return false;
            var area = GameArea;
            Raylib.ImageCrop(ref image, new Rectangle(area.X, area.Y, area.Width, area.Height));
            return Raylib.ExportImage(image, full);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Raylib.CloseWindow();
        s_open = false;
    }
}
