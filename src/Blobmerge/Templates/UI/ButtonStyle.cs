using Blobmerge.Engine.Rendering;

namespace Blobmerge.Templates.UI;

/// <summary>The face, lower edge and label colours of a candy button.</summary>
internal readonly record struct ButtonStyle(Color Face, Color Edge, Color Label)
{
    public static readonly ButtonStyle Primary = new(UiPalette.Primary, UiPalette.PrimaryEdge, UiPalette.OnButton);
    public static readonly ButtonStyle Secondary = new(UiPalette.Secondary, UiPalette.SecondaryEdge, UiPalette.OnButton);
    public static readonly ButtonStyle Quiet = new(UiPalette.Quiet, UiPalette.QuietEdge, UiPalette.Text);

    /// <summary>A white button for the grey rows of the shop, where a quiet one would melt into its row.</summary>
    public static readonly ButtonStyle OnRow = new(UiPalette.Card, UiPalette.RowButtonEdge, UiPalette.Text);
}
