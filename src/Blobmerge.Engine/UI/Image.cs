using System.Numerics;
using Blobmerge.Engine.Rendering;

namespace Blobmerge.Engine.UI;

/// <summary>
/// A picture (a sprite) or, without one, a flat panel with optional round corners, tinted by its
/// colour. A filled image shows only part of itself: a bar from one edge, or a half or full turn.
/// A panel whose corner radius is half its size is a circle, so round gauges need no sprite.
/// Limits of the flat painter: a turned or mirrored sprite draws upright in its place, and a sprite
/// with a radial fill draws its filled shape in its colour alone.
/// </summary>
public sealed class Image : Graphic
{
    /// <summary>The picture drawn; null draws a plain panel of the colour.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Radius of the corners of a panel without a sprite, in canvas units; 0 for square corners.</summary>
    public float CornerRadius
    {
        get;
        set => field = MathF.Max(0f, value);
    }

    /// <summary>Whether the picture is drawn whole or filled in part.</summary>
    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>How a filled image grows.</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>Where a filled image starts.</summary>
    public FillOrigin FillOrigin { get; set; } = FillOrigin.Bottom;

    /// <summary>Whether a radial fill grows clockwise as seen on screen.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>How much of a filled image shows, 0 to 1 (clamped).</summary>
    public float FillAmount
    {
        get;
        set => field = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    } = 1f;

    internal override void OnDraw(IPainter2D painter, RectTransform rect, Color color)
    {
        var local = rect.FreshRect;
        if (local.Width <= 0 || local.Height <= 0) return;
        var filled = Type == ImageType.Filled && FillAmount < 1f;
        if (Type == ImageType.Filled && FillAmount <= 0f) return;
        var matrix = rect.FreshToScreen;
        var linear = FillMethod is FillMethod.Horizontal or FillMethod.Vertical;

        if (Sprite != null && (!filled || linear))
        {
            var uv = Sprite.Uv;
            if (filled) CutLinear(ref local, ref uv);
            var destination = rect.IsAxisAligned ? ToScreen(local, matrix) : Upright(local, matrix);
            painter.DrawTexture(Sprite.Texture, destination, uv, color);
            return;
        }

        var radius = Sprite == null ? MathF.Min(CornerRadius, MathF.Min(local.Width, local.Height) / 2f) : 0f;
        if (!filled && rect.IsAxisAligned)
        {
            var screen = ToScreen(local, matrix);
            if (radius > 0f) painter.FillRoundedRect(screen, radius * MathF.Min(matrix.M11, matrix.M22), color);
            else painter.FillRect(screen, color);
            return;
        }

        Span<Vector2> outline = stackalloc Vector2[FillGeometry.MaxPoints];
        var pixelRadius = radius * MathF.Sqrt(MathF.Abs(matrix.GetDeterminant()));
        var outlineCount = radius > 0f
            ? FillGeometry.RoundedOutline(local, radius, (int)MathF.Ceiling(pixelRadius / 4f), outline)
            : FillGeometry.RectOutline(local, outline);
        Span<Vector2> first = stackalloc Vector2[FillGeometry.MaxPoints];
        Span<Vector2> second = stackalloc Vector2[FillGeometry.MaxPoints];
        FillGeometry.Fill(outline[..outlineCount], local, filled ? FillMethod : FillMethod.Horizontal, FillOrigin, FillClockwise,
            filled ? FillAmount : 1f, first, out var firstCount, second, out var secondCount);
        FillFan(painter, first[..firstCount], matrix, color);
        FillFan(painter, second[..secondCount], matrix, color);
    }

    /// <summary>Shrinks a rectangle and its texture part to the filled bar.</summary>
    private void CutLinear(ref RectF local, ref RectF uv)
    {
        var amount = FillAmount;
        if (FillMethod == FillMethod.Horizontal)
        {
            var fromRight = FillOrigin == FillOrigin.Right;
            local = new RectF(fromRight ? local.XMax - local.Width * amount : local.X, local.Y, local.Width * amount, local.Height);
            uv = new RectF(fromRight ? uv.XMax - uv.Width * amount : uv.X, uv.Y, uv.Width * amount, uv.Height);
        }
        else
        {
            var fromTop = FillOrigin == FillOrigin.Top;
            local = new RectF(local.X, fromTop ? local.Y : local.YMax - local.Height * amount, local.Width, local.Height * amount);
            uv = new RectF(uv.X, fromTop ? uv.Y : uv.YMax - uv.Height * amount, uv.Width, uv.Height * amount);
        }
    }

    private static RectF ToScreen(RectF local, Matrix3x2 matrix)
    {
        var min = Vector2.Transform(local.Position, matrix);
        var max = Vector2.Transform(new Vector2(local.XMax, local.YMax), matrix);
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>An upright rectangle of the scaled size around where the turned one's centre lands.</summary>
    private static RectF Upright(RectF local, Matrix3x2 matrix)
    {
        var center = Vector2.Transform(local.Center, matrix);
        var size = new Vector2(local.Width * new Vector2(matrix.M11, matrix.M12).Length(), local.Height * new Vector2(matrix.M21, matrix.M22).Length());
        return new RectF(center.X - size.X / 2f, center.Y - size.Y / 2f, size.X, size.Y);
    }

    private static void FillFan(IPainter2D painter, Span<Vector2> points, Matrix3x2 matrix, Color color)
    {
        if (points.Length < 3) return;
        for (var i = 0; i < points.Length; i++) points[i] = Vector2.Transform(points[i], matrix);
        // A mirrored object turns the winding over; fans must stay counter-clockwise on screen.
        if (matrix.GetDeterminant() < 0) points.Reverse();
        painter.FillPolygon(points, color);
    }
}
