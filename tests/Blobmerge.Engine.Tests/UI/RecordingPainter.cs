/*
 * Captures drawing calls as data, so tests can check what a canvas paints without a real surface.
 * Draw passes the painter to the canvas, each IPainter2D call appends one PainterCall, and the
 * resulting list is in paint order, back to front.
 */
using System.Numerics;
using Blobmerge.Engine.Rendering;

namespace Blobmerge.Engine.Tests.UI;

/// <summary>A painter that keeps every call; text is measured as half the size per character.</summary>
internal sealed class RecordingPainter(float width = 1080, float height = 1920) : IPainter2D
{
    public List<PainterCall> Calls { get; } = new();

    public Vector2 ScreenSize { get; set; } = new(width, height);

    public void FillRect(RectF rect, Color color) => Calls.Add(new PainterCall("FillRect", color) { Rect = rect });

    public void FillRoundedRect(RectF rect, float radius, Color color) => Calls.Add(new PainterCall("FillRoundedRect", color) { Rect = rect, Size = radius });

    /// <summary>
    /// The thickness is not recorded, so tests cannot check it through this painter.
    /// </summary>
    public void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color)
        => Calls.Add(new PainterCall("StrokeRoundedRect", color) { Rect = rect, Size = radius });

    public void DrawTexture(Texture texture, RectF destination, RectF sourceUv, Color tint)
        => Calls.Add(new PainterCall("DrawTexture", tint) { Rect = destination, Uv = sourceUv, Texture = texture });

    /// <summary>
    /// A span cannot be stored in a list, so the points are copied to an array.
    /// </summary>
    public void FillPolygon(ReadOnlySpan<Vector2> fan, Color color) => Calls.Add(new PainterCall("FillPolygon", color) { Points = fan.ToArray() });

    public void DrawText(string text, Vector2 position, float size, Color color)
        => Calls.Add(new PainterCall("DrawText", color) { Text = text, Position = position, Size = size });

    /// <summary>
    /// "Play" at size 20 measures 4 × 20 × 0.5 = 40 wide and 20 high, which keeps expected text
    /// positions easy to work out.
    /// </summary>
    public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.5f, size);

    public void PushClip(RectF rect) => Calls.Add(new PainterCall("PushClip", Color.White) { Rect = rect });

    public void PopClip() => Calls.Add(new PainterCall("PopClip", Color.White));

    /// <summary>
    /// Returns the live list, which the next Draw empties; read or copy the result before drawing
    /// again.
    /// </summary>
    public List<PainterCall> Draw(Blobmerge.Engine.UI.Canvas canvas)
    {
        Calls.Clear();
        canvas.Draw(this);
        return Calls;
    }
}

/// <summary>
/// Properties that a kind of call does not use keep their defaults. Points compares by reference in
/// record equality, so compare its contents separately.
/// </summary>
internal sealed record PainterCall(string Kind, Color Color)
{
    public RectF Rect { get; init; }

    public RectF Uv { get; init; }

    public Texture? Texture { get; init; }

    public Vector2[]? Points { get; init; }

    public string? Text { get; init; }

    public Vector2 Position { get; init; }

    /// <summary>
    /// Holds the corner radius for rounded rectangles and the font size for text.
    /// </summary>
    public float Size { get; init; }
}
