/*
 * Builds small scene objects by hand and checks tab groups, fill visualizers, hit point bars and
 * shop selection without starting the whole game. Most tests wire an object while it is inactive,
 * activate it and then step the world, so that its components start with their references in
 * place. Results are read from active flags, image and transform values, or from logs in which
 * listeners and fakes note the order of calls.
 */
using System.Numerics;
using Blobmerge.Blobs;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Tests.Support;
using Blobmerge.Engine.UI;
using Blobmerge.Meta.Shop;
using Blobmerge.Templates;
using Blobmerge.UI;
using Blobmerge.UI.Roots;
using Blobmerge.UI.Tabs;
using Blobmerge.UI.Visualizers;

namespace Blobmerge.Tests.UI;

public sealed class TabsAndVisualizersTests : EngineTest
{
    /// <summary>
    /// One step at 60 frames per second; loops below count time in these steps, so 30 of them make
    /// half a second.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// A ready tab group whose buttons and panels pair up by index. Log receives "+i" when tab i is
    /// selected and "-i" when it is deselected.
    /// </summary>
    private sealed class Tabs
    {
        public Tabs(bool canBeInactive, int count = 3)
        {
            var root = new SceneObject("Group");
            // The group stays inactive until Init has run, so it does not become active with tabs
            // or panels missing.
            root.SetActive(false);
            Group = root.AddComponent<TabGroup>();
            Group.IsCanBeInactive = canBeInactive;
            for (var i = 0; i < count; i++)
            {
                var button = new SceneObject("Tab" + i);
                button.Transform.SetParent(root.Transform, false);
                button.AddComponent<Image>();
                var tab = button.AddComponent<TabButton>();
                // A copy for each pass is needed because the listeners capture the variable, not
                // its value: with i itself, they would all log the final count, such as "+3" for
                // three tabs.
                var index = i;
                tab.OnTabSelected.AddListener(() => Log.Add($"+{index}"));
                tab.OnTabDeselected.AddListener(() => Log.Add($"-{index}"));
                Buttons.Add(tab);
                var panel = new SceneObject("Panel" + i);
                panel.Transform.SetParent(root.Transform, false);
                panel.SetActive(false);
                var element = panel.AddComponent<TabGroupElement>();
                element.Root = new TransformRoot(panel.Transform);
                Panels.Add(element);
            }
            Group.Init([.. Buttons], [.. Panels]);
            root.SetActive(true);
        }

        public TabGroup Group { get; }

        public List<TabButton> Buttons { get; } = new();

        public List<TabGroupElement> Panels { get; } = new();

        public List<string> Log { get; } = new();

        /// <summary>
        /// Gives the indices of the open panels in ascending order. It reads each panel's own
        /// active flag, so a parent that is switched off does not change the answer.
        /// </summary>
        public int[] Shown() => Panels.Select((p, i) => (p, i)).Where(x => x.p.SceneObject.ActiveSelf).Select(x => x.i).ToArray();
    }

    [Fact]
    public void A_group_that_must_keep_a_tab_opens_the_first_and_switches_panels_with_the_tint()
    {
        var tabs = new Tabs(canBeInactive: false);
        World.Step(Frame);
        Assert.Equal([0], tabs.Shown());

        tabs.Group.OnTabSelected(tabs.Buttons[2]);

        Assert.Equal([2], tabs.Shown());
        Assert.Equal(tabs.Group.TabActiveColor, tabs.Buttons[2].Background!.Color);
        Assert.Equal(tabs.Group.TabIdleColor, tabs.Buttons[0].Background!.Color);
    }

    [Fact]
    public void A_second_tap_on_the_open_tab_keeps_it_open_raising_deselected_then_selected()
    {
        var tabs = new Tabs(canBeInactive: false);
        World.Step(Frame);
        // The listeners were attached before the group became active, so events from the opening
        // of the first tab are cleared before the tap.
        tabs.Log.Clear();

        tabs.Group.OnTabSelected(tabs.Buttons[0]);

        // The open tab is deselected before it is selected again, and the other two are then told
        // they are deselected although they were not open. Listeners must therefore accept a
        // deselection without a selection before it.
        Assert.Equal(["-0", "+0", "-1", "-2"], tabs.Log);
        Assert.Equal([0], tabs.Shown());
        Assert.Same(tabs.Buttons[0], tabs.Group.ActiveTab);
    }

    [Fact]
    public void A_group_that_may_be_inactive_starts_closed_and_a_second_tap_closes_then_reopens()
    {
        var tabs = new Tabs(canBeInactive: true);
        World.Step(Frame);
        Assert.Empty(tabs.Shown());

        tabs.Group.OnTabSelected(tabs.Buttons[1]);
        Assert.Equal([1], tabs.Shown());
        tabs.Group.OnTabSelected(tabs.Buttons[1]);
        Assert.Empty(tabs.Shown());
        // Closing the only open tab leaves ActiveTab null, which this kind of group allows; the
        // third tap must then open the same tab like a fresh one.
        Assert.Null(tabs.Group.ActiveTab);
        tabs.Group.OnTabSelected(tabs.Buttons[1]);

        Assert.Equal([1], tabs.Shown());
    }

    [Fact]
    public void Next_wraps_from_the_last_to_the_first_and_previous_from_the_first_to_the_last()
    {
        var tabs = new Tabs(canBeInactive: false);
        World.Step(Frame);

        // Tab 0 is open after the first step, so one step back has to wrap to index 2, and one
        // step forward from there to index 0.
        tabs.Group.ShowPreviousTab();
        Assert.Same(tabs.Buttons[2], tabs.Group.ActiveTab);
        tabs.Group.ShowNextTab();
        Assert.Same(tabs.Buttons[0], tabs.Group.ActiveTab);
    }

    [Fact]
    public void A_panel_closed_from_inside_leaves_no_tab_open_and_re_enabling_reopens_the_last()
    {
        var tabs = new Tabs(canBeInactive: false);
        World.Step(Frame);
        tabs.Group.OnTabSelected(tabs.Buttons[1]);

        // The panel hides itself and the group is told afterwards. The group drops its active tab
        // but must remember which it was, as switching the group off and on has to bring back tab
        // 1 and not tab 0.
        tabs.Panels[1].Hide();
        tabs.Group.OnPanelClosed(tabs.Panels[1]);
        Assert.Null(tabs.Group.ActiveTab);
        Assert.False(tabs.Buttons[1].IsSelected);
        tabs.Group.SceneObject.SetActive(false);
        tabs.Group.SceneObject.SetActive(true);

        Assert.Same(tabs.Buttons[1], tabs.Group.ActiveTab);
        Assert.Equal([1], tabs.Shown());
    }

    /// <summary>
    /// The value shown is limited to 0..1 and mirrored if inverted. So 0.25 inverted gives 1 - 0.25
    /// = 0.75, while 1.7 inverted gives 0 whether the limit is applied before or after mirroring.
    /// </summary>
    [Theory]
    [InlineData(0.25f, false, 0.25f)]
    [InlineData(0.25f, true, 0.75f)]
    [InlineData(1.7f, true, 0f)]
    [InlineData(-2f, false, 0f)]
    public void A_slider_filler_prepares_its_value(float value, bool inverted, float shown)
    {
        var obj = new SceneObject("Slider");
        obj.AddComponent<RectTransform>();
        var slider = obj.AddComponent<Slider>();
        var filler = obj.AddComponent<SliderFiller>();
        filler.Slider = slider;
        filler.isDirectionInverted = inverted;

        filler.UpdateFilling(value);

        Assert.Equal(shown, slider.Value, 4);
    }

    /// <summary>
    /// Only a request for exactly full hides the bar at the end; 0.99 looks almost the same but
    /// must stay visible.
    /// </summary>
    [Theory]
    [InlineData(1f, false)]
    [InlineData(0.99f, true)]
    public void A_tweened_filler_asked_for_full_disappears_when_its_tween_ends(float value, bool staysShown)
    {
        var obj = new SceneObject("Bar");
        var image = obj.AddComponent<Image>();
        image.FillAmount = 0f;
        var filler = obj.AddComponent<TweenedImageFiller>();
        filler.FillingImage = image;
        filler.RootProvider = new TransformRoot(obj.Transform);

        filler.UpdateFilling(value);
        World.Step(Frame);
        // After a single frame the fill has left 0 but not reached its target, which proves that
        // it moves over time and does not jump.
        Assert.InRange(image.FillAmount, 0.01f, value - 0.01f);
        // The loop ends early once the object is hidden; otherwise it runs for half a second, by
        // which time the tween must be complete.
        for (var i = 0; i < 30 && obj.ActiveSelf; i++) World.Step(Frame);

        Assert.Equal(staysShown, obj.ActiveSelf);
        Assert.Equal(value, image.FillAmount, 3);
    }

    [Fact]
    public void The_shops_level_bar_stays_in_sight_when_full()
    {
        var obj = new SceneObject("Bar");
        var image = obj.AddComponent<Image>();
        var filler = obj.AddComponent<LevelBarFiller>();
        filler.FillingImage = image;
        filler.RootProvider = new TransformRoot(obj.Transform);

        // A full value would hide the tweened filler above, so this checks that the shop's variant
        // does not share that rule.
        filler.UpdateFillingInstantly(1f);

        Assert.True(obj.ActiveSelf);
        Assert.Equal(1f, image.FillAmount);
    }

    /// <summary>
    /// The angle falls evenly by 180 degrees over the range, z = 90 - 180 * value, so 0.5 points
    /// straight up at 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f)]
    [InlineData(0.5f, 0f)]
    [InlineData(1f, -90f)]
    public void A_gauges_arrow_turns_from_plus_to_minus_its_maximum_angle(float value, float z)
    {
        var obj = new SceneObject("Gauge");
        obj.SetActive(false);
        var arrow = new SceneObject("Arrow");
        arrow.Transform.SetParent(obj.Transform, false);
        var gauge = obj.AddComponent<SemicircleWithArrowVisualizer>();
        gauge.Arrow = arrow.Transform;
        obj.SetActive(true);

        gauge.UpdateFilling(value);

        // An angle may be read back as 270 instead of -90. Subtracting 360 from anything above 180
        // brings it into the signed range of the expected values.
        var angle = arrow.Transform.LocalEulerAngles.Z;
        Assert.Equal(z, angle > 180f ? angle - 360f : angle, 2);
    }

    [Fact]
    public void Circle_and_semicircle_fillers_set_their_images_up_and_a_missing_image_only_warns()
    {
        var circle = new SceneObject("Circle");
        // The image is assigned while the object is inactive, so it is there when activation sets
        // its type and fill method.
        circle.SetActive(false);
        var ring = circle.AddComponent<Image>();
        circle.AddComponent<CircleFiller>().FillingImage = ring;
        var half = new SceneObject("Half");
        half.SetActive(false);
        var arc = half.AddComponent<Image>();
        half.AddComponent<SemicircleFiller>().FillingImage = arc;
        circle.SetActive(true);
        half.SetActive(true);
        var lines = new List<string>();
        // Capturing starts after both fillers were activated, so the list holds only what the
        // filler without an image writes.
        using var capture = Engine.Services.Log.Capture(lines);

        new SceneObject("Empty").AddComponent<ImageFiller>().UpdateFilling(0.5f);

        Assert.Equal((ImageType.Filled, FillMethod.Radial360), (ring.Type, ring.FillMethod));
        Assert.Equal((ImageType.Filled, FillMethod.Radial180), (arc.Type, arc.FillMethod));
        Assert.Equal(["[warning] Filling image is NULL"], lines);
    }

    [Fact]
    public void An_obstacles_hit_point_bar_follows_its_damage_and_goes_with_its_last_point()
    {
        var obstacle = World.Instantiate(BlobTemplates.BuildObstacle("Obstacle", 8, new Vector3(2f, 1f, 0.5f)).SceneObject);
        World.Step(Frame);
        var bar = obstacle.GetComponentInChildren<Progressbar>()!;
        var damageable = obstacle.GetComponent<Damageable>()!;
        var full = bar.bar!.Transform.LocalScale.X;

        // The obstacle has 8 points, so 6 damage leaves 2 and the bar shrinks to 2 / 8, a quarter
        // of its full width. The next 2 take the last point and hide bar and background.
        damageable.DealDamage(6, Damageable.Team.Player, []);

        Assert.Equal(full / 4f, bar.bar.Transform.LocalScale.X, 4);
        Assert.True(bar.bar.ActiveSelf);
        damageable.DealDamage(2, Damageable.Team.Player, []);
        Assert.False(bar.bar.ActiveSelf);
        Assert.False(bar.barBg!.ActiveSelf);
    }

    [Fact]
    public void An_older_bar_with_maximum_100_shows_a_quarter_for_25_and_hides_at_0()
    {
        var obj = new SceneObject("Health");
        var fill = new SceneObject("Bar");
        fill.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        var back = new SceneObject("Back");
        obj.SetActive(false);
        var bar = obj.AddComponent<Progressbar>();
        bar.bar = fill;
        bar.barBg = back;
        obj.SetActive(true);

        // The fill starts at an X scale of 2, and 25 of 100 gives 2 * 0.25 = 0.5. The starting
        // scale thus counts as full and is not replaced by the bare fraction.
        bar.SetupProgressbar(100f, 25f);
        Assert.Equal(0.5f, fill.Transform.LocalScale.X, 4);
        bar.UpdateProgressbar(0f);

        Assert.False(fill.ActiveSelf);
        Assert.False(back.ActiveSelf);
    }

    /// <summary>
    /// A stand-alone selectable item that keeps its own worn state and writes "+name" or "-name" to
    /// a log shared by the group, so the order across items can be checked.
    /// </summary>
    private sealed class Wearable(List<string> log, string name) : ISelected
    {
        public bool Worn { get; set; }

        public void Select()
        {
            Worn = true;
            log.Add("+" + name);
        }

        public void Deselect()
        {
            Worn = false;
            log.Add("-" + name);
        }

        public bool IsSelected() => Worn;
    }

    [Fact]
    public void Equipping_one_item_of_a_group_takes_the_previous_off_and_moves_the_marker_without_buying()
    {
        var log = new List<string>();
        var root = new SceneObject("Group");
        root.SetActive(false);
        var context = root.AddComponent<SelectionContext>();
        var wearables = new List<Wearable>();
        for (var i = 0; i < 3; i++)
        {
            var button = new SceneObject("Item" + i);
            button.Transform.SetParent(root.Transform, false);
            var marker = new SceneObject("Selection");
            marker.Transform.SetParent(button.Transform, false);
            marker.AddComponent<CanvasGroup>();
            // Only the middle item starts as worn, so a context that simply picked the first item
            // would fail.
            var wearable = new Wearable(log, "s" + i) { Worn = i == 1 };
            wearables.Add(wearable);
            var ui = button.AddComponent<ShopItemUI>();
            // Owned: a free one-time item that is already unlocked.
            ui.Item = new ShopItem { Name = "Skin" + i, Selected = wearable, Product = new Blobmerge.Meta.Economy.Product(new Owned(), null) };
            ui.SelectContext = context;
            ui.Selection = marker.AddComponent<UIBehaviour>();
            context.Context.Add(ui);
        }
        // All items are in the context before it becomes active, so the worn one can be found at
        // the start.
        root.SetActive(true);
        World.Step(Frame);
        Assert.Same(context.Context[1], context.SelectedItem);

        context.Context[2].Select();

        // The first entry comes from the start, when the worn item is selected once more.
        // Equipping the third then takes the old item off before the new one goes on; s0 is not
        // touched at all.
        Assert.Equal(["+s1", "-s1", "+s2"], log);
        Assert.Equal([false, false, true], wearables.Select(w => w.Worn));
        // The marker shows through its canvas group's alpha, and exactly the newly equipped item
        // has 1.
        Assert.Equal([0f, 0f, 1f], context.Context.Select(c => c.Selection!.Group!.Alpha));
    }

    private sealed class Owned : Blobmerge.Meta.Economy.IUnlockableReward
    {
        /// <summary>
        /// Throwing makes the test fail if equipping goes through a purchase.
        /// </summary>
        public void TakeReward() => throw new InvalidOperationException("an owned item is not bought again");

        public bool IsLocked() => true;
    }
}
