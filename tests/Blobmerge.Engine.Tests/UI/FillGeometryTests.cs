/*
 * Measures the polygons that FillGeometry keeps of an outline for partly filled images. An outline
 * is built first, then cut by fill method, origin, direction and amount into up to two point
 * lists, whose signed areas and bounds are compared with worked values. The Fill helper wraps the
 * call for the fixed test rectangle, and Measure sums up both pieces. The round panel test calls
 * FillGeometry directly, because it needs a different rectangle.
 */
using System.Numerics;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.UI;

namespace Blobmerge.Engine.Tests.UI;

public class FillGeometryTests
{
    /// <summary>
    /// Twice as wide as high, so that mixing up the axes, or measuring sweep angles without regard
    /// to the shape, changes the results.
    /// </summary>
    private static readonly RectF s_rect = new(0, 0, 100, 50);

    /// <summary>Signed shoelace area; negative for the counter-clockwise-on-screen winding fans use.</summary>
    private static float SignedArea(ReadOnlySpan<Vector2> points)
    {
        var sum = 0f;
        for (var i = 0; i < points.Length; i++)
        {
            var a = points[i];
            // The remainder joins the last point back to the first, closing the polygon. With no
            // points the loop does not run and the area is 0.
            var b = points[(i + 1) % points.Length];
            sum += a.X * b.Y - b.X * a.Y;
        }
        return sum / 2f;
    }

    /// <summary>
    /// Needs at least one point in the two pieces together, since the bounds would otherwise keep
    /// their extreme starting values. The summed area is negated to come out positive for the
    /// expected winding, and pieces that overlap would show up as too much area.
    /// </summary>
    private static (float Area, RectF Bounds, bool Winding) Measure(Vector2[] first, Vector2[] second)
    {
        var all = first.Concat(second).ToArray();
        var min = all.Aggregate(new Vector2(float.MaxValue), Vector2.Min);
        var max = all.Aggregate(new Vector2(float.MinValue), Vector2.Max);
        var winding = SignedArea(first) <= 0 && (second.Length == 0 || SignedArea(second) <= 0);
        return (-(SignedArea(first) + SignedArea(second)), new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y), winding);
    }

    /// <summary>
    /// Cuts against s_rect, so the outline passed in must belong to that rectangle. The used part
    /// of each buffer is copied to an array because stack memory cannot outlive the method.
    /// </summary>
    private static (Vector2[] First, Vector2[] Second) Fill(ReadOnlySpan<Vector2> outline, FillMethod method, FillOrigin origin, bool clockwise, float amount)
    {
        Span<Vector2> first = stackalloc Vector2[FillGeometry.MaxPoints];
        Span<Vector2> second = stackalloc Vector2[FillGeometry.MaxPoints];
        FillGeometry.Fill(outline, s_rect, method, origin, clockwise, amount, first, out var firstCount, second, out var secondCount);
        return (first[..firstCount].ToArray(), second[..secondCount].ToArray());
    }

    /// <summary>
    /// Radial sweeps are stretched to the rectangle: an eighth of a turn from the right ends
    /// exactly at the bottom right corner, a triangle of 50 * 25 / 2 = 625, or 0.125 of 5000. A
    /// quarter of Radial180 from the bottom likewise ends at the top left corner, so its bounds are
    /// already 50 by 50. Horizontal with a Bottom origin fills from the left.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, true, 0.5f, 0.5f, 0, 0, 50, 50)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, true, 0.3f, 0.3f, 70, 0, 30, 50)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Bottom, true, 0.5f, 0.5f, 0, 0, 50, 50)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, true, 0.25f, 0.25f, 0, 37.5f, 100, 12.5f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, true, 0.25f, 0.25f, 0, 0, 100, 12.5f)]
    [InlineData(FillMethod.Radial360, FillOrigin.Bottom, true, 0.25f, 0.25f, 0, 25, 50, 25)]
    [InlineData(FillMethod.Radial360, FillOrigin.Bottom, false, 0.25f, 0.25f, 50, 25, 50, 25)]
    [InlineData(FillMethod.Radial360, FillOrigin.Top, true, 0.5f, 0.5f, 50, 0, 50, 50)]
    [InlineData(FillMethod.Radial360, FillOrigin.Bottom, true, 0.75f, 0.75f, 0, 0, 100, 50)]
    [InlineData(FillMethod.Radial360, FillOrigin.Right, true, 0.125f, 0.125f, 50, 25, 50, 25)]
    [InlineData(FillMethod.Radial180, FillOrigin.Bottom, true, 0.5f, 0.5f, 0, 0, 50, 50)]
    [InlineData(FillMethod.Radial180, FillOrigin.Bottom, false, 0.5f, 0.5f, 50, 0, 50, 50)]
    [InlineData(FillMethod.Radial180, FillOrigin.Bottom, true, 0.25f, 0.25f, 0, 0, 50, 50)]
    [InlineData(FillMethod.Radial180, FillOrigin.Left, true, 0.5f, 0.5f, 0, 0, 100, 25)]
    [InlineData(FillMethod.Radial180, FillOrigin.Top, true, 0.5f, 0.5f, 50, 0, 50, 50)]
    [InlineData(FillMethod.Radial180, FillOrigin.Bottom, true, 1f, 1f, 0, 0, 100, 50)]
    public void A_fill_keeps_the_expected_part_of_the_rectangle(FillMethod method, FillOrigin origin, bool clockwise, float amount,
        float areaFraction, float x, float y, float width, float height)
    {
        Span<Vector2> outline = stackalloc Vector2[4];
        FillGeometry.RectOutline(s_rect, outline);

        var (first, second) = Fill(outline, method, origin, clockwise, amount);
        var (area, bounds, winding) = Measure(first, second);

        Assert.Equal(areaFraction * s_rect.Width * s_rect.Height, area, 1);
        Assert.Equal(x, bounds.X, 2);
        Assert.Equal(y, bounds.Y, 2);
        Assert.Equal(width, bounds.Width, 2);
        Assert.Equal(height, bounds.Height, 2);
        Assert.True(winding);
    }

    [Fact]
    public void Nothing_is_kept_at_zero()
    {
        Span<Vector2> outline = stackalloc Vector2[4];
        FillGeometry.RectOutline(s_rect, outline);

        // Checked by point counts alone, as Measure has no meaningful bounds for an empty fill.
        var (first, second) = Fill(outline, FillMethod.Radial360, FillOrigin.Bottom, true, 0f);

        Assert.Empty(first);
        Assert.Empty(second);
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.9f)]
    public void A_radial_fill_of_a_round_panel_is_a_slice_of_the_ellipse(float amount)
    {
        Span<Vector2> outline = stackalloc Vector2[FillGeometry.MaxPoints];
        var square = new RectF(0, 0, 100, 100);
        // A radius of 1000 far exceeds the square, and the expected area shows that it is held to
        // half the side, turning the outline into a circle of radius 50.
        var count = FillGeometry.RoundedOutline(square, 1000, FillGeometry.MaxCornerSegments, outline);
        Span<Vector2> first = stackalloc Vector2[FillGeometry.MaxPoints];
        Span<Vector2> second = stackalloc Vector2[FillGeometry.MaxPoints];

        FillGeometry.Fill(outline[..count], square, FillMethod.Radial360, FillOrigin.Top, true, amount, first, out var a, second, out var b);

        var area = -(SignedArea(first[..a]) + SignedArea(second[..b]));
        // The outline is made of straight segments, so its area only approximates the circle's and
        // may differ by 1%. For a quarter that is about 1963 with 20 to spare.
        Assert.Equal(amount * MathF.PI * 50 * 50, area, amount * MathF.PI * 50 * 50 * 0.01f);
    }
}
