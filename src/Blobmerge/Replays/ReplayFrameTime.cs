namespace Blobmerge.Replays;

/// <summary><see cref="Count"/> frames in a row that each lasted <see cref="Seconds"/>.</summary>
public readonly record struct ReplayFrameTime(float Seconds, int Count);
