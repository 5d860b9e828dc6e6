/*
 * Exercises the graphics object that has no window: picture size, text measure, drawing order,
 * clip balance and frame running. Tests register a Recorder with the world's screen drawers or
 * with the overlays, then run a frame and look at what was logged or thrown. DrawFrame draws a
 * world without stepping it explicitly here, while RunFrames is the call whose effect on the
 * world's clock is checked.
 */
using System.Numerics;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Tests.Support;

namespace Blobmerge.Engine.Tests.Rendering;

public sealed class HeadlessGraphicsTests : EngineTest
{
    /// <summary>
    /// Logs its name whenever it is drawn, then runs the optional callback, which lets a test
    /// misuse the painter or count frames from inside a real frame.
    /// </summary>
    private sealed class Recorder(List<string> log, string name, int order, Action<IPainter2D>? draw = null) : IScreenDrawer
    {
        public int DrawOrder => order;

        public void Draw(IPainter2D painter)
        {
            log.Add(name);
            draw?.Invoke(painter);
        }
    }

    [Fact]
    public void The_headless_twin_keeps_the_picture_size_and_the_font_measure()
    {
        using var graphics = Graphics.CreateHeadless(new GraphicsOptions { Width = 1080, Height = 1920, FontPath = FontMetricsTests.ShippedFont() });

        Assert.True(graphics.IsHeadless);
        Assert.Equal(new Vector2(1080, 1920), graphics.ScreenSize);
        Assert.Equal(new Vector2(1080, 1920), Screen.Size);
        Assert.Equal(new Vector2(1080, 1920), graphics.Painter.ScreenSize);
        Assert.Equal(FontMetrics.FromFile(FontMetricsTests.ShippedFont()).Measure("LEVEL 12", 64), graphics.Painter.MeasureText("LEVEL 12", 64));
        Assert.False(graphics.ShouldClose);
    }

    [Fact]
    public void Without_the_font_file_text_measures_with_a_fixed_advance()
    {
        using var graphics = Graphics.CreateHeadless(new GraphicsOptions { FontPath = "/nowhere/font.ttf" });

        Assert.Equal(new Vector2(4 * 0.6f * 50, 50), graphics.Painter.MeasureText("1250", 50));
    }

    [Fact]
    public void A_frame_runs_the_screen_drawers_by_draw_order_then_the_overlays()
    {
        using var graphics = Graphics.CreateHeadless();
        var log = new List<string>();
        var drawers = Renderables.Of(World).ScreenDrawers;
        drawers.Add(new Recorder(log, "popup", 10));
        drawers.Add(new Recorder(log, "hud", 0));
        // Same order as "hud" and added after it, so it shows that ties keep the order in which
        // they were added.
        drawers.Add(new Recorder(log, "hud 2", 0));
        drawers.Add(new Recorder(log, "back", -5));
        // The lowest order of all, yet it is expected last: overlays run after every screen
        // drawer, and their order does not mix with the drawers' orders.
        graphics.Overlays.Add(new Recorder(log, "debug", -100));

        graphics.DrawFrame(World);
        graphics.Present();

        Assert.Equal(["back", "hud", "hud 2", "popup", "debug"], log);
        // The list still has its insertion order, so the frame must sort without rearranging the
        // world's own list.
        Assert.Equal([10, 0, 0, -5], drawers.Select(d => d.DrawOrder));
    }

    [Fact]
    public void Clips_must_be_popped_in_the_frame_they_were_pushed()
    {
        using var graphics = Graphics.CreateHeadless();
        var drawers = Renderables.Of(World).ScreenDrawers;
        drawers.Add(new Recorder([], "leaky", 0, p => p.PushClip(new RectF(0, 0, 10, 10))));

        var error = Assert.Throws<InvalidOperationException>(() => graphics.DrawFrame(World));
        Assert.Contains("PushClip", error.Message);

        // The leaky drawer has to go first, or its unpopped clip could cause the next exception
        // instead of the extra pop.
        drawers.Clear();
        drawers.Add(new Recorder([], "extra pop", 0, p => p.PopClip()));
        Assert.Throws<InvalidOperationException>(() => graphics.DrawFrame(World));
    }

    [Fact]
    public void Running_frames_steps_the_world_and_a_headless_screenshot_reports_failure()
    {
        using var graphics = Graphics.CreateHeadless();
        var frames = 0;
        Renderables.Of(World).ScreenDrawers.Add(new Recorder([], "count", 0, _ => frames++));

        Assert.True(graphics.RunFrames(World, 3, screenshotPath: null));
        Assert.Equal(3, frames);
        Assert.Equal(3, World.Clock.FrameCount);

        // The path makes the call ask for a picture, which headless graphics cannot give, so the
        // result is false; with a null path above there was nothing to fail.
        Assert.False(graphics.RunFrames(World, 1, Path.Combine(Path.GetTempPath(), "never-written.png")));
        Assert.False(graphics.SaveScreenshot("x.png"));
    }
}
