/*
 * Feeds a scripted pointer into the tap, hold, swipe and torsion input providers and checks the
 * values they give frame by frame. GameFlags.Install supplies the configuration and
 * GameFlags.Start opens the play-through, without which the tap value stays at zero. The tests
 * change the pointer, step the world by one frame and then read Value, because the providers take
 * in the pointer during the step.
 */
using System.Numerics;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Input;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Tests.Support;
using Blobmerge.Engine.UI;
using Blobmerge.Game;
using Blobmerge.Input;
using Blobmerge.Tests.CameraControl;

namespace Blobmerge.Tests.Input;

public sealed class ProviderTests : EngineTest
{
    private const float Frame = 1f / 60f;

    private static HeadlessInputSource Pointer(World world)
    {
        var source = new HeadlessInputSource();
        InputService.Of(world).Source = source;
        return source;
    }

    /// <summary>
    /// Collects the value after each of the given frames. The callback runs before its frame's
    /// step, so a release at index 1 takes effect in the second value.
    /// </summary>
    private static List<float> Record<T>(World world, T provider, int frames, Action<int>? each = null) where T : InputProviderBase<float>
    {
        var values = new List<float>();
        for (var i = 0; i < frames; i++)
        {
            each?.Invoke(i);
            world.Step(Frame);
            values.Add(provider.Value);
        }
        return values;
    }

    /// <summary>
    /// The release at index 1 does not cut the ramp short: the six steps of 1 run on, and the value
    /// then drops to zero at once.
    /// </summary>
    [Fact]
    public void A_tap_ramps_the_value_by_the_sensitivity_on_six_frames_at_60_fps_and_then_drops_to_zero()
    {
        GameFlags.Install();
        var input = Pointer(World);
        var tap = new SceneObject("Tap").AddComponent<TapInputProvider>();
        GameFlags.Start();

        input.PressPointer(new Vector2(10, 10));
        var values = Record(World, tap, 9, i => { if (i == 1) input.ReleasePointer(); });

        Assert.Equal(new[] { 1f, 2f, 3f, 4f, 5f, 6f, 0f, 0f, 0f }, values);
        Assert.False(tap.IsPointerDown);
    }

    /// <summary>
    /// Each step is 0.5 * 3 = 1.5, and 0.05 s at 60 fps is three frames, so the value climbs to
    /// 4.5.
    /// </summary>
    [Fact]
    public void The_tap_step_is_the_sensitivity_times_the_multiplier_and_nothing_happens_outside_a_play_through()
    {
        var config = new GameConfig();
        config.Control.sensetivity = 0.5f;
        GameFlags.Install(config);
        var input = Pointer(World);
        var tap = new SceneObject("Tap").AddComponent<TapInputProvider>();
        tap.SetTapMultiplier(3f);
        tap.SetTapDuration(0.05f);

        // Pressed before GameFlags.Start, so the tap must leave the value at zero.
        input.PressPointer(Vector2.Zero);
        input.ReleasePointer();
        Assert.All(Record(World, tap, 4), v => Assert.Equal(0f, v));

        GameFlags.Start();
        input.PressPointer(Vector2.Zero);
        var values = Record(World, tap, 5, i => { if (i == 1) input.ReleasePointer(); });
        Assert.Equal(new[] { 1.5f, 3f, 4.5f, 0f, 0f }, values);
    }

    [Fact]
    public void A_held_press_grows_by_the_hold_step_every_frame_and_falls_to_zero_on_release()
    {
        GameFlags.Install();
        var input = Pointer(World);
        var hold = new SceneObject("Hold").AddComponent<HoldInputProvider>();
        hold.SetHoldMultiplier(2f);
        GameFlags.Start();

        input.PressPointer(Vector2.Zero);
        var heldAt9 = false;
        var values = Record(World, hold, 12, i =>
        {
            // Read just before the release, because IsHeld is false again once the frames are
            // over.
            if (i == 9) heldAt9 = hold.IsHeld;
            if (i == 10) input.ReleasePointer();
        });

        Assert.Equal(new[] { 1f, 2f, 3f, 4f, 5f }, values.Take(5));
        Assert.True(heldAt9);
        Assert.False(hold.IsHeld);
        // Growth is 1 a frame at first, as in a tap, and changes to the hold multiplier of 2 a
        // frame once the press counts as held.
        for (var i = 6; i < 10; i++) Assert.Equal(2f, values[i] - values[i - 1], 4);
        Assert.Equal(0f, values[^1]);
    }

    /// <summary>
    /// The press gives 1 in the first frame; the release in the second starts six new steps from
    /// there, 2 to 7, before the drop to zero.
    /// </summary>
    [Fact]
    public void A_short_press_ramps_on_the_press_and_the_release_starts_the_ramp_again_from_where_it_stands()
    {
        GameFlags.Install();
        var input = Pointer(World);
        var hold = new SceneObject("Hold").AddComponent<HoldInputProvider>();
        GameFlags.Start();

        input.PressPointer(Vector2.Zero);
        var values = Record(World, hold, 10, i => { if (i == 1) input.ReleasePointer(); });

        Assert.Equal(new[] { 1f, 2f, 3f, 4f, 5f, 6f, 7f, 0f, 0f, 0f }, values);
        Assert.False(hold.IsHeld);
    }

    [Fact]
    public void A_vertical_swipe_gives_a_speed_limited_to_the_maximum_and_the_release_clears_it()
    {
        GameFlags.Install();
        var input = Pointer(World);
        var camera = new SceneObject("Camera").AddComponent<Engine.Rendering.Camera>();
        camera.Transform.Position = new Vector3(0, 2, -10);
        var swipe = new SceneObject("Swipe").AddComponent<SwipeInputProvider>();
        swipe.Camera = camera;
        GameFlags.Start();
        var middle = Screen.Height / 2f;

        input.PressPointer(new Vector2(100, middle));
        // The first frame only sets where the swipe starts, so there is no speed yet.
        World.Step(Frame);
        Assert.Equal(0f, swipe.Value, 4);
        input.MovePointer(new Vector2(100, middle - 2));
        World.Step(Frame);
        var up = swipe.Value;
        // Speed is the change in height, taken five units along the pointer's ray, times 100. Both
        // rays use the middle column, so the pointer's X of 100 plays no part.
        var expected = (camera.ScreenPointToRay(new Vector2(Screen.Width / 2f, middle - 2)).GetPoint(5).Y - camera.ScreenPointToRay(new Vector2(Screen.Width / 2f, middle)).GetPoint(5).Y) * 100f;
        Assert.Equal(expected, up, 3);
        Assert.True(up > 0f);

        // A jump of 302 pixels down passes the limit, so the value stops at -30.
        input.MovePointer(new Vector2(100, middle + 300));
        World.Step(Frame);
        Assert.Equal(-30f, swipe.Value);
        Assert.Equal(new Vector3(100, middle + 300, 0), swipe.GetInputPosition());

        input.ReleasePointer();
        World.Step(Frame);
        Assert.Equal(0f, swipe.Value);
        Assert.False(swipe.IsPointerDown);
    }

    [Fact]
    public void The_torsion_value_is_the_joystick_direction_times_the_axis_directions_and_the_sensitivity()
    {
        var config = new GameConfig();
        config.Control.sensetivity = 2f;
        GameFlags.Install(config);
        var input = Pointer(World);
        EventSystem.Of(World);
        UIScreen.Of(World).Size = new Vector2(1080, 1920);
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var stick = new SceneObject("Stick");
        stick.Transform.SetParent(canvas.Transform, false);
        var rect = stick.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        // The stick's centre is at (100, 100) and 100 pixels is full deflection. (150, 100) gives
        // 0.5 * 1 * 2 = 1 on X; (100, 0) gives 1 * -1 * 2 = -2 on Y; (400, 100) is held to full
        // deflection and gives 2 on X.
        rect.SizeDelta = new Vector2(200, 200);
        stick.AddComponent<Image>();
        var joystick = stick.AddComponent<VirtualJoystick>();
        var torsion = new SceneObject("Torsion").AddComponent<TorsionInputProvider>();
        torsion.Joystick = joystick;
        torsion.Directions = new Vector2(1, -1);
        GameFlags.Start();

        input.PressPointer(new Vector2(150, 100));
        World.Step(Frame);
        Assert.Equal(new Vector2(1f, 0f), torsion.Value);

        input.MovePointer(new Vector2(100, 0));
        World.Step(Frame);
        Assert.Equal(new Vector2(0f, -2f), torsion.Value);

        input.MovePointer(new Vector2(400, 100));
        World.Step(Frame);
        Assert.Equal(new Vector2(2f, 0f), torsion.Value);

        input.ReleasePointer();
        World.Step(Frame);
        Assert.Equal(Vector2.Zero, torsion.Value);
        Assert.Equal(Vector2.Zero, joystick.Direction);
    }
}
