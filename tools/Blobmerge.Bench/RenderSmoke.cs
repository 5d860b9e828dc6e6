using Blobmerge.Engine.Backend.Rendering;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Bench;

/// <summary>
/// Opens the real window, draws <see cref="RenderScene"/> for a number of frames and saves the last
/// one. Run under a display, for example
/// <c>xvfb-run -a -s "-screen 0 1200x2000x24" dotnet run -c Release --project tools/Blobmerge.Bench render-smoke</c>;
/// the picture goes to $BLOBMERGE_SMOKE_SHOT, else render-smoke.png in the temporary folder, after
/// $BLOBMERGE_SMOKE_FRAMES frames (60 by default).
/// </summary>
public sealed class RenderSmoke : IBench
{
    public string Name => "render-smoke";

    public void Run(Report report)
    {
        if (!RenderBench.HasDisplay(report, Name)) return;
        var path = Environment.GetEnvironmentVariable("BLOBMERGE_SMOKE_SHOT") is { Length: > 0 } chosen ? chosen : Path.Combine(Path.GetTempPath(), "render-smoke.png");
        var frames = int.TryParse(Environment.GetEnvironmentVariable("BLOBMERGE_SMOKE_FRAMES"), out var n) && n > 0 ? n : 60;
        var ok = Run(frames, path, Screen.DefaultWidth, Screen.DefaultHeight);
        report.Note(ok ? $"render-smoke: saved {Path.GetFullPath(path)}" : $"render-smoke: FAILED to save {Path.GetFullPath(path)}");
        report.Value("render-smoke: screenshot saved", ok ? 1 : 0, "yes (1) or no (0)", Target.AtLeast(1));
    }

    /// <summary>Draws the demo scene in a <paramref name="width"/> × <paramref name="height"/> window for <paramref name="frames"/> frames and saves the last; false on failure.</summary>
    public static bool Run(int frames, string screenshotPath, int width, int height)
    {
        StaticState.ResetAll();
        using var world = new World();
        RenderScene.Build(world, units: 24, perRow: 4);
        using var graphics = new RaylibGraphics(new GraphicsOptions { Width = width, Height = height });
        return graphics.RunFrames(world, frames, screenshotPath);
    }
}
