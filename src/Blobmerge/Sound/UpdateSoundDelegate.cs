namespace Blobmerge.Sound;

/// <summary>Raised when the effect switch may have changed.</summary>
public delegate void UpdateSoundDelegate();
