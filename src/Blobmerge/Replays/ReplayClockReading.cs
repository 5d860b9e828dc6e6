namespace Blobmerge.Replays;

/// <summary>One reading of the wall clock: the frame it was made in (0 while the game is installed) and its local ticks.</summary>
public readonly record struct ReplayClockReading(int Frame, long Ticks);
