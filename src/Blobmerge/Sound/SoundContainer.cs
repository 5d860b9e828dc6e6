using Blobmerge.Engine.Audio;

namespace Blobmerge.Sound;

/// <summary>One entry of a sound table: the name callers use and the interchangeable clips it may sound.</summary>
public sealed class SoundContainer
{
    /// <summary>The sound name; several containers may share one.</summary>
    public string Key = "";

    /// <summary>Volume given to the source for any clip of this container.</summary>
    public float Volume = 1f;

    /// <summary>One of these is chosen at random on every play.</summary>
    public List<AudioClip?> clips = new();
}
