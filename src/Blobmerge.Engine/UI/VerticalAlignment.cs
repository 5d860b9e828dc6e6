namespace Blobmerge.Engine.UI;

/// <summary>Where the block of lines of a text label sits up and down its rectangle.</summary>
public enum VerticalAlignment
{
    /// <summary>Lines start at the top edge.</summary>
    Top,
    /// <summary>Lines are centred.</summary>
    Middle,
    /// <summary>Lines end at the bottom edge.</summary>
    Bottom,
}
