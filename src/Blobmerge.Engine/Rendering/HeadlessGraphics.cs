namespace Blobmerge.Engine.Rendering;

/// <summary>
/// Draws nothing and opens no window: the picture is <see cref="GraphicsOptions.Width"/> ×
/// <see cref="GraphicsOptions.Height"/> game pixels, screen drawers still run (through a painter that
/// only measures), and text measures with the font file's metrics, or a fixed advance of 0.6 size
/// per character when the file is missing.
/// </summary>
internal sealed class HeadlessGraphics : Graphics
{
    private readonly HeadlessPainter _painter;

    public HeadlessGraphics(GraphicsOptions options)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(options.Width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(options.Height, 1);
        Screen.Configure(options.Width, options.Height);
        var metrics = File.Exists(options.FontPath) ? FontMetrics.FromFile(options.FontPath) : FontMetrics.Approximate;
        _painter = new HeadlessPainter(metrics);
    }

    public override bool IsHeadless => true;

    public override bool ShouldClose => false;

    public override float FrameSeconds => 1f / 60f;

    public override IPainter2D Painter => _painter;

    public override bool SaveScreenshot(string path) => false;

    public override void Present()
    {
    }

    protected override void Dispose(bool disposing)
    {
    }

    protected override void BeginFrame()
    {
    }

    protected override void DrawWorld(Renderables renderables)
    {
    }

    protected override void BeginScreen()
    {
    }

    protected override void EndScreen() => _painter.EndFrame();
}
