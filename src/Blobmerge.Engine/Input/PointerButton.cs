namespace Blobmerge.Engine.Input;

/// <summary>A pointer button; the primary one is the finger (the left mouse button on the desktop).</summary>
public enum PointerButton
{
    /// <summary>The main button: left mouse button or a touch.</summary>
    Primary,
    /// <summary>The right mouse button.</summary>
    Secondary,
    /// <summary>The middle mouse button.</summary>
    Middle,
}
