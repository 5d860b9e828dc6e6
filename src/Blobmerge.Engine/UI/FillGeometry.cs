using System.Numerics;
using Blobmerge.Engine.Rendering;

namespace Blobmerge.Engine.UI;

/// <summary>
/// Outlines of image shapes and the part of them a fill keeps, as convex polygons. Points wind
/// counter-clockwise as seen on screen (Y down), the order triangle fans are drawn in. Radial fills
/// measure their angle in the rectangle's own proportions, so a quarter of a full turn covers a
/// quarter of any rectangle.
/// </summary>
internal static class FillGeometry
{
    /// <summary>Room every buffer passed here must have.</summary>
    public const int MaxPoints = 64;

    /// <summary>Most points per rounded corner; with the clips of a fill this stays within <see cref="MaxPoints"/>.</summary>
    public const int MaxCornerSegments = 12;

    public static int RectOutline(RectF rect, Span<Vector2> output)
    {
        output[0] = new Vector2(rect.X, rect.Y);
        output[1] = new Vector2(rect.X, rect.YMax);
        output[2] = new Vector2(rect.XMax, rect.YMax);
        output[3] = new Vector2(rect.XMax, rect.Y);
        return 4;
    }

    /// <summary>A rectangle with round corners; the radius is cut to half the shorter side, which makes a circle or an ellipse.</summary>
    public static int RoundedOutline(RectF rect, float radius, int segmentsPerCorner, Span<Vector2> output)
    {
        radius = MathF.Min(radius, MathF.Min(rect.Width, rect.Height) / 2f);
        if (radius <= 0f) return RectOutline(rect, output);
        var segments = Math.Clamp(segmentsPerCorner, 1, MaxCornerSegments);
        Span<Vector2> centers =
        [
            new(rect.X + radius, rect.Y + radius),
            new(rect.X + radius, rect.YMax - radius),
            new(rect.XMax - radius, rect.YMax - radius),
            new(rect.XMax - radius, rect.Y + radius),
        ];
        Span<float> starts = [-MathF.PI / 2f, MathF.PI, MathF.PI / 2f, 0f];
        var count = 0;
        for (var corner = 0; corner < 4; corner++)
        {
            for (var i = 0; i <= segments; i++)
            {
                var angle = starts[corner] - MathF.PI / 2f * i / segments;
                output[count++] = centers[corner] + radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            }
        }
        return count;
    }

    /// <summary>Keeps the part of a convex outline that a fill of <paramref name="amount"/> shows; up to two convex pieces.</summary>
    public static void Fill(ReadOnlySpan<Vector2> outline, RectF rect, FillMethod method, FillOrigin origin, bool clockwise, float amount,
        Span<Vector2> first, out int firstCount, Span<Vector2> second, out int secondCount)
    {
        secondCount = 0;
        if (amount <= 0f || outline.Length < 3)
        {
            firstCount = 0;
            return;
        }
        if (amount >= 1f)
        {
            outline.CopyTo(first);
            firstCount = outline.Length;
            return;
        }
        switch (method)
        {
            case FillMethod.Horizontal:
                firstCount = origin == FillOrigin.Right
                    ? ClipHalfPlane(outline, first, new Vector2(rect.XMax - amount * rect.Width, 0), Vector2.UnitX)
                    : ClipHalfPlane(outline, first, new Vector2(rect.X + amount * rect.Width, 0), -Vector2.UnitX);
                return;
            case FillMethod.Vertical:
                firstCount = origin == FillOrigin.Top
                    ? ClipHalfPlane(outline, first, new Vector2(0, rect.Y + amount * rect.Height), -Vector2.UnitY)
                    : ClipHalfPlane(outline, first, new Vector2(0, rect.YMax - amount * rect.Height), Vector2.UnitY);
                return;
        }

        RadialSetup(rect, method, origin, clockwise, out var center, out var extents, out var start, out var turn);
        var sweep = amount * turn;
        if (!clockwise) start -= sweep;
        if (sweep <= MathF.PI)
        {
            firstCount = Wedge(outline, first, center, extents, start, start + sweep);
            return;
        }
        firstCount = Wedge(outline, first, center, extents, start, start + MathF.PI);
        secondCount = Wedge(outline, second, center, extents, start + MathF.PI, start + sweep);
    }

    /// <summary>Angles grow clockwise on screen (Y down); the start is where a clockwise fill begins, or a counter-clockwise one.</summary>
    private static void RadialSetup(RectF rect, FillMethod method, FillOrigin origin, bool clockwise,
        out Vector2 center, out Vector2 extents, out float start, out float turn)
    {
        const float Pi = MathF.PI;
        if (method == FillMethod.Radial360)
        {
            center = rect.Center;
            extents = rect.Size / 2f;
            turn = 2f * Pi;
            start = origin switch
            {
                FillOrigin.Top => -Pi / 2f,
                FillOrigin.Left => Pi,
                FillOrigin.Right => 0f,
                _ => Pi / 2f,
            };
            return;
        }
        turn = Pi;
        switch (origin)
        {
            case FillOrigin.Top:
                center = new Vector2(rect.Center.X, rect.Y);
                extents = new Vector2(rect.Width / 2f, rect.Height);
                start = clockwise ? 0f : Pi;
                break;
            case FillOrigin.Left:
                center = new Vector2(rect.X, rect.Center.Y);
                extents = new Vector2(rect.Width, rect.Height / 2f);
                start = clockwise ? -Pi / 2f : Pi / 2f;
                break;
            case FillOrigin.Right:
                center = new Vector2(rect.XMax, rect.Center.Y);
                extents = new Vector2(rect.Width, rect.Height / 2f);
                start = clockwise ? Pi / 2f : -Pi / 2f;
                break;
            default:
                center = new Vector2(rect.Center.X, rect.YMax);
                extents = new Vector2(rect.Width / 2f, rect.Height);
                start = clockwise ? Pi : 0f;
                break;
        }
    }

    /// <summary>The part of the outline between two directions from the centre, at most half a turn apart.</summary>
    private static int Wedge(ReadOnlySpan<Vector2> outline, Span<Vector2> output, Vector2 center, Vector2 extents, float from, float to)
    {
        var dFrom = new Vector2(MathF.Cos(from) * extents.X, MathF.Sin(from) * extents.Y);
        var dTo = new Vector2(MathF.Cos(to) * extents.X, MathF.Sin(to) * extents.Y);
        Span<Vector2> temp = stackalloc Vector2[MaxPoints];
        var count = ClipHalfPlane(outline, temp, center, new Vector2(-dFrom.Y, dFrom.X));
        return ClipHalfPlane(temp[..count], output, center, new Vector2(dTo.Y, -dTo.X));
    }

    /// <summary>Keeps the points p with (p − point) · normal ≥ 0.</summary>
    private static int ClipHalfPlane(ReadOnlySpan<Vector2> input, Span<Vector2> output, Vector2 point, Vector2 normal)
    {
        const float Epsilon = 1e-4f;
        var count = 0;
        if (input.Length == 0) return 0;
        var previous = input[^1];
        var previousSide = Vector2.Dot(previous - point, normal);
        foreach (var current in input)
        {
            var side = Vector2.Dot(current - point, normal);
            var inside = side >= -Epsilon;
            var previousInside = previousSide >= -Epsilon;
            if (inside != previousInside)
            {
                var t = previousSide / (previousSide - side);
                output[count++] = previous + (current - previous) * t;
            }
            if (inside) output[count++] = current;
            previous = current;
            previousSide = side;
        }
        return count < 3 ? 0 : count;
    }
}
