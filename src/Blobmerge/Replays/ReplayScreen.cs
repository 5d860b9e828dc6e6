namespace Blobmerge.Replays;

/// <summary>
/// The window's size and focus, and the size the interface lays itself out for (the picture last drawn; the
/// reference resolution when nothing draws), from <see cref="Frame"/> on, kept only when they changed.
/// </summary>
public readonly record struct ReplayScreen(int Frame, int Width, int Height, bool Focused, float InterfaceWidth, float InterfaceHeight);
