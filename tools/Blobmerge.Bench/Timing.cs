namespace Blobmerge.Bench;

/// <summary>
/// Time per iteration over several timed rounds: the fastest round (the least disturbed) and the median
/// round, in nanoseconds, with the bytes allocated per iteration on the measuring thread.
/// </summary>
public sealed record Timing(double MinNanoseconds, double MedianNanoseconds, double BytesPerIteration, int Rounds, int IterationsPerRound);
