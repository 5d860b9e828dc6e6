using Blobmerge.Core;
using Blobmerge.Triggers;

namespace Blobmerge.Gun;

/// <summary>Authored actions fired by the play feedback and by props; each is copied into the scene where it fires.</summary>
public sealed class FeelConfig : ObjectConfig
{
    /// <summary>Fired when two blobs have merged into one, after the merge's sound and flash.</summary>
    public ActionBase? MergeAction;

    /// <summary>Fired on an obstacle each time a bullet hits it and it still stands.</summary>
    public ActionBase? ObstacleHitAction;

    /// <summary>Fired on an obstacle when it breaks, by a bullet or a blob.</summary>
    public ActionBase? ObstacleBreakAction;
}
