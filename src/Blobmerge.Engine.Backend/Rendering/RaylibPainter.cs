/*
 * Draws shapes, textures and text in game pixels by queuing them in raylib's batch. BeginFrame
 * must come first, since it stores the area and window height that the scissor conversion needs;
 * EndFrame flushes and opens the scissor to the whole area again. Queued shapes are cut by the
 * scissor in force when they are flushed, not when they are queued, so each clip change flushes
 * first. Text goes through GlyphLayout, which hands glyph boxes to ScreenGlyphs.
 */
using System.Numerics;
using Blobmerge.Engine.Rendering;
using Raylib_cs;
using Color = Blobmerge.Engine.Rendering.Color;

namespace Blobmerge.Engine.Backend.Rendering;

/// <summary>
/// 2D drawing in game pixels through raylib's batch. The projection maps the game area to
/// (0, 0)..(width, height); clips become scissor rectangles in window pixels, always inside the area.
/// Strokes lie inside their rectangle.
/// </summary>
internal sealed unsafe class RaylibPainter(FontAtlas font, GpuCache cache) : IPainter2D
{
    private readonly ClipStack _clips = new();
    private RectF _area;
    /// <summary>
    /// Needed to flip y, because OpenGL counts scissor rows from the bottom of the window.
    /// </summary>
    private int _windowHeight;

    public Vector2 ScreenSize => Screen.Size;

    /// <summary>Starts screen drawing over the game area of a window <paramref name="windowHeight"/> pixels high.</summary>
    public void BeginFrame(RectF area, int windowHeight)
    {
        _area = area;
        _windowHeight = windowHeight;
        ApplyScissor(new RectF(0, 0, area.Width, area.Height));
    }

    public void EndFrame()
    {
        // Flushes while the last clip still applies; widening the scissor first would let queued
        // shapes spill out of it.
        Rlgl.DrawRenderBatchActive();
        ApplyScissor(new RectF(0, 0, _area.Width, _area.Height));
        _clips.EndFrame();
    }

    public void FillRect(RectF rect, Color color)
        => Raylib.DrawRectangleRec(ToRectangle(rect), color.ToRaylib());

    public void FillRoundedRect(RectF rect, float radius, Color color)
    {
        var roundness = Roundness(rect, radius);
        // The segment count of 0 leaves the smoothness of the corners to raylib.
        if (roundness <= 0) FillRect(rect, color);
        else Raylib.DrawRectangleRounded(ToRectangle(rect), roundness, 0, color.ToRaylib());
    }

    public void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color)
    {
        if (thickness <= 0) return;
        // raylib strokes outside the rectangle; ours stay inside it.
        var inner = new RectF(rect.X + thickness, rect.Y + thickness, rect.Width - 2 * thickness, rect.Height - 2 * thickness);
        // A stroke at least half the shorter side thick leaves no hole: 20 × 10 with thickness 5
        // has inner height 0, so the whole shape is filled.
        if (inner.Width <= 0 || inner.Height <= 0)
        {
            FillRoundedRect(rect, radius, color);
            return;
        }
        // The stroke grows outwards from the inner rectangle, so radius 8 with thickness 2 uses an
        // inner radius of 6 and ends at 8 on the outside.
        var roundness = Roundness(inner, MathF.Max(0, radius - thickness));
        if (roundness <= 0)
        {
            var c = color.ToRaylib();
            Raylib.DrawRectangleRec(new Rectangle(rect.X, rect.Y, rect.Width, thickness), c);
            Raylib.DrawRectangleRec(new Rectangle(rect.X, rect.YMax - thickness, rect.Width, thickness), c);
            // The side strips span only the inner height, so a translucent colour is not blended
            // twice at the corners.
            Raylib.DrawRectangleRec(new Rectangle(rect.X, inner.Y, thickness, inner.Height), c);
            Raylib.DrawRectangleRec(new Rectangle(inner.XMax, inner.Y, thickness, inner.Height), c);
            return;
        }
        Raylib.DrawRectangleRoundedLinesEx(ToRectangle(inner), roundness, 0, thickness, color.ToRaylib());
    }

    public void DrawTexture(Texture texture, RectF destination, RectF sourceUv, Color tint)
    {
        var gpu = cache.Texture(texture);
        // raylib wants the source in texels: a UV width of 0.5 on a 256 pixel wide texture becomes
        // 128.
        var source = new Rectangle(sourceUv.X * gpu.Width, sourceUv.Y * gpu.Height, sourceUv.Width * gpu.Width, sourceUv.Height * gpu.Height);
        Raylib.DrawTexturePro(gpu, source, ToRectangle(destination), Vector2.Zero, 0, tint.ToRaylib());
    }

    public void FillPolygon(ReadOnlySpan<Vector2> fan, Color color)
    {
        if (fan.Length < 3) return;
        // All triangles share the first point, so the outline must be fully visible from it, as in
        // a convex polygon.
        fixed (Vector2* points = fan) Raylib.DrawTriangleFan(points, fan.Length, color.ToRaylib());
    }

    public void DrawText(string text, Vector2 position, float size, Color color)
    {
        if (string.IsNullOrEmpty(text) || size <= 0) return;
        var sink = new ScreenGlyphs(position, color.ToRaylib());
        // Set before the layout runs, because Quad emits only colours, coordinates and corners and
        // relies on the atlas being current.
        Rlgl.SetTexture(font.TextureId);
        GlyphLayout.Lay(font, text, size, 0, ref sink);
        Rlgl.SetTexture(0);
    }

    public Vector2 MeasureText(string text, float size) => font.Metrics.Measure(text, size);

    public void PushClip(RectF rect)
    {
        var clip = _clips.Push(rect);
        Rlgl.DrawRenderBatchActive();
        ApplyScissor(clip);
    }

    public void PopClip()
    {
        _clips.Pop();
        Rlgl.DrawRenderBatchActive();
        // With no clip left on the stack, drawing opens up to the whole game area.
        ApplyScissor(_clips.Current ?? new RectF(0, 0, _area.Width, _area.Height));
    }

    /// <summary>Scissors to a rectangle of game pixels, never beyond the game area.</summary>
    private void ApplyScissor(RectF rect)
    {
        var left = MathF.Max(0, rect.X);
        var top = MathF.Max(0, rect.Y);
        var right = MathF.Min(_area.Width, rect.XMax);
        var bottom = MathF.Min(_area.Height, rect.YMax);
        // Edges round outwards so partly covered pixels stay visible: with the area at 0, a clip
        // from 10.4 to 15.4 gives x 10 and width 6.
        var x = (int)MathF.Floor(_area.X + left);
        var y = (int)MathF.Floor(_area.Y + top);
        // A clip wholly outside the area would come out negative; 0 hides everything instead.
        var width = Math.Max(0, (int)MathF.Ceiling(_area.X + right) - x);
        var height = Math.Max(0, (int)MathF.Ceiling(_area.Y + bottom) - y);
        Rlgl.EnableScissorTest();
        // In a window 600 high, a clip at y 100 with height 50 starts at row 450 from the bottom.
        Rlgl.Scissor(x, _windowHeight - (y + height), width, height);
    }

    private static float Roundness(RectF rect, float radius)
    {
        var shorter = MathF.Min(rect.Width, rect.Height);
        if (radius <= 0 || shorter <= 0) return 0;
        // raylib takes the radius as a share of half the shorter side: radius 5 on 40 × 20 gives
        // 0.5, and anything from 10 up gives 1.
        return MathF.Min(1, radius / (shorter * 0.5f));
    }

    private static Rectangle ToRectangle(RectF rect) => new(rect.X, rect.Y, rect.Width, rect.Height);

    private readonly struct ScreenGlyphs(Vector2 origin, Raylib_cs.Color color) : IGlyphSink
    {
        public void Quad(float x, float y, float width, float height, Vector4 uv)
        {
            // Makes room for all four corners before Begin, so a full batch is flushed between
            // glyphs and not within one.
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            float left = origin.X + x, top = origin.Y + y, right = left + width, bottom = top + height;
            // Corners run top left, bottom left, bottom right, top right; uv holds the top left in
            // X, Y and the bottom right in Z, W.
            Rlgl.TexCoord2f(uv.X, uv.Y);
            Rlgl.Vertex2f(left, top);
            Rlgl.TexCoord2f(uv.X, uv.W);
            Rlgl.Vertex2f(left, bottom);
            Rlgl.TexCoord2f(uv.Z, uv.W);
            Rlgl.Vertex2f(right, bottom);
            Rlgl.TexCoord2f(uv.Z, uv.Y);
            Rlgl.Vertex2f(right, top);
            Rlgl.End();
        }
    }
}
