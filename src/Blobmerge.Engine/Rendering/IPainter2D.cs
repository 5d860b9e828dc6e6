using System.Numerics;

namespace Blobmerge.Engine.Rendering;

/// <summary>
/// Flat drawing in screen pixels, on top of the 3D picture; the user interface and debug overlays
/// draw through it. The headless painter draws nothing but measures text the same way.
/// </summary>
public interface IPainter2D
{
    /// <summary>Size of the picture being drawn (the game area), in pixels.</summary>
    Vector2 ScreenSize { get; }

    void FillRect(RectF rect, Color color);

    void FillRoundedRect(RectF rect, float radius, Color color);

    void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color);

    /// <summary>Draws the part <paramref name="sourceUv"/> (0..1 texture coordinates) of a texture into a rectangle.</summary>
    void DrawTexture(Texture texture, RectF destination, RectF sourceUv, Color tint);

    /// <summary>Fills a convex polygon given as a triangle fan around its first point.</summary>
    void FillPolygon(ReadOnlySpan<Vector2> fan, Color color);

    /// <summary>Draws text with its top-left corner at <paramref name="position"/>, <paramref name="size"/> pixels high.</summary>
    void DrawText(string text, Vector2 position, float size, Color color);

    Vector2 MeasureText(string text, float size);

    /// <summary>Restricts drawing to a rectangle until the matching <see cref="PopClip"/>.</summary>
    void PushClip(RectF rect);

    void PopClip();
}
