/*
 * Checks sliders and toggles through real pointer input and through their properties, and checks
 * what a copied widget keeps. MakeSlider builds a complete slider with fill and handle, and its
 * 400-unit track makes each value easy to derive from a pointer position. Change listeners collect
 * the reported values, so tests can tell a silent change from an announced one.
 */
using System.Numerics;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Tests.Support;
using Blobmerge.Engine.UI;

namespace Blobmerge.Engine.Tests.UI;

public class WidgetTests : EngineTest
{
    /// <summary>A 400 × 40 slider at (100, 100) with a stretched fill and a handle on its track.</summary>
    private static Slider MakeSlider(Canvas canvas, SliderDirection direction = SliderDirection.LeftToRight)
    {
        var slider = Ui.Panel(canvas, "Slider", 100, 100, 400, 40).SceneObject.AddComponent<Slider>();
        var fill = Ui.Rect(slider, "Fill", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        // The fill does not take the pointer, so a press on it lands on the slider's own panel.
        fill.SceneObject.AddComponent<Image>().RaycastTarget = false;
        // The slider places the handle along the track through its anchors; the size only adds 20
        // units of width around that spot.
        var handle = Ui.Rect(slider, "Handle", Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(20, 0));
        handle.SceneObject.AddComponent<Image>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.Direction = direction;
        return slider;
    }

    [Fact]
    public void Pressing_and_dragging_a_slider_sets_its_value_and_moves_fill_and_handle()
    {
        var input = Ui.Input(World);
        var canvas = Ui.Canvas(World);
        var slider = MakeSlider(canvas);
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);

        // The value is the distance along the track: (200 - 100) / 400 = 0.25. Moving just two
        // pixels gives 0.255, so dragging has no dead zone.
        input.PressPointer(new Vector2(200, 120));
        World.Step(Ui.Frame);
        input.MovePointer(new Vector2(202, 120));
        World.Step(Ui.Frame);
        // Beyond the track's end the value stops at 1, and the drag goes on although the pointer
        // has left the slider.
        input.MovePointer(new Vector2(700, 500));
        World.Step(Ui.Frame);
        // The last move shares a frame with the release and must still count: (400 - 100) / 400 =
        // 0.75. The height of the pointer plays no part.
        input.MovePointer(new Vector2(400, 300));
        input.ReleasePointer();
        World.Step(Ui.Frame);
        World.Step(Ui.Frame);

        Assert.Equal(new[] { 0.25f, 0.255f, 1f, 0.75f }, values.Select(v => MathF.Round(v, 3)));
        Assert.Equal(0.75f, slider.Value, 3);
        Assert.Equal(new RectF(100, 100, 300, 40), slider.FillRect!.ScreenRect);
        Assert.Equal(400, slider.HandleRect!.ScreenRect.Center.X, 2);
    }

    [Fact]
    public void A_slider_clamps_rounds_and_reads_reversed_and_vertical_tracks()
    {
        var input = Ui.Input(World);
        var canvas = Ui.Canvas(World);
        var whole = MakeSlider(canvas);
        whole.MaxValue = 10;
        whole.WholeNumbers = true;
        whole.Value = 3.4f;
        Assert.Equal(3, whole.Value);
        whole.Value = 42;
        Assert.Equal(10, whole.Value);
        // Lowering the maximum pulls the current value of 10 down with it.
        whole.MaxValue = 5;
        Assert.Equal(5, whole.Value);

        var reversed = MakeSlider(canvas, SliderDirection.RightToLeft);
        // The sliders are moved apart so that each click can hit only one of them.
        reversed.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(100, 300);
        var vertical = MakeSlider(canvas, SliderDirection.BottomToTop);
        vertical.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(600, 100);
        vertical.GetComponent<RectTransform>()!.SizeDelta = new Vector2(40, 400);

        Ui.Click(World, input, new Vector2(200, 320));
        Ui.Click(World, input, new Vector2(620, 400));

        // The click is a quarter of the way from the left, which is three quarters when counted
        // from the right.
        Assert.Equal(0.75f, reversed.Value, 3);
        // The track's lower end is at Y = 500, so a click at 400 gives (500 - 400) / 400 = 0.25,
        // and the fill covers the bottom 100 units.
        Assert.Equal(0.25f, vertical.Value, 3);
        Assert.Equal(new RectF(600, 400, 40, 100), vertical.FillRect!.ScreenRect);
    }

    [Fact]
    public void A_slider_that_is_not_interactable_ignores_the_pointer()
    {
        var input = Ui.Input(World);
        var slider = MakeSlider(Ui.Canvas(World));
        slider.Interactable = false;

        // The middle of the track would give 0.5 if the slider reacted.
        Ui.Click(World, input, new Vector2(300, 120));

        Assert.Equal(0, slider.Value);
    }

    [Fact]
    public void A_toggle_flips_on_click_shows_its_graphic_only_while_on_and_reports_changes()
    {
        var input = Ui.Input(World);
        var canvas = Ui.Canvas(World);
        var toggle = Ui.Panel(canvas, "Toggle", 0, 0, 100, 100, Color.Gray).SceneObject.AddComponent<Toggle>();
        toggle.Graphic = Ui.Panel(toggle, "Check", 25, 25, 50, 50, Color.Green);
        // The check mark covers the clicked point, so it is taken out of hit testing and the click
        // lands on the toggle's panel.
        toggle.Graphic.RaycastTarget = false;
        var changes = new List<bool>();
        toggle.OnValueChanged.AddListener(changes.Add);
        var painter = new RecordingPainter();
        // Only the background is drawn while the toggle is off; the check mark adds the second
        // call once it is on.
        Assert.Single(painter.Draw(canvas));

        Ui.Click(World, input, new Vector2(50, 50));
        Assert.True(toggle.IsOn);
        Assert.Equal(2, painter.Draw(canvas).Count);

        Ui.Click(World, input, new Vector2(50, 50));
        // After two clicks the toggle is off. This switches it on silently, so the next assignment
        // changes nothing and reports nothing, and the final click is ignored. Only the two real
        // clicks are listed.
        toggle.SetIsOnWithoutNotify(true);
        toggle.IsOn = true;
        toggle.Interactable = false;
        Ui.Click(World, input, new Vector2(50, 50));

        Assert.True(toggle.IsOn);
        Assert.Equal(new[] { true, false }, changes);
    }

    [Fact]
    public void Copies_of_widgets_keep_their_settings_and_wiring_but_not_the_listeners()
    {
        var canvas = Ui.Canvas(World);
        var template = SceneObject.CreateTemplate("Settings");
        var rect = template.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(300, 80);
        template.AddComponent<CanvasGroup>().Alpha = 0.4f;
        var image = template.AddComponent<Image>();
        image.Type = ImageType.Filled;
        image.FillAmount = 0.3f;
        var toggle = template.AddComponent<Toggle>();
        var check = SceneObject.CreateTemplate("Check");
        check.Transform.SetParent(template.Transform, false);
        toggle.Graphic = check.AddComponent<Image>();
        toggle.SetIsOnWithoutNotify(true);
        // The listener throws, so a copy that carried it over would fail as soon as its value
        // changed.
        toggle.OnValueChanged.AddListener(_ => throw new InvalidOperationException("The template's listener must stay with the template."));
        var slider = template.AddComponent<Slider>();
        slider.MaxValue = 20;
        slider.WholeNumbers = true;
        // The maximum has to be raised first, or 7 would be clamped to the smaller default range.
        slider.SetValueWithoutNotify(7);

        var copy = World.Instantiate(template, canvas.Transform);
        var copiedToggle = copy.GetComponent<Toggle>()!;
        // The copy starts switched on like its template, so this is a real change and would call a
        // copied listener.
        copiedToggle.IsOn = false;

        Assert.Equal(new Vector2(300, 80), copy.GetComponent<RectTransform>()!.SizeDelta);
        Assert.Equal(0.4f, copy.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(0.3f, copy.GetComponent<Image>()!.FillAmount);
        // The reference must point to the copy's own child; sharing the template's image would
        // make the copy control the wrong graphic.
        Assert.Same(copy.Transform.GetChild(0).SceneObject.GetComponent<Image>(), copiedToggle.Graphic);
        Assert.Equal(7, copy.GetComponent<Slider>()!.Value);
        Assert.Equal(20, copy.GetComponent<Slider>()!.MaxValue);
        Assert.Equal(0, copiedToggle.OnValueChanged.ListenerCount);
    }
}
