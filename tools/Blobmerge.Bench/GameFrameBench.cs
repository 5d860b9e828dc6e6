using System.Diagnostics;
using System.Numerics;
using Blobmerge.Autoplay;
using Blobmerge.Blobs;
using Blobmerge.Core;
using Blobmerge.Engine.Audio;
using Blobmerge.Engine.Backend.Rendering;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Input;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Services;
using Blobmerge.Engine.Storage;
using Blobmerge.Game;

namespace Blobmerge.Bench;

/// <summary>
/// The real game scene in a 540 × 960 window, set up as the desktop sets it up, while the bot plays: the
/// first main level (a usual screen) and the busiest level (the worst), with shots, merges, bursts, confetti
/// and faces all on. Each frame (one game step of 1/60 s, drawing and presenting) is timed on its own:
/// median and 95th percentile, the frame rates they give (target at least 60) and the bytes allocated per
/// frame, in the step and in drawing (target 0). Then what each part of the picture costs. Needs a display:
/// run under <c>xvfb-run -a -s "-screen 0 1200x2000x24"</c>.
/// </summary>
public sealed class GameFrameBench : IBench
{
    private const int Width = 540;
    private const int Height = 960;
    private const int WarmupFrames = 600;
    private const int MeasuredFrames = 1200;
    private const int CostFrames = 300;
    private const float FrameTime = 1f / 60f;

    public string Name => "gameframe";

    public void Run(Report report)
    {
        if (!RenderBench.HasDisplay(report, Name)) return;
        var profile = Path.Combine(Path.GetTempPath(), "blobmerge-bench", Guid.NewGuid().ToString("N"));
        try
        {
            using var graphics = new RaylibGraphics(new GraphicsOptions { Width = Width, Height = Height, TargetFps = 0, VSync = false });
            Play(report, graphics, profile);
        }
        finally
        {
            if (Directory.Exists(profile)) Directory.Delete(profile, recursive: true);
        }
    }

    private static void Play(Report report, RaylibGraphics graphics, string profile)
    {
        PlayRecorder? recorder = null;
        var options = new HostOptions { Headless = false, Seed = 1, ProfileDirectory = profile, FrameTime = FrameTime };
        using var host = new GameHost(options, world =>
        {
            // The game's log lines would be timed with it.
            Log.Sink = (_, _) => { };
            AudioService.OpenSilent("benchmark");
            Preferences.SetInt(PrefKeys.LicenseAccept, 1);
            GameSetup.Install(world);
            var bot = new HeadlessInputSource();
            InputService.Of(world).Source = bot;
            recorder = AutoplayRig.Install(world, bot);
        });
        var frame = new GameFrame(host, graphics);
        for (var i = 0; i < 600 && LevelManager.CurrentLevelData == null; i++) frame.Run();
        // The tutorial teaches with few blobs: the first main level is a usual screen, the busiest the worst.
        Measure(report, frame, recorder!, "first main level", ConfigHandler.Levels.Tutorial.Length);
        Measure(report, frame, recorder!, "busiest level", AutoplayBench.Busiest().Index);
        Costs(report, frame, graphics);
    }

    /// <summary>
    /// What each part of the picture costs on the busiest level: every step is drawn once in full and once
    /// without each part, all timed, and a part's cost is the median of its per-step differences. Parts are
    /// left out of the drawing only; the game runs the same.
    /// </summary>
    private static void Costs(Report report, GameFrame frame, RaylibGraphics graphics)
    {
        var world = frame.Host.World;
        var renderables = Renderables.Of(world);
        var eyes = new List<MeshRenderer>();
        var coarse = CoarseSphere(10, 6);
        (string Name, Action<bool> Hide)[] parts =
        [
            ("particles (bursts, confetti, flashes, dust)", hide => Swap(renderables.BillboardSources, hide, null)),
            ("faces (eyes and pupils)", hide => Swap(renderables.MeshRenderers, hide, eyes)),
            ("numbers and other world texts", hide => Swap(renderables.TextMeshes, hide, null)),
            ("interface", hide => Swap(renderables.ScreenDrawers, hide, null)),
            ("the finer eye mesh over a 10 x 6 sphere", hide => UseMesh(eyes, hide ? coarse : Mesh.Sphere)),
        ];
        var full = new double[CostFrames];
        var without = new double[parts.Length][];
        for (var p = 0; p < parts.Length; p++) without[p] = new double[CostFrames];
        for (var i = 0; i < CostFrames; i++)
        {
            frame.Host.Step();
            eyes.Clear();
            foreach (var face in world.FindObjectsOfType<BlobFace>())
            {
                foreach (var eye in face.eyes) eyes.AddRange(eye.SceneObject.GetComponentsInChildren<MeshRenderer>());
            }
            full[i] = Draw(frame.Host, graphics);
            for (var p = 0; p < parts.Length; p++)
            {
                parts[p].Hide(true);
                without[p][i] = full[i] - Draw(frame.Host, graphics);
                parts[p].Hide(false);
            }
        }
        report.Value("gameframe, busiest level: drawing in full (median)", Median(full) / 1e6, "ms");
        for (var p = 0; p < parts.Length; p++) report.Value($"gameframe, busiest level: cost of {parts[p].Name}", Median(without[p]) / 1e6, "ms per frame");
    }

    private static readonly Dictionary<object, System.Collections.IList> s_hidden = new();

    /// <summary>Takes the items (all, or those in <paramref name="only"/>) out of a list the renderer draws, or puts them back in order.</summary>
    private static void Swap<T>(List<T> list, bool hide, List<T>? only)
    {
        if (hide)
        {
            s_hidden[list] = list.ToList();
            if (only == null) list.Clear();
            else list.RemoveAll(only.Contains);
            return;
        }
        list.Clear();
        list.AddRange((List<T>)s_hidden[list]);
    }

    private static void UseMesh(List<MeshRenderer> renderers, Mesh mesh)
    {
        foreach (var renderer in renderers) renderer.Mesh = mesh;
    }

    /// <summary>A sphere of diameter 1 with few triangles, laid out and wound as the shared sphere is.</summary>
    private static Mesh CoarseSphere(int segments, int rings)
    {
        var stride = segments + 1;
        var vertices = new Vector3[(rings + 1) * stride];
        var normals = new Vector3[vertices.Length];
        for (var i = 0; i <= rings; i++)
        {
            var (st, ct) = MathF.SinCos(MathF.PI * i / rings);
            for (var j = 0; j <= segments; j++)
            {
                var (sp, cp) = MathF.SinCos(2 * MathF.PI * j / segments);
                normals[i * stride + j] = new Vector3(st * sp, ct, st * cp);
                vertices[i * stride + j] = normals[i * stride + j] * 0.5f;
            }
        }
        var triangles = new List<int>();
        for (var i = 0; i < rings; i++)
        {
            for (var j = 0; j < segments; j++)
            {
                var a = i * stride + j;
                triangles.AddRange([a, a + stride, a + 1, a + 1, a + stride, a + stride + 1]);
            }
        }
        return new Mesh("CoarseSphere") { Vertices = vertices, Normals = normals, Triangles = triangles.ToArray() };
    }

    private static double Draw(GameHost host, RaylibGraphics graphics)
    {
        var start = Stopwatch.GetTimestamp();
        graphics.DrawFrame(host.World);
        graphics.Present();
        return Stopwatch.GetElapsedTime(start).TotalNanoseconds;
    }

    private static double Median(double[] values) => values.Order().ElementAt(values.Length / 2);

    private static void Measure(Report report, GameFrame frame, PlayRecorder recorder, string name, int levelIndex)
    {
        LevelManager.LevelIndex = levelIndex;
        EventManager.Invoke(MainEnumEvent.Restart);
        for (var i = 0; i < WarmupFrames; i++) frame.Run();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        var renderables = Renderables.Of(frame.Host.World);
        var times = new double[MeasuredFrames];
        frame.Reset();
        int mostTexts = 0, mostMeshes = 0, mostSources = 0;
        var played = recorder.Report.Totals.Played;
        for (var i = 0; i < MeasuredFrames; i++)
        {
            times[i] = frame.Run();
            mostTexts = Math.Max(mostTexts, renderables.TextMeshes.Count);
            mostMeshes = Math.Max(mostMeshes, renderables.MeshRenderers.Count);
            mostSources = Math.Max(mostSources, renderables.BillboardSources.Count);
        }
        var sorted = times.Order().ToArray();
        var median = sorted[sorted.Length / 2];
        var p95 = sorted[(int)(sorted.Length * 0.95)];
        var label = $"gameframe, {name}";
        report.Note($"{label}: window {Screen.WindowSize.X} x {Screen.WindowSize.Y}, {MeasuredFrames} frames, {recorder.Report.Totals.Played - played} levels finished while measured, at most {mostMeshes} meshes, {mostTexts} texts, {mostSources} particle sources");
        report.Time($"{label}: frame (step, draw, present)", "frame", new Timing(sorted[0], median, (double)(frame.StepBytes + frame.DrawBytes) / MeasuredFrames, MeasuredFrames, 1), Target.AtMost(0));
        report.Value($"{label}: 95th percentile frame", p95 / 1e6, "ms", Target.AtMost(1000.0 / 60));
        report.Value($"{label}: frame rate (median frame)", 1e9 / median, "frames per second", Target.AtLeast(60));
        report.Value($"{label}: frame rate (95th percentile frame)", 1e9 / p95, "frames per second", Target.AtLeast(60));
        report.Value($"{label}: game step share of the frame", frame.StepNanoseconds / (frame.StepNanoseconds + frame.DrawNanoseconds), "fraction");
        report.Value($"{label}: bytes per frame in the game step", (double)frame.StepBytes / MeasuredFrames, "bytes");
        report.Value($"{label}: bytes per frame in drawing", (double)frame.DrawBytes / MeasuredFrames, "bytes", Target.AtMost(0));
    }

    /// <summary>One frame as the desktop runs it, its step and its drawing timed and their bytes counted apart.</summary>
    private sealed class GameFrame(GameHost host, RaylibGraphics graphics)
    {
        public GameHost Host => host;

        public long StepBytes { get; private set; }

        public long DrawBytes { get; private set; }

        public double StepNanoseconds { get; private set; }

        public double DrawNanoseconds { get; private set; }

        public void Reset()
        {
            StepBytes = DrawBytes = 0;
            StepNanoseconds = DrawNanoseconds = 0;
        }

        /// <summary>Runs the frame; its nanoseconds.</summary>
        public double Run()
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            host.Step();
            var stepped = Stopwatch.GetTimestamp();
            var between = GC.GetAllocatedBytesForCurrentThread();
            graphics.DrawFrame(host.World);
            graphics.Present();
            var end = Stopwatch.GetTimestamp();
            var after = GC.GetAllocatedBytesForCurrentThread();
            StepBytes += between - before;
            DrawBytes += after - between;
            var step = Stopwatch.GetElapsedTime(start, stepped).TotalNanoseconds;
            var draw = Stopwatch.GetElapsedTime(stepped, end).TotalNanoseconds;
            StepNanoseconds += step;
            DrawNanoseconds += draw;
            return step + draw;
        }
    }
}
