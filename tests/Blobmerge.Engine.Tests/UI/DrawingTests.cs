/*
 * Draws canvas trees into a RecordingPainter and checks the kind, order, colour and geometry of
 * the recorded calls. The Ui helpers build canvases, boxes and panels in layout units, and the
 * painter's Draw runs one canvas and returns its calls. Other tests read the world's list of
 * screen drawers, or check the layout and text lines that drawing leaves behind. Rectangles have
 * their origin at the top left, with y growing downwards.
 */
using System.Numerics;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Tests.Support;
using Blobmerge.Engine.UI;

namespace Blobmerge.Engine.Tests.UI;

public class DrawingTests : EngineTest
{
    [Fact]
    public void A_canvas_is_a_screen_drawer_only_while_enabled_and_drawers_stay_in_sort_order()
    {
        // Fetched once and compared after every change below, so the list must follow canvases as
        // they are sorted, enabled and disabled.
        var drawers = Renderables.Of(World).ScreenDrawers;
        var top = Ui.Canvas(World, sortOrder: 10);
        var bottom = Ui.Canvas(World, sortOrder: -1);
        var middle = Ui.Canvas(World, sortOrder: 0);
        Assert.Equal(new IScreenDrawer[] { bottom, middle, top }, drawers);

        // Changing the order of a listed canvas must move it at once: 20 puts it after top's 10.
        middle.SortOrder = 20;
        Assert.Equal(new IScreenDrawer[] { bottom, top, middle }, drawers);

        top.SceneObject.SetActive(false);
        Assert.Equal(new IScreenDrawer[] { bottom, middle }, drawers);
        middle.Enabled = false;
        Assert.Equal(new IScreenDrawer[] { bottom }, drawers);
        // Reactivating top puts it back in sorted position, while middle stays out because its own
        // component is still disabled.
        top.SceneObject.SetActive(true);
        Assert.Equal(new IScreenDrawer[] { bottom, top }, drawers);
    }

    [Fact]
    public void The_tree_draws_in_hierarchy_order_skipping_what_is_inactive_or_disabled()
    {
        var canvas = Ui.Canvas(World);
        var back = Ui.Panel(canvas, "Back", 0, 0, 100, 100, Color.Red);
        // Shares an object with the panel's image, so the text must be drawn after that image and
        // before the child panel.
        var label = back.SceneObject.AddComponent<Text>();
        label.Content = "hi";
        Ui.Panel(back, "Inside", 10, 10, 10, 10, Color.Green);
        Ui.Panel(canvas, "Front", 0, 0, 50, 50, Color.Blue);
        Ui.Panel(canvas, "Hidden", 0, 0, 50, 50).SceneObject.SetActive(false);
        Ui.Panel(canvas, "Disabled", 0, 0, 50, 50).Enabled = false;

        var calls = new RecordingPainter().Draw(canvas);

        Assert.Equal(new[] { "FillRect", "DrawText", "FillRect", "FillRect" }, calls.Select(c => c.Kind));
        // The order is Back, its label, Inside, then Front. White is the label's own colour, as
        // none was set.
        Assert.Equal(new[] { Color.Red, Color.White, Color.Green, Color.Blue }, calls.Select(c => c.Color));
        Assert.Equal(new RectF(10, 10, 10, 10), calls[2].Rect);
    }

    [Fact]
    public void Canvas_group_alphas_multiply_down_the_tree_unless_a_group_ignores_its_parents()
    {
        var canvas = Ui.Canvas(World);
        var outer = Ui.Panel(canvas, "Outer", 0, 0, 100, 100, Color.White.WithAlpha(0.8f));
        outer.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = Ui.Panel(outer, "Inner", 0, 0, 10, 10);
        inner.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var own = Ui.Panel(outer, "Own", 0, 0, 10, 10);
        var ownGroup = own.SceneObject.AddComponent<CanvasGroup>();
        ownGroup.Alpha = 0.3f;
        ownGroup.IgnoreParentGroups = true;
        var gone = Ui.Panel(outer, "Gone", 0, 0, 10, 10);
        // A group with zero alpha must produce no call at all, which is why three alphas are
        // expected for four panels.
        gone.SceneObject.AddComponent<CanvasGroup>().Alpha = 0f;

        var calls = new RecordingPainter().Draw(canvas);

        // Outer gives 0.8 * 0.5 = 0.4. Inner gives 0.5 * 0.5 = 0.25, since only group alphas pass
        // down and not the 0.8 of the parent's colour. Own ignores the outer group and keeps 0.3.
        Assert.Equal(new[] { 0.4f, 0.25f, 0.3f }, calls.Select(c => MathF.Round(c.Color.A, 4)));
    }

    [Fact]
    public void Panels_sprites_and_their_fills_draw_through_the_painter_in_screen_pixels()
    {
        // At this screen size one layout unit covers half a pixel, so the sizes and positions set
        // below are halved in the recorded calls.
        var canvas = Ui.Canvas(World, 540, 960);
        var texture = new Texture("ui/bar", 64, 16);
        var rounded = Ui.Panel(canvas, "Rounded", 0, 0, 200, 100);
        rounded.CornerRadius = 30;
        var sprite = Ui.Panel(canvas, "Sprite", 0, 200, 200, 100);
        sprite.Sprite = new Sprite(texture, new RectF(0, 0.5f, 1, 0.5f));
        var bar = Ui.Panel(canvas, "Bar", 0, 400, 200, 100);
        bar.Sprite = new Sprite(texture);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillOrigin = FillOrigin.Right;
        bar.FillAmount = 0.25f;
        var clock = Ui.Panel(canvas, "Clock", 0, 600, 200, 200);
        clock.Type = ImageType.Filled;
        clock.FillAmount = 0.25f;
        // A fill amount of zero must draw nothing, so this panel adds no fifth call.
        var empty = Ui.Panel(canvas, "Empty", 0, 0, 200, 200);
        empty.Type = ImageType.Filled;
        empty.FillAmount = 0f;

        var calls = new RecordingPainter(540, 960).Draw(canvas);

        Assert.Equal(new[] { "FillRoundedRect", "DrawTexture", "DrawTexture", "FillPolygon" }, calls.Select(c => c.Kind));
        Assert.Equal(new RectF(0, 0, 100, 50), calls[0].Rect);
        // The corner radius scales with the layout too: 30 units become 15 pixels.
        Assert.Equal(15, calls[0].Size, 3);
        Assert.Equal(new RectF(0, 100, 100, 50), calls[1].Rect);
        Assert.Equal(new RectF(0, 0.5f, 1, 0.5f), calls[1].Uv);
        Assert.Same(texture, calls[2].Texture);
        // The bar is 100 pixels wide, and a quarter filled from the right covers x from 75 to 100.
        // The texture coordinates are cut in the same way, from 0.75 to 1, so the picture is
        // cropped and not squeezed.
        Assert.Equal(new RectF(75, 200, 25, 50), calls[2].Rect);
        Assert.Equal(new RectF(0.75f, 0, 0.25f, 1), calls[2].Uv);
        var quarter = calls[3].Points!;
        // The clock covers 100 by 100 pixels from (0, 300), with its centre at (50, 350). A
        // quarter fill with the default settings keeps the lower left part, hence x up to 50 and y
        // from 350.
        Assert.All(quarter, p => Assert.True(p.X <= 50.01f && p.Y >= 349.99f));
    }

    [Fact]
    public void A_turned_panel_draws_as_a_polygon()
    {
        var canvas = Ui.Canvas(World);
        var arrow = Ui.Rect(canvas, "Arrow", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(200, 20));
        arrow.SceneObject.AddComponent<Image>();
        arrow.Transform.LocalEulerAngles = new Vector3(0, 0, 90);

        var call = Assert.Single(new RecordingPainter().Draw(canvas));

        Assert.Equal("FillPolygon", call.Kind);
        // The 200 by 20 bar is centred at (540, 960). Turned by 90 degrees it spans x from 530 to
        // 550 and y from 860 to 1060, which an upright rectangle call could not express from its
        // unturned size.
        Assert.All(call.Points!, p => Assert.InRange(p.X, 529.9f, 550.1f));
        Assert.Equal(860, call.Points!.Min(p => p.Y), 2);
    }

    [Fact]
    public void Drawing_reports_the_screen_size_to_the_layout()
    {
        var canvas = Ui.Canvas(World);
        // Anchored from corner to corner with no size of its own, so its rectangle shows which
        // screen size the layout used.
        var full = Ui.Rect(canvas, "Full", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        full.SceneObject.AddComponent<Image>();

        var calls = new RecordingPainter(720, 1280).Draw(canvas);

        // The size comes from the painter handed to Draw; the test never sets it on UIScreen
        // itself.
        Assert.Equal(new Vector2(720, 1280), UIScreen.Of(World).Size);
        Assert.Equal(new RectF(0, 0, 720, 1280), calls[0].Rect);
    }

    [Fact]
    public void A_canvas_under_another_draws_once_as_part_of_it()
    {
        var canvas = Ui.Canvas(World);
        var nested = Ui.Box(canvas, "Nested", 0, 0, 100, 100).SceneObject.AddComponent<Canvas>();
        Ui.Panel(nested, "Inside", 0, 0, 10, 10);
        var painter = new RecordingPainter();

        // Goes through the world's drawers as a renderer would. If the nested canvas were listed
        // as well as drawn by its parent, Inside would be recorded twice.
        foreach (var drawer in Renderables.Of(World).ScreenDrawers) drawer.Draw(painter);

        Assert.False(nested.IsRootCanvas);
        Assert.Single(painter.Calls);
    }

    [Fact]
    public void Unchanged_trees_keep_their_layout_between_frames()
    {
        var canvas = Ui.Canvas(World);
        var panel = Ui.Panel(canvas, "Panel", 0, 0, 100, 100);
        var painter = new RecordingPainter();
        painter.Draw(canvas);
        // Taken after the first draw has laid the tree out, so a later change of the stamp would
        // mean the layout was computed again.
        var stamp = panel.RectTransform.LayoutStamp;

        painter.Draw(canvas);
        // A world step between draws must not mark the layout as changed either.
        World.Step(Ui.Frame);
        painter.Draw(canvas);

        Assert.Equal(stamp, panel.RectTransform.LayoutStamp);
    }

    /// <summary>
    /// The ten letters at size 40 measure 200 by 40 in a 400 by 200 rectangle at (100, 200).
    /// Centring gives x = 100 + (400 - 200) / 2 = 200 and y = 200 + (200 - 40) / 2 = 280; right and
    /// bottom give 300 and 360.
    /// </summary>
    [Theory]
    [InlineData(HorizontalAlignment.Left, VerticalAlignment.Top, 100, 200)]
    [InlineData(HorizontalAlignment.Center, VerticalAlignment.Middle, 200, 280)]
    [InlineData(HorizontalAlignment.Right, VerticalAlignment.Bottom, 300, 360)]
    public void Labels_align_their_lines_in_the_rectangle(HorizontalAlignment horizontal, VerticalAlignment vertical, float x, float y)
    {
        var canvas = Ui.Canvas(World);
        var label = Ui.Box(canvas, "Label", 100, 200, 400, 200).SceneObject.AddComponent<Text>();
        label.Content = "abcdefghij";
        label.FontSize = 40;
        label.HorizontalAlignment = horizontal;
        label.VerticalAlignment = vertical;

        var call = Assert.Single(new RecordingPainter().Draw(canvas));

        Assert.Equal("abcdefghij", call.Text);
        Assert.Equal(40, call.Size);
        Assert.Equal(new Vector2(x, y), call.Position);
    }

    [Fact]
    public void Labels_wrap_between_words_and_best_fit_shrinks_the_font_until_the_text_fits()
    {
        var canvas = Ui.Canvas(World);
        var wrapped = Ui.Box(canvas, "Wrapped", 0, 0, 200, 400).SceneObject.AddComponent<Text>();
        wrapped.Content = "one two three\nfour";
        wrapped.FontSize = 20;
        wrapped.Wrap = true;
        var fitted = Ui.Box(canvas, "Fitted", 0, 500, 100, 100).SceneObject.AddComponent<Text>();
        fitted.Content = "abcdefghij";
        fitted.FontSize = 60;
        fitted.BestFit = true;

        var calls = new RecordingPainter().Draw(canvas);

        // Each character is half the font size wide, so at 20 the 13 characters of the first line
        // take 130 of the 200 available. Only the line break in the text splits it.
        Assert.Equal(new[] { "one two three", "four" }, wrapped.Lines);
        wrapped.FontSize = 40;
        new RecordingPainter().Draw(canvas);
        // At size 40 a character takes 20, so "one two three" would need 260 and wraps after "two"
        // at 140. The written line break still keeps "four" on a line of its own.
        Assert.Equal(new[] { "one two", "three", "four" }, wrapped.Lines);
        // Ten characters of half the font size fit a width of 100 when the size is 20, well below
        // the requested 60.
        Assert.Equal(20, fitted.PixelSize);
        Assert.Equal(20, calls.Single(c => c.Text == "abcdefghij").Size);
    }
}
