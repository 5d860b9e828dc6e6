/*
 * Checks which object receives pointer input and what it is told. Ui.Input installs a scripted
 * input source; tests queue presses, moves and releases on it, and World.Step delivers them
 * through the event system. Results are read from click listeners, from PointerProbe logs, from
 * the EventSystem queries, or from the colours that a RecordingPainter captures. The default 1080
 * × 1920 screen has scale 1, so widget coordinates and pointer positions use the same numbers.
 */
using System.Numerics;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Input;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Tests.Support;
using Blobmerge.Engine.UI;

namespace Blobmerge.Engine.Tests.UI;

public class PointerRoutingTests : EngineTest
{
    [Fact]
    public void The_top_most_widget_takes_the_click()
    {
        var input = Ui.Input(World);
        var canvas = Ui.Canvas(World);
        var below = Ui.Button(canvas, "Below", 0, 0, 200, 200);
        var above = Ui.Button(canvas, "Above", 100, 100, 200, 200);
        var log = new List<string>();
        below.OnClick.AddListener(() => log.Add("below"));
        above.OnClick.AddListener(() => log.Add("above"));

        // The widgets overlap between 100 and 200 on both axes, so (150, 150) lies in both and the
        // later sibling wins, while (50, 50) lies in Below only.
        Ui.Click(World, input, new Vector2(150, 150));
        Ui.Click(World, input, new Vector2(50, 50));
        // Moving Above to the first place puts it beneath its sibling, so the same point now
        // reaches Below.
        above.Transform.SetSiblingIndex(0);
        Ui.Click(World, input, new Vector2(150, 150));

        Assert.Equal(new[] { "above", "below", "below" }, log);
    }

    [Fact]
    public void The_canvas_with_the_higher_sort_order_takes_the_pointer_first()
    {
        var input = Ui.Input(World);
        // The higher canvas is created first, so creation order alone cannot explain why it wins.
        var high = Ui.Canvas(World, sortOrder: 5);
        var low = Ui.Canvas(World, sortOrder: 0);
        var log = new List<string>();
        Ui.Button(high, "High", 0, 0, 100, 100).OnClick.AddListener(() => log.Add("high"));
        Ui.Button(low, "Low", 0, 0, 100, 100).OnClick.AddListener(() => log.Add("low"));

        Ui.Click(World, input, new Vector2(50, 50));
        // Dropping below the other canvas's 0 must take effect on the next click, without
        // rebuilding either canvas.
        high.SortOrder = -1;
        Ui.Click(World, input, new Vector2(50, 50));

        Assert.Equal(new[] { "high", "low" }, log);
    }

    [Fact]
    public void Graphics_that_do_not_block_let_the_pointer_through()
    {
        var input = Ui.Input(World);
        var canvas = Ui.Canvas(World);
        var clicks = 0;
        Ui.Button(canvas, "Button", 0, 0, 100, 100).OnClick.AddListener(() => clicks++);
        // The overlay is a later sibling that covers the whole screen, and it has no click
        // handler. It still stops the click, because the top-most blocking graphic is chosen
        // before handlers are looked for.
        var overlay = Ui.Panel(canvas, "Overlay", 0, 0, 1080, 1920);
        var group = overlay.SceneObject.AddComponent<CanvasGroup>();

        Ui.Click(World, input, new Vector2(50, 50));
        Assert.Equal(0, clicks);

        group.BlocksRaycasts = false;
        Ui.Click(World, input, new Vector2(50, 50));
        Assert.Equal(1, clicks);

        // The group blocks again, so only the graphic's own flag can let this third click through.
        // Either switch is enough on its own.
        group.BlocksRaycasts = true;
        overlay.RaycastTarget = false;
        Ui.Click(World, input, new Vector2(50, 50));
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void A_button_that_is_not_interactable_or_under_a_group_that_is_not_does_not_click()
    {
        var input = Ui.Input(World);
        var canvas = Ui.Canvas(World);
        var group = Ui.Box(canvas, "Group", 0, 0, 500, 500).SceneObject.AddComponent<CanvasGroup>();
        var button = Ui.Button(group, "Button", 0, 0, 100, 100);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // Each switch is turned off alone while the other is on, so either one must be enough to
        // stop the click. The last click shows that neither leaves the button stuck.
        button.Interactable = false;
        Ui.Click(World, input, new Vector2(50, 50));
        button.Interactable = true;
        group.Interactable = false;
        Ui.Click(World, input, new Vector2(50, 50));
        Assert.Equal(0, clicks);

        group.Interactable = true;
        Ui.Click(World, input, new Vector2(50, 50));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_press_on_one_widget_released_on_another_clicks_nothing_but_tells_the_first_of_the_release()
    {
        var input = Ui.Input(World);
        var canvas = Ui.Canvas(World);
        var first = Ui.Panel(canvas, "First", 0, 0, 100, 100).SceneObject.AddComponent<PointerProbe>();
        var second = Ui.Panel(canvas, "Second", 200, 0, 100, 100).SceneObject.AddComponent<PointerProbe>();

        input.PressPointer(new Vector2(50, 50));
        World.Step(Ui.Frame);
        // The pointer changes widget and lets go within one frame. First must still hear of the
        // release because it took the press; Second sees only the pointer arriving.
        input.MovePointer(new Vector2(250, 50));
        input.ReleasePointer();
        World.Step(Ui.Frame);
        // One more frame gives any late notification time to reach the logs before they are
        // compared.
        World.Step(Ui.Frame);

        Assert.Equal(new[] { "enter:First", "down:First", "exit:First", "up:First" }, first.Log);
        Assert.Equal(new[] { "enter:Second" }, second.Log);
    }

    [Fact]
    public void A_press_on_a_child_graphic_reaches_the_handler_on_its_parent()
    {
        var input = Ui.Input(World);
        var canvas = Ui.Canvas(World);
        var button = Ui.Button(canvas, "Button", 0, 0, 300, 100);
        // The label covers the whole button and is the graphic that gets hit. The click has to
        // climb from it to the nearest ancestor that handles clicks.
        var label = Ui.Box(button, "Label", 0, 0, 300, 100).SceneObject.AddComponent<Text>();
        label.Content = "Play";
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        Ui.Click(World, input, new Vector2(150, 50));

        Assert.Same(label, EventSystem.Of(World).HoveredGraphic);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Quick_presses_at_the_same_spot_count_up_and_a_pause_or_a_jump_starts_again()
    {
        var input = Ui.Input(World);
        var canvas = Ui.Canvas(World);
        var probe = Ui.Panel(canvas, "Handle", 0, 0, 400, 400).SceneObject.AddComponent<PointerProbe>();

        // A click takes two frames, so these three follow each other closely. The second is about
        // 5.4 pixels from the first, which still counts as the same spot.
        Ui.Click(World, input, new Vector2(50, 50));
        Ui.Click(World, input, new Vector2(55, 52));
        Ui.Click(World, input, new Vector2(50, 50));
        // Twenty frames are a third of a second, long enough to end the series.
        for (var i = 0; i < 20; i++) World.Step(Ui.Frame);
        Ui.Click(World, input, new Vector2(50, 50));
        // This point is still on the same 400 × 400 panel, so the count restarts because of the
        // distance and not because the target changed.
        Ui.Click(World, input, new Vector2(300, 300));

        Assert.Equal(new[] { 1, 2, 3, 1, 1 }, probe.ClickCounts);
    }

    [Fact]
    public void A_press_over_the_user_interface_is_hidden_from_the_world_and_one_over_nothing_is_not()
    {
        var input = Ui.Input(World);
        var events = EventSystem.Of(World);
        var service = InputService.Of(World);
        var canvas = Ui.Canvas(World);
        Ui.Button(canvas, "Button", 0, 0, 100, 100);

        input.PressPointer(new Vector2(50, 50));
        World.Step(Ui.Frame);
        // The input service reports the press either way. Code that acts on the world has to ask
        // the event system whether the interface took it.
        Assert.True(service.WasPointerPressed());
        Assert.True(events.WasPressTakenByUI());
        Assert.True(events.IsPointerOverUI);
        // Leaving the button while holding changes what is under the pointer, but the press still
        // belongs to the interface until it is released.
        input.MovePointer(new Vector2(500, 500));
        World.Step(Ui.Frame);
        Assert.False(events.IsPointerOverUI);
        Assert.True(events.IsPressHeldByUI());
        input.ReleasePointer();
        World.Step(Ui.Frame);
        World.Step(Ui.Frame);
        Assert.False(events.IsPressHeldByUI());

        // The canvas has no graphic here, so an empty part of it does not claim the press.
        input.PressPointer(new Vector2(500, 500));
        World.Step(Ui.Frame);
        Assert.True(service.WasPointerPressed());
        Assert.False(events.WasPressTakenByUI());
        Assert.False(events.IsPointerOverUI);
    }

    [Fact]
    public void Only_the_primary_button_clicks_widgets_but_every_button_reaches_pointer_handlers()
    {
        var input = Ui.Input(World);
        var canvas = Ui.Canvas(World);
        var clicks = 0;
        Ui.Button(canvas, "Button", 0, 0, 100, 100).OnClick.AddListener(() => clicks++);
        var probe = Ui.Panel(canvas, "Panel", 200, 0, 100, 100).SceneObject.AddComponent<PointerProbe>();

        // A complete secondary press and release over the button must not click it. The later
        // press over the panel shows that the same button still reaches handlers.
        input.PressPointer(new Vector2(50, 50), PointerButton.Secondary);
        input.ReleasePointer(PointerButton.Secondary);
        input.PressPointer(new Vector2(250, 50), PointerButton.Secondary);
        for (var i = 0; i < 4; i++) World.Step(Ui.Frame);

        Assert.Equal(0, clicks);
        Assert.Equal(PointerButton.Secondary, probe.LastButton);
        Assert.Contains("down:Panel", probe.Log);
    }

    [Fact]
    public void A_button_tints_its_graphic_while_pressed_and_while_disabled()
    {
        var input = Ui.Input(World);
        var canvas = Ui.Canvas(World);
        var button = Ui.Button(canvas, "Button", 0, 0, 100, 100);
        button.GetComponent<Image>()!.Color = new Color(1, 0.5f, 1);
        button.PressedColor = new Color(0.5f, 0.5f, 0.5f);
        var painter = new RecordingPainter();

        input.PressPointer(new Vector2(50, 50));
        World.Step(Ui.Frame);
        // The tint multiplies the graphic's colour channel by channel: (1, 0.5, 1) × 0.5 gives
        // (0.5, 0.25, 0.5). The image's own colour is left unchanged, as the next check shows.
        Assert.Equal(new Color(0.5f, 0.25f, 0.5f), painter.Draw(canvas)[0].Color);

        // The button is still held down, yet the pressed tint goes once the pointer is off the
        // widget.
        input.MovePointer(new Vector2(500, 500));
        World.Step(Ui.Frame);
        Assert.Equal(new Color(1, 0.5f, 1), painter.Draw(canvas)[0].Color);

        input.ReleasePointer();
        World.Step(Ui.Frame);
        button.Interactable = false;
        // No step runs after the button is disabled, so the tint is worked out when drawing. The
        // disabled tint is about 0.784 grey at half opacity, hence 0.5 × 0.784 = 0.392 for green.
        Assert.Equal(new Color(0.784f, 0.392f, 0.784f, 0.5f), painter.Draw(canvas)[0].Color);

        button.Transition = SelectionTransition.None;
        Assert.Equal(new Color(1, 0.5f, 1), painter.Draw(canvas)[0].Color);
    }

    [Fact]
    public void A_widget_destroyed_while_pressed_gets_nothing_more()
    {
        var input = Ui.Input(World);
        var canvas = Ui.Canvas(World);
        var probe = Ui.Panel(canvas, "Panel", 0, 0, 100, 100).SceneObject.AddComponent<PointerProbe>();
        // The list is kept apart from the probe so that it can be read after the probe's object is
        // destroyed.
        var log = probe.Log;

        input.PressPointer(new Vector2(50, 50));
        World.Step(Ui.Frame);
        probe.SceneObject.Destroy();
        // The pointer is still held over the spot where the panel was; neither an exit nor a
        // release may reach it.
        World.Step(Ui.Frame);
        input.ReleasePointer();
        World.Step(Ui.Frame);

        Assert.Equal(new[] { "enter:Panel", "down:Panel" }, log);
    }

    [Fact]
    public void A_button_added_before_its_graphic_still_tints_it()
    {
        var canvas = Ui.Canvas(World);
        var obj = Ui.Box(canvas, "Button", 0, 0, 100, 100).SceneObject;
        // Ui.Button adds the image first; here the button exists before there is anything to tint
        // and has to find the image later. The halved alpha is the mark of the disabled tint.
        obj.AddComponent<Button>().Interactable = false;
        obj.AddComponent<Image>();
        World.Step(Ui.Frame);

        Assert.Equal(0.5f, new RecordingPainter().Draw(canvas)[0].Color.A);
    }

    [Fact]
    public void Moving_between_children_tells_only_what_the_pointer_left_and_reached()
    {
        var input = Ui.Input(World);
        var canvas = Ui.Canvas(World);
        var parent = Ui.Panel(canvas, "Parent", 0, 0, 400, 200);
        var log = parent.SceneObject.AddComponent<PointerProbe>().Log;
        var a = Ui.Panel(parent, "A", 0, 0, 100, 100).SceneObject.AddComponent<PointerProbe>();
        var b = Ui.Panel(parent, "B", 200, 0, 100, 100).SceneObject.AddComponent<PointerProbe>();
        var all = new List<string>();

        // The points hit A, then B, then bare parent, then nothing. The parent stays entered while
        // the pointer is over its children, so it logs one enter and one exit in all.
        foreach (var point in new[] { new Vector2(50, 50), new Vector2(250, 50), new Vector2(350, 150), new Vector2(900, 900) })
        {
            input.MovePointer(point);
            World.Step(Ui.Frame);
            // Entries are grouped by object, A, B, then parent, so the expected order within a
            // frame is not the order of arrival. Clearing afterwards leaves only new entries for
            // the next point.
            all.AddRange(a.Log.Concat(b.Log).Concat(log));
            a.Log.Clear();
            b.Log.Clear();
            log.Clear();
            all.Add("|");
        }

        Assert.Equal(
            new[] { "enter:A", "enter:Parent", "|", "exit:A", "enter:B", "|", "exit:B", "|", "exit:Parent", "|" },
            all);
    }
}
