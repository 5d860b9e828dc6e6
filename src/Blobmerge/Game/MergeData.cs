using Blobmerge.Blobs;

namespace Blobmerge.Game;

/// <summary>A list of blob kinds kept with the game's tuning; no rule reads it.</summary>
public sealed class MergeData
{
    public List<MergeDataContainer> colors = new();
}
