namespace Blobmerge.Replays;

/// <summary>The window's size and focus from <see cref="Frame"/> on, kept only when they changed.</summary>
public readonly record struct ReplayScreen(int Frame, int Width, int Height, bool Focused);
