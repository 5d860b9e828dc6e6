namespace Blobmerge.Engine.UI;

/// <summary>How a widget shows its state on its target graphic.</summary>
public enum SelectionTransition
{
    /// <summary>It does not.</summary>
    None,

    /// <summary>Its target graphic is multiplied by the colour of the current state.</summary>
    ColorTint,
}
