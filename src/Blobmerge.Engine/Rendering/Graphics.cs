using System.Numerics;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Engine.Rendering;

/// <summary>
/// The drawing backend, chosen once at start: a window (the backend assembly's) or the headless twin
/// here, which draws nothing but keeps the same screen size, camera maths and text measurement. A frame is
/// <see cref="DrawFrame"/> (the world through its cameras: sky, opaque meshes, shadows, transparent
/// meshes, billboards, text meshes, lines; then the world's screen drawers by draw order; then
/// <see cref="Overlays"/>), optionally <see cref="SaveScreenshot"/>, then <see cref="Present"/>.
/// </summary>
public abstract class Graphics : IDisposable
{
    private readonly ScreenDrawerQueue _drawers = new();

    /// <summary>Readies drawing without a window: tests and headless runs.</summary>
    public static Graphics CreateHeadless(GraphicsOptions? options = null) => new HeadlessGraphics(options ?? new GraphicsOptions());

    /// <summary>True for the backend that draws nothing (tests and the headless bot).</summary>
    public abstract bool IsHeadless { get; }

    /// <summary>Size of the game picture in game pixels (see <see cref="Screen"/>).</summary>
    public Vector2 ScreenSize => Screen.Size;

    /// <summary>Where the game picture lies in the window, in window pixels.</summary>
    public RectF GameArea => Screen.GameArea;

    /// <summary>True once the player closed the window.</summary>
    public abstract bool ShouldClose { get; }

    /// <summary>Seconds the last presented frame took (a fixed 1/60 s when headless).</summary>
    public abstract float FrameSeconds { get; }

    /// <summary>The 2D painter screen drawers receive; it measures text at any time but draws only inside <see cref="DrawFrame"/>.</summary>
    public abstract IPainter2D Painter { get; }

    /// <summary>Drawers over everything else (debug overlays), by draw order.</summary>
    public List<IScreenDrawer> Overlays { get; } = new();

    /// <summary>Draws one frame of <paramref name="world"/> without showing it yet.</summary>
    public void DrawFrame(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var renderables = Renderables.Of(world);
        BeginFrame();
        DrawWorld(renderables);
        BeginScreen();
        _drawers.DrawAll(renderables.ScreenDrawers, Overlays, Painter);
        EndScreen();
    }

    /// <summary>
    /// Saves the frame drawn by <see cref="DrawFrame"/> (the game area) as a PNG; call it before
    /// <see cref="Present"/>. False when the file could not be written, or headless (no picture).
    /// </summary>
    public abstract bool SaveScreenshot(string path);

    /// <summary>Shows the drawn frame, waits for the frame rate and reads window events.</summary>
    public abstract void Present();

    /// <summary><see cref="DrawFrame"/> then <see cref="Present"/>.</summary>
    public void Render(World world)
    {
        DrawFrame(world);
        Present();
    }

    /// <summary>
    /// Steps and draws <paramref name="world"/> for <paramref name="frames"/> frames of 1/60 s and
    /// saves the last one to <paramref name="screenshotPath"/> if given; false when the window
    /// closed early or the screenshot failed.
    /// </summary>
    public bool RunFrames(World world, int frames, string? screenshotPath)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        var saved = screenshotPath == null;
        for (var i = 0; i < frames; i++)
        {
            if (ShouldClose) return false;
            world.Step(1f / 60f);
            DrawFrame(world);
            if (i == frames - 1 && screenshotPath != null) saved = SaveScreenshot(screenshotPath);
            Present();
        }
        return saved;
    }

    /// <summary>Closes the backend and frees what it holds.</summary>
    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    /// <summary>Frees what the backend holds; called once, from <see cref="Dispose()"/>.</summary>
    protected abstract void Dispose(bool disposing);

    /// <summary>Takes window changes into account and starts the picture.</summary>
    protected abstract void BeginFrame();

    /// <summary>Draws the 3D world of the frame.</summary>
    protected abstract void DrawWorld(Renderables renderables);

    /// <summary>Switches to drawing the 2D screen layer over the world.</summary>
    protected abstract void BeginScreen();

    /// <summary>Ends the 2D screen layer.</summary>
    protected abstract void EndScreen();
}
