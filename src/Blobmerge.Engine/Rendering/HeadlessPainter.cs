/*
 * Runs screen drawers without output: drawing calls do nothing, while text measuring goes to the
 * font metrics passed in and clip calls go to one stack kept across frames.
 */
using System.Numerics;

namespace Blobmerge.Engine.Rendering;

/// <summary>A painter that draws nothing but measures text and checks clip pairs like the window's painter.</summary>
internal sealed class HeadlessPainter(FontMetrics metrics) : IPainter2D
{
    private readonly ClipStack _clips = new();

    /// <summary>
    /// Read afresh on each call; HeadlessGraphics configures Screen from its options before it
    /// creates this painter.
    /// </summary>
    public Vector2 ScreenSize => Screen.Size;

    /// <summary>
    /// HeadlessGraphics calls this from EndScreen, once the frame's clip calls are over.
    /// </summary>
    public void EndFrame() => _clips.EndFrame();

    public void FillRect(RectF rect, Color color)
    {
    }

    public void FillRoundedRect(RectF rect, float radius, Color color)
    {
    }

    public void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color)
    {
    }

    public void DrawTexture(Texture texture, RectF destination, RectF sourceUv, Color tint)
    {
    }

    public void FillPolygon(ReadOnlySpan<Vector2> fan, Color color)
    {
    }

    public void DrawText(string text, Vector2 position, float size, Color color)
    {
    }

    public Vector2 MeasureText(string text, float size) => metrics.Measure(text, size);

    public void PushClip(RectF rect) => _clips.Push(rect);

    public void PopClip() => _clips.Pop();
}
