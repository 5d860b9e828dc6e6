namespace Blobmerge.Sound;

/// <summary>Raised when the music switch may have changed.</summary>
public delegate void UpdateMusicDelegate();
