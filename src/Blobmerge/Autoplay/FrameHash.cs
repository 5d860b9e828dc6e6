namespace Blobmerge.Autoplay;

/// <summary>The world-state hash at the end of one frame.</summary>
public sealed record FrameHash(int Frame, string Hash);
