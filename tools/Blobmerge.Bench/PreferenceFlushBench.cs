using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Storage;

namespace Blobmerge.Bench;

/// <summary>The end-of-frame preference flush: free when nothing changed, one atomic file write when something did.</summary>
public sealed class PreferenceFlushBench : IBench
{
    public string Name => "preferences";

    public void Run(TextWriter output)
    {
        var folder = Path.Combine(Path.GetTempPath(), "blobmerge-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            StaticState.ResetAll();
            using var world = new World();
            var idleWorld = Measure.Run(100, 10_000, () => world.Step(1f / 60));

            var store = PreferenceStore.Open(folder);
            store.AttachTo(world);
            store.SetInt("warm", 1);
            world.Step(1f / 60);
            var idle = Measure.Run(100, 10_000, () => world.Step(1f / 60));
            output.WriteLine($"idle frame with an attached store: {idle.BytesPerIteration - idleWorld.BytesPerIteration:F1} bytes more than without (target 0)");

            var value = 0;
            var changed = Measure.Run(10, 200, () =>
            {
                store.SetInt("counter", ++value);
                world.Step(1f / 60);
            });
            Measure.Report(output, "frame that changed a preference (file written)", changed.NanosecondsPerIteration, changed.BytesPerIteration, "frame");
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
