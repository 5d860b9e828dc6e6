namespace Blobmerge.Bench;

/// <summary>
/// Two timings taken in alternating rounds (A, B, A, B ...), so that noise from the rest of the machine falls
/// on both. <see cref="MinRatio"/> divides A's fastest round by B's; <see cref="MedianRatio"/> is the median
/// of the ratios of each round's pair.
/// </summary>
public sealed record Comparison(Timing A, Timing B, double MinRatio, double MedianRatio);
