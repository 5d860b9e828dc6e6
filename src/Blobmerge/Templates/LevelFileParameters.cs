namespace Blobmerge.Templates;

/// <summary>The tuning a level file gives its level.</summary>
public sealed class LevelFileParameters
{
    public float BlobSpeed = 1f;

    public bool isBinusLevel;

    public bool needClip;

    /// <summary>Name of the gun the level installs.</summary>
    public string? gun;

    /// <summary>The numbers of the level's blob kinds, lowest first; each kind's upgrade is the next entry.</summary>
    public List<int> containers = new();

    /// <summary>The numbers of the starting clip, used when <see cref="needClip"/> is set.</summary>
    public List<int> clip = new();
}
