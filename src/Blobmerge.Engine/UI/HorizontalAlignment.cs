namespace Blobmerge.Engine.UI;

/// <summary>Where the lines of a text label sit across its rectangle.</summary>
public enum HorizontalAlignment
{
    /// <summary>Lines start at the left edge.</summary>
    Left,
    /// <summary>Lines are centred.</summary>
    Center,
    /// <summary>Lines end at the right edge.</summary>
    Right,
}
