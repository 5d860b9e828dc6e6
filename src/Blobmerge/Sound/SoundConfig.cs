using Blobmerge.Core;

namespace Blobmerge.Sound;

/// <summary>An authored sound table; the sound system merges every table it is given.</summary>
public sealed class SoundConfig : ObjectConfig
{
    public List<SoundContainer> SoundsList = new();
}
