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

    /// <summary>Fills a rectangle.</summary>
    void FillRect(RectF rect, Color color);

    /// <summary>Fills a rectangle with rounded corners of <paramref name="radius"/>.</summary>
    void FillRoundedRect(RectF rect, float radius, Color color);

    /// <summary>Draws the outline of a rectangle with rounded corners.</summary>
    void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color);

    /// <summary>Draws the part <paramref name="sourceUv"/> (0..1 texture coordinates) of a texture into a rectangle.</summary>
    void DrawTexture(Texture texture, RectF destination, RectF sourceUv, Color tint);

    /// <summary>Fills a convex polygon given as a triangle fan around its first point.</summary>
    void FillPolygon(ReadOnlySpan<Vector2> fan, Color color);

    /// <summary>Draws text with its top-left corner at <paramref name="position"/>, <paramref name="size"/> pixels high.</summary>
    void DrawText(string text, Vector2 position, float size, Color color);

    /// <summary>Width and height of <paramref name="text"/> drawn at <paramref name="size"/>.</summary>
    Vector2 MeasureText(string text, float size);

    /// <summary>Restricts drawing to a rectangle until the matching <see cref="PopClip"/>.</summary>
    void PushClip(RectF rect);

    /// <summary>Restores the clip before the last push.</summary>
    void PopClip();
}
