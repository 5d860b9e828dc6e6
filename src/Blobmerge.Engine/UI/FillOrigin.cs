namespace Blobmerge.Engine.UI;

/// <summary>
/// Where a fill starts. Horizontal fills use Left or Right, vertical ones Bottom or Top (any other
/// value means Left, respectively Bottom). A full-turn fill starts pointing at this edge; a half-turn
/// fill turns around the middle of this edge.
/// </summary>
public enum FillOrigin
{
    /// <summary>The bottom edge.</summary>
    Bottom,
    /// <summary>The top edge.</summary>
    Top,
    /// <summary>The left edge.</summary>
    Left,
    /// <summary>The right edge.</summary>
    Right,
}
