namespace Blobmerge.Game;

/// <summary>Per-level tuning of a template level.</summary>
public sealed class LevelParameters
{
    /// <summary>Bonus level as far as movement and bullets are concerned.</summary>
    public bool isBinusLevel;

    /// <summary>Speed factor of blobs and of the shot interval.</summary>
    public float BlobSpeed = 1f;

    public bool needGunPattern;

    /// <summary>Whether the clip colours are used.</summary>
    public bool needClip;
}
