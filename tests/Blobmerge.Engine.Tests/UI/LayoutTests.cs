/*
 * Checks how rectangles under a canvas turn anchors, pivots, offsets and sizes into screen pixels.
 * Each test builds a small tree with the Ui helpers, then reads ScreenRect straight away without
 * stepping the world, so layout has to be current at the moment it is read. Y grows downwards:
 * anchor (0, 0) is the parent's top-left corner and (1, 1) its bottom-right. Sizes are given in
 * canvas units, and multiplying by the canvas scale gives pixels; expected values are worked out
 * by hand from that rule.
 */
using System.Numerics;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Tests.Support;
using Blobmerge.Engine.UI;

namespace Blobmerge.Engine.Tests.UI;

public class LayoutTests : EngineTest
{
    /// <summary>
    /// Compares to two decimals, because scales such as 720 / 1080 have no exact float value and
    /// would fail an exact match.
    /// </summary>
    private static void Near(RectF expected, RectF actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }

    /// <summary>
    /// The scale is the smaller of width / 1080 and height / 1920, so neither side of the reference
    /// layout is cut off. For 720 × 1920 that is min(0.6667, 1) = 0.6667, and the canvas grows to
    /// 720 / 0.6667 = 1080 by 1920 / 0.6667 = 2880 units.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f, 1080, 1920)]
    [InlineData(540, 960, 0.5f, 1080, 1920)]
    [InlineData(1080, 2400, 1f, 1080, 2400)]
    [InlineData(1440, 1920, 1f, 1440, 1920)]
    [InlineData(720, 1920, 0.6667f, 1080, 2880)]
    public void The_canvas_scale_keeps_the_whole_reference_layout_on_screen(float width, float height, float scale, float canvasWidth, float canvasHeight)
    {
        var canvas = Ui.Canvas(World, width, height);

        Assert.Equal(scale, canvas.ScaleFactor, 3);
        Assert.Equal(canvasWidth, canvas.Size.X, 0);
        Assert.Equal(canvasHeight, canvas.Size.Y, 0);
        Near(new RectF(0, 0, width, height), canvas.RectTransform.ScreenRect);
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    [InlineData(1080, 2400)]
    [InlineData(1440, 1920)]
    public void Stretched_corner_and_pivot_layouts_follow_the_screen(float width, float height)
    {
        var canvas = Ui.Canvas(World, width, height);
        // Offsets and sizes are multiplied by s in the expectations, while width and height are
        // already pixels.
        var s = canvas.ScaleFactor;
        var size = canvas.Size;

        var stretched = Ui.Rect(canvas, "Stretched", Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        // The offsets move the top-left and bottom-right corners separately; negative maximum
        // values pull the far corner inwards. The width therefore shrinks by 10 + 30 = 40 units
        // and the height by 20 + 40 = 60.
        stretched.OffsetMin = new Vector2(10, 20);
        stretched.OffsetMax = new Vector2(-30, -40);
        // Anchor and pivot share a corner here, so the position is the gap between matching
        // corners. The right edge lies 10 units inside the screen and the left edge at 10 + 200 =
        // 210 units from it.
        var topRight = Ui.Rect(canvas, "TopRight", new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), new Vector2(-10, 10), new Vector2(200, 100));
        var bottomLeft = Ui.Rect(canvas, "BottomLeft", new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(10, -10), new Vector2(200, 100));
        var centeredTopLeftPivot = Ui.Rect(canvas, "PivotTopLeft", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, Vector2.Zero, new Vector2(100, 50));
        var centeredBottomRightPivot = Ui.Rect(canvas, "PivotBottomRight", new Vector2(0.5f), new Vector2(0.5f), Vector2.One, Vector2.Zero, new Vector2(100, 50));
        // On a stretched axis the size is added to the anchor span, so -20 leaves the bar 10 units
        // short on both sides. Its bottom is 5 units up, which puts its top 5 + 80 = 85 units
        // above the screen's lower edge.
        var bottomBar = Ui.Rect(canvas, "BottomBar", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -5), new Vector2(-20, 80));

        Near(new RectF(10 * s, 20 * s, width - 40 * s, height - 60 * s), stretched.ScreenRect);
        Near(new RectF(10, 20, size.X - 40, size.Y - 60), stretched.CanvasRect);
        Near(new RectF(width - 210 * s, 10 * s, 200 * s, 100 * s), topRight.ScreenRect);
        Near(new RectF(10 * s, height - 110 * s, 200 * s, 100 * s), bottomLeft.ScreenRect);
        Near(new RectF(width / 2, height / 2, 100 * s, 50 * s), centeredTopLeftPivot.ScreenRect);
        Near(new RectF(width / 2 - 100 * s, height / 2 - 50 * s, 100 * s, 50 * s), centeredBottomRightPivot.ScreenRect);
        Near(new RectF(10 * s, height - 85 * s, width - 20 * s, 80 * s), bottomBar.ScreenRect);
    }

    [Theory]
    [InlineData(1920, 1080, 656.25f, 0, 607.5f, 1080)] // wide: a centred portrait column of full height
    [InlineData(1600, 900, 546.875f, 0, 506.25f, 900)]
    [InlineData(540, 960, 0, 0, 540, 960)] // portrait: the whole screen
    [InlineData(540, 1600, 0, 0, 540, 1600)] // tall: the whole screen, higher than the reference
    public void A_column_with_a_widest_shape_narrows_around_its_pivot_and_keeps_its_height(float width, float height, float x, float y, float columnWidth, float columnHeight)
    {
        var canvas = Ui.Canvas(World, width, height);
        var column = Ui.Rect(canvas, "Column", Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        // The limit is width over height. At 1920 × 1080 the width becomes 1080 × 9 / 16 = 607.5,
        // and the central pivot puts the left edge at (1920 - 607.5) / 2 = 656.25. Screens at or
        // below that ratio keep their full width.
        column.MaxAspect = 9f / 16f;
        var topRight = Ui.Rect(column, "TopRight", new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), Vector2.Zero, new Vector2(100, 100));

        Near(new RectF(x, y, columnWidth, columnHeight), column.ScreenRect);
        // A child anchored to the right edge must follow the narrowed column, not the canvas.
        Assert.Equal(x + columnWidth, topRight.ScreenRect.XMax, 2);
        Assert.True(column.ContainsScreenPoint(new Vector2(width / 2, height - 1)));
        // A point two pixels from the left screen edge is outside the column exactly when the
        // column was narrowed.
        Assert.Equal(columnWidth < width, !column.ContainsScreenPoint(new Vector2(2, height / 2)));
    }

    [Fact]
    public void Children_are_laid_out_in_their_parent_and_follow_its_position_scale_and_turn()
    {
        var canvas = Ui.Canvas(World, 540, 960);
        var parent = Ui.Box(canvas, "Parent", 100, 100, 400, 400);
        // The anchors span the parent's top-right quarter. At scale 0.5 the parent covers 200 ×
        // 200 pixels from (50, 50), so the child starts at (150, 50) and measures 100 × 100.
        var child = Ui.Rect(parent, "Child", new Vector2(0.5f, 0), new Vector2(1, 0.5f), new Vector2(0.5f), Vector2.Zero, Vector2.Zero);

        Near(new RectF(150, 50, 100, 100), child.ScreenRect);

        // The local position is added to the anchored layout instead of replacing it: (20, -40)
        // units at scale 0.5 shifts the child by (10, -20) pixels.
        parent.Transform.LocalPosition = new Vector3(20, -40, 0);
        Near(new RectF(160, 30, 100, 100), child.ScreenRect);

        // Scaling turns around the parent's pivot (its top-left corner here).
        parent.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        // The parent's corner is now at (60, 30). The child's distance of 100 pixels from it
        // halves to 50, giving X = 110, and its size halves as well.
        Near(new RectF(110, 30, 50, 50), child.ScreenRect);
    }

    [Fact]
    public void A_positive_turn_is_counter_clockwise_on_screen_and_screen_points_map_back_to_local_ones()
    {
        var canvas = Ui.Canvas(World);
        var bar = Ui.Rect(canvas, "Bar", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(200, 100));
        bar.Transform.LocalEulerAngles = new Vector3(0, 0, 90);

        // ScreenRect is the upright box around the turned bar, so 200 × 100 becomes 100 × 200
        // around the centre (540, 960).
        Near(new RectF(490, 860, 100, 200), bar.ScreenRect);
        // The bar's right end now points up the screen.
        var rightEnd = bar.LocalToScreenPoint(new Vector2(100, 0));
        Assert.Equal(540, rightEnd.X, 2);
        Assert.Equal(860, rightEnd.Y, 2);

        // The point is 60 pixels above the centre, and the bar's local X axis points up after the
        // turn, so it maps to (60, 0).
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(bar, new Vector2(540, 900), out var local));
        Assert.Equal(60, local.X, 2);
        Assert.Equal(0, local.Y, 2);
        // Both points tell a turned hit test from an unturned one. 90 below the centre is inside
        // only along the turned length, and 80 to the right would be inside only without the turn.
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(bar, new Vector2(540, 1050)));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(bar, new Vector2(620, 960)));
    }

    [Fact]
    public void Layout_is_cached_until_something_it_depends_on_changes()
    {
        var canvas = Ui.Canvas(World, 540, 960);
        var parent = Ui.Box(canvas, "Parent", 0, 0, 400, 400);
        var child = Ui.Rect(parent, "Child", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, Vector2.Zero);

        // Reading the rectangle first brings the layout up to date, so the stamp taken next
        // belongs to a finished layout.
        _ = child.ScreenRect;
        var stamp = child.LayoutStamp;
        _ = child.ScreenRect;
        Assert.Equal(stamp, child.LayoutStamp);

        // The child stretches over its parent, so a change made only to the parent must reach it:
        // 300 units × 0.5 = 150 pixels.
        parent.SizeDelta = new Vector2(300, 300);
        Assert.Equal(150, child.ScreenRect.Width, 2);
        Assert.NotEqual(stamp, child.LayoutStamp);

        stamp = child.LayoutStamp;
        // Doubling the screen size raises the scale from 0.5 to 1, so the same 300 units now cover
        // 300 pixels.
        UIScreen.Of(World).Size = new Vector2(1080, 1920);
        Assert.Equal(300, child.ScreenRect.Width, 2);
        Assert.NotEqual(stamp, child.LayoutStamp);
    }

    [Fact]
    public void A_rectangle_moved_to_another_parent_is_laid_out_in_the_new_one()
    {
        var canvas = Ui.Canvas(World);
        var left = Ui.Box(canvas, "Left", 0, 0, 100, 100);
        var right = Ui.Box(canvas, "Right", 500, 0, 100, 100);
        var child = Ui.Rect(left, "Child", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        // This read computes the layout under the old parent, so the move has to replace a result
        // that already exists.
        Assert.Equal(0, child.ScreenRect.X, 2);

        child.Transform.SetParent(right.Transform, false);

        Assert.Equal(500, child.ScreenRect.X, 2);
    }
}
