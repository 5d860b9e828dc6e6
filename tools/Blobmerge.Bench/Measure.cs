using System.Diagnostics;

namespace Blobmerge.Bench;

/// <summary>Timing and allocation measurement shared by the benchmarks.</summary>
public static class Measure
{
    /// <summary>Rounds a run is cut into when no count is given, enough for a meaningful minimum and median.</summary>
    public const int DefaultRounds = 10;

    /// <summary>
    /// Runs <paramref name="warmup"/> iterations, then times <paramref name="iterations"/> of them in
    /// <paramref name="rounds"/> rounds and counts the bytes they allocate on this thread.
    /// </summary>
    public static Timing Run(int warmup, int iterations, Action iteration, int rounds = DefaultRounds)
    {
        ArgumentNullException.ThrowIfNull(iteration);
        rounds = Math.Clamp(rounds, 1, iterations);
        var perRound = iterations / rounds;
        for (var i = 0; i < warmup; i++) iteration();
        Settle();
        var times = new double[rounds];
        long bytes = 0;
        for (var round = 0; round < rounds; round++) times[round] = Block(perRound, iteration, null, ref bytes);
        return Timing(times, bytes, perRound);
    }

    /// <summary>
    /// Times <paramref name="a"/> and <paramref name="b"/> in alternating rounds of <paramref name="perRound"/>
    /// iterations after <paramref name="warmup"/> iterations of each. When <paramref name="untimed"/> is given it
    /// runs before every iteration of either, outside the time and the bytes (moving a shared scene on, say).
    /// </summary>
    public static Comparison Interleaved(int warmup, int rounds, int perRound, Action a, Action b, Action? untimed = null)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        ArgumentOutOfRangeException.ThrowIfLessThan(rounds, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(perRound, 1);
        for (var i = 0; i < warmup; i++)
        {
            untimed?.Invoke();
            a();
            untimed?.Invoke();
            b();
        }
        Settle();
        var timesA = new double[rounds];
        var timesB = new double[rounds];
        var ratios = new double[rounds];
        long bytesA = 0, bytesB = 0;
        for (var round = 0; round < rounds; round++)
        {
            timesA[round] = Block(perRound, a, untimed, ref bytesA);
            timesB[round] = Block(perRound, b, untimed, ref bytesB);
            ratios[round] = timesA[round] / timesB[round];
        }
        var timingA = Timing(timesA, bytesA, perRound);
        var timingB = Timing(timesB, bytesB, perRound);
        return new Comparison(timingA, timingB, timingA.MinNanoseconds / timingB.MinNanoseconds, Median(ratios));
    }

    private static void Settle()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    /// <summary>Nanoseconds per iteration of one round; adds the round's bytes to <paramref name="bytes"/>.</summary>
    private static double Block(int iterations, Action iteration, Action? untimed, ref long bytes)
    {
        if (untimed == null)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            for (var i = 0; i < iterations; i++) iteration();
            var ticks = Stopwatch.GetTimestamp() - start;
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            return Stopwatch.GetElapsedTime(0, ticks).TotalNanoseconds / iterations;
        }
        long total = 0;
        for (var i = 0; i < iterations; i++)
        {
            untimed();
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            iteration();
            total += Stopwatch.GetTimestamp() - start;
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        return Stopwatch.GetElapsedTime(0, total).TotalNanoseconds / iterations;
    }

    private static Timing Timing(double[] times, long bytes, int perRound)
        => new(times.Min(), Median(times), (double)bytes / (times.Length * perRound), times.Length, perRound);

    private static double Median(double[] values)
    {
        var sorted = values.Order().ToArray();
        var middle = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
    }
}
