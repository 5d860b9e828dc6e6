using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Storage;

namespace Blobmerge.Bench;

/// <summary>
/// The end-of-frame preference flush. A frame that changes a preference, against an idle frame of the same
/// world in alternating rounds: with writes batched it costs next to nothing and allocates 0 bytes. Then a
/// second of frames that each change one (one batched write among them), and the write itself.
/// </summary>
public sealed class PreferenceFlushBench : IBench
{
    private const float Frame = 1f / 60;

    public string Name => "preferences";

    public void Run(Report report)
    {
        var folder = Path.Combine(Path.GetTempPath(), "blobmerge-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            Measure(report, folder);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    private static void Measure(Report report, string folder)
    {
        StaticState.ResetAll();
        using var world = new World();
        var idleWorld = Bench.Measure.Run(100, 10_000, () => world.Step(Frame));

        var store = PreferenceStore.Open(folder);
        store.AttachTo(world);
        store.SetInt("warm", 1);
        world.Step(Frame);
        var idle = Bench.Measure.Run(100, 10_000, () => world.Step(Frame));
        report.Value("idle frame: bytes an attached store adds", idle.BytesPerIteration - idleWorld.BytesPerIteration, "bytes per frame", Target.AtMost(0));

        var value = 0;
        var frames = 0;
        void Change()
        {
            store.SetInt("counter", ++value);
            world.Step(Frame);
        }
        // Saved outside the timed frames every half second, so that no write comes due inside them.
        void SaveNowAndThen()
        {
            if (++frames % 30 == 0) store.Flush();
        }
        var changed = Bench.Measure.Interleaved(200, 40, 10, Change, () => world.Step(Frame), SaveNowAndThen);
        report.Compare("frame that changed a preference", "idle frame of the same world", "frame", changed, null, Target.AtMost(0));
        report.Value("time a change adds to a frame", (changed.A.MedianNanoseconds - changed.B.MedianNanoseconds) / 1000, "us per frame", Target.AtMost(1));

        store.Flush();
        var second = Bench.Measure.Run(60, 600, Change);
        report.Time("frames that each change a preference, a second of them (one write among 60)", "frame", second);

        var write = Bench.Measure.Run(10, 200, () =>
        {
            store.SetInt("counter", ++value);
            store.Flush();
        });
        report.Time("one write of the file (temporary file, flush to disk, rename)", "write", write);
    }
}
