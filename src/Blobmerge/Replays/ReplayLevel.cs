namespace Blobmerge.Replays;

/// <summary>A level built in <see cref="Frame"/>: its catalogue index and its file ("Levels/Level01.json", or empty).</summary>
public readonly record struct ReplayLevel(int Frame, int Index, string File);
