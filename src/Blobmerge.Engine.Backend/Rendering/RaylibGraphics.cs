using Blobmerge.Engine.Rendering;
using Raylib_cs;

namespace Blobmerge.Engine.Backend.Rendering;

/// <summary>
/// Drawing into the raylib window. The game pixels are the window pixels of the game area (so their
/// number follows the window size); the picture is drawn straight into that part of
/// the window through the viewport and scissor, without an intermediate texture.
/// </summary>
public sealed class RaylibGraphics : Graphics
{
    private readonly GameWindow _window;
    private readonly WorldShader _shader;
    private readonly GpuCache _cache;
    private readonly FontAtlas _font;
    private readonly RaylibPainter _painter;
    private readonly WorldRenderer _world;
    private bool _drawing;
    private bool _disposed;

    /// <summary>Opens the game window; throws when there is no display or raylib cannot open one.</summary>
    public RaylibGraphics(GraphicsOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (!File.Exists(options.FontPath)) throw new FileNotFoundException($"The game font is missing: {options.FontPath}", options.FontPath);
        var metrics = FontMetrics.FromFile(options.FontPath);
        _window = new GameWindow(options);
        try
        {
            _shader = new WorldShader();
            _cache = new GpuCache(Content.ContentLoader.DefaultRoot);
            _font = new FontAtlas(options.FontPath, options.FontAtlasSize, metrics);
            _painter = new RaylibPainter(_font, _cache);
            _world = new WorldRenderer(_shader, _cache, _font);
        }
        catch
        {
            _font?.Dispose();
            _cache?.Dispose();
            _shader?.Dispose();
            _window.Dispose();
            throw;
        }
    }

    /// <summary>Whether a window could be opened here (a display is reachable); no window is opened to find out.</summary>
    public static bool CanOpenWindow => NativeDisplay.IsAvailable();

    /// <inheritdoc/>
    public override bool IsHeadless => false;

    /// <inheritdoc/>
    public override bool ShouldClose => GameWindow.ShouldClose;

    /// <inheritdoc/>
    public override float FrameSeconds => Raylib.GetFrameTime();

    /// <inheritdoc/>
    public override IPainter2D Painter => _painter;

    /// <inheritdoc/>
    public override bool SaveScreenshot(string path)
    {
        if (!_drawing) throw new InvalidOperationException("SaveScreenshot belongs between DrawFrame and Present.");
        return _window.SaveScreenshot(path);
    }

    /// <inheritdoc/>
    public override void Present()
    {
        if (!_drawing) return;
        _drawing = false;
        // Leave raylib's own full-window state for whatever draws next.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, _window.Width, _window.Height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, _window.Width, _window.Height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndDrawing();
        _cache.EndFrame();
    }

    /// <inheritdoc/>
    protected override void BeginFrame()
    {
        if (_drawing) Present();
        _window.Refresh();
        Raylib.BeginDrawing();
        _drawing = true;
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        var area = _window.GameArea;
        var x = (int)area.X;
        var y = _window.Height - (int)(area.Y + area.Height);
        Rlgl.Viewport(x, y, (int)area.Width, (int)area.Height);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, (int)area.Width, (int)area.Height);
        WorldRenderer.SetScreenMatrices(area.Size);
    }

    /// <inheritdoc/>
    protected override void DrawWorld(Renderables renderables) => _world.Draw(renderables, _window.GameArea.Size);

    /// <inheritdoc/>
    protected override void BeginScreen()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        // UI polygons come in either winding.
        Rlgl.DisableBackfaceCulling();
        _painter.BeginFrame(_window.GameArea, _window.Height);
    }

    /// <inheritdoc/>
    protected override void EndScreen() => _painter.EndFrame();

    /// <inheritdoc/>
    protected override void Dispose(bool disposing)
    {
        if (_disposed) return;
        _disposed = true;
        if (_drawing) Present();
        _font.Dispose();
        _cache.Dispose();
        _shader.Dispose();
        _window.Dispose();
    }
}
