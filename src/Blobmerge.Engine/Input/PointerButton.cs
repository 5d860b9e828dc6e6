namespace Blobmerge.Engine.Input;

/// <summary>A pointer button; the primary one is the finger (the left mouse button on the desktop).</summary>
public enum PointerButton
{
    Primary,
    Secondary,
    Middle,
}
