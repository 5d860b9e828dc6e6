using System.Diagnostics;

namespace Blobmerge.Bench;

/// <summary>Timing and allocation measurement shared by the benchmarks.</summary>
public static class Measure
{
    /// <summary>Runs <paramref name="warmup"/> iterations, then times <paramref name="iterations"/> and counts bytes allocated on this thread.</summary>
    public static (double NanosecondsPerIteration, double BytesPerIteration) Run(int warmup, int iterations, Action iteration)
    {
        for (var i = 0; i < warmup; i++) iteration();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < iterations; i++) iteration();
        watch.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return (watch.Elapsed.TotalNanoseconds / iterations, (double)bytes / iterations);
    }

    public static void Report(TextWriter output, string name, double nanoseconds, double bytes, string unit)
        => output.WriteLine($"{name}: {nanoseconds / 1000.0:F3} us per {unit}, {bytes:F1} bytes allocated per {unit}");
}
