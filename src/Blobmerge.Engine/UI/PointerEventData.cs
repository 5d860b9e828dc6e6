using System.Numerics;
using Blobmerge.Engine.Input;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Engine.UI;

/// <summary>
/// What a pointer notification is about. One instance per pointer button is reused from frame to
/// frame; read it inside the handler rather than keeping it.
/// </summary>
public sealed class PointerEventData
{
    internal PointerEventData(PointerButton button) => Button = button;

    /// <summary>The button this press belongs to.</summary>
    public PointerButton Button { get; }

    /// <summary>Pointer position in game pixels (top-left origin, Y down).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame, in game pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current (or last) press went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Presses in quick succession at nearly the same spot on the same target: 1 for a single click, 2 for a double click.</summary>
    public int ClickCount { get; internal set; }

    /// <summary>Real time (seconds since the world started) of the last press.</summary>
    public float ClickTime { get; internal set; }

    /// <summary>True once the press moved far enough to count as a drag.</summary>
    public bool IsDragging { get; internal set; }

    /// <summary>
    /// Whether a drag waits until the press has moved a few pixels. A pointer-down handler may clear it
    /// so that dragging follows the pointer from the first movement (sliders do).
    /// </summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>The object that took the press (its pointer-down or click handler).</summary>
    public SceneObject? PressTarget { get; internal set; }

    /// <summary>The graphic the pointer is over this frame.</summary>
    public Graphic? Hit { get; internal set; }
}
