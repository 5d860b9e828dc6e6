using Blobmerge.Core;
using Blobmerge.Triggers;

namespace Blobmerge.Gun;

/// <summary>Authored actions fired by the play feedback; each is copied into the game scene once.</summary>
public sealed class FeelConfig : ObjectConfig
{
    /// <summary>Fired when two blobs have merged into one, after the merge's sound and flash.</summary>
    public ActionBase? MergeAction;
}
