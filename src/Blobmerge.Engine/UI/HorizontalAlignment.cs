namespace Blobmerge.Engine.UI;

/// <summary>Where the lines of a text label sit across its rectangle.</summary>
public enum HorizontalAlignment
{
    Left,
    Center,
    Right,
}
