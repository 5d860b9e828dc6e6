/*
 * Checks how queued device events turn into per-frame input state, and how window points map into
 * game pixels. Setup attaches a HeadlessInputSource to the world's InputService; tests queue
 * events on the source, call World.Step to let a frame take them in, then query the service.
 * Events that would hide one another are spread over several frames, which is why many tests step
 * more than once.
 */
using System.Numerics;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Input;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Tests.Support;

namespace Blobmerge.Engine.Tests.Input;

public class InputServiceTests : EngineTest
{
    private const float Frame = 1f / 60f;

    private static (InputService Service, HeadlessInputSource Source) Setup(World world)
    {
        var service = InputService.Of(world);
        var source = new HeadlessInputSource();
        service.Source = source;
        return (service, source);
    }

    [Fact]
    public void A_press_is_pressed_for_one_frame_held_until_released_and_released_for_one_frame()
    {
        var (input, source) = Setup(World);
        var frames = new List<string>();
        // Samples the state from inside the frame phase, where game code would read it.
        World.AddSystem(WorldPhase.Frame, () => frames.Add($"{input.WasPointerPressed()}/{input.IsPointerHeld()}/{input.WasPointerReleased()}"));

        source.PressPointer(new Vector2(10, 20));
        // Press and release are both queued before the first step. They must land in separate
        // frames, or a quick click would go unseen.
        source.ReleasePointer();
        for (var i = 0; i < 4; i++) World.Step(Frame);

        Assert.Equal(new[] { "True/True/False", "False/False/True", "False/False/False", "False/False/False" }, frames);
        Assert.Equal(new Vector2(10, 20), input.PointerPosition);
        Assert.True(input.HasPointer);
    }

    [Fact]
    public void Queued_input_waits_for_the_next_frame_and_a_move_behind_a_press_lands_a_frame_later()
    {
        var (input, source) = Setup(World);

        source.PressPointer(new Vector2(10, 10));
        source.MovePointer(new Vector2(30, 10));
        // The press takes the first frame alone. Both moves then merge in the second, giving a
        // delta of 50 - 10 = 40, and the key queued behind them arrives there too.
        source.MovePointer(new Vector2(50, 10));
        source.PressKey(Key.A);
        // Queueing alone changes nothing; a step has to run first.
        Assert.False(input.IsPointerHeld());

        World.Step(Frame);
        Assert.Equal(new Vector2(10, 10), input.PointerPosition);
        Assert.True(input.WasPointerPressed());
        Assert.False(input.IsKeyHeld(Key.A));

        World.Step(Frame);
        Assert.Equal(new Vector2(50, 10), input.PointerPosition);
        Assert.Equal(new Vector2(40, 0), input.PointerDelta);
        Assert.True(input.WasKeyPressed(Key.A));
        Assert.Equal(0, source.PendingCount);
    }

    [Fact]
    public void Several_keys_change_in_one_frame_but_the_same_key_twice_needs_two()
    {
        var (input, source) = Setup(World);

        source.PressKey(Key.A);
        source.PressKey(Key.LeftShift);
        // Releasing A in the frame that pressed it would hide the press, so it waits a frame,
        // while the shift key does not conflict and lands at once.
        source.ReleaseKey(Key.A);
        World.Step(Frame);
        Assert.True(input.WasKeyPressed(Key.A));
        Assert.True(input.IsKeyHeld(Key.LeftShift));

        World.Step(Frame);
        Assert.True(input.WasKeyReleased(Key.A));
        Assert.False(input.IsKeyHeld(Key.A));
        Assert.True(input.IsKeyHeld(Key.LeftShift));
        Assert.False(input.WasKeyPressed(Key.LeftShift));
    }

    [Fact]
    public void Named_buttons_follow_their_keys()
    {
        var (input, source) = Setup(World);
        // Two keys drive one button. "Cancel" and "Submit" answer to Escape and KeypadEnter
        // without being mapped here.
        input.MapButton("Fire", Key.Space, Key.LeftControl);

        source.PressKey(Key.Escape);
        source.PressKey(Key.KeypadEnter);
        source.PressKey(Key.Space);
        World.Step(Frame);
        Assert.True(input.WasButtonPressed("Cancel"));
        Assert.True(input.WasButtonPressed("Submit"));
        Assert.True(input.IsButtonHeld("Fire"));

        source.PressKey(Key.LeftControl);
        source.ReleaseKey(Key.Space);
        World.Step(Frame);
        // One key goes down in the frame the other goes up, so the button stays held throughout
        // and reports neither edge. Its release comes when the last key is up.
        Assert.False(input.WasButtonPressed("Fire"));
        Assert.False(input.WasButtonReleased("Fire"));
        Assert.True(input.IsButtonHeld("Fire"));

        source.ReleaseKey(Key.LeftControl);
        World.Step(Frame);
        Assert.True(input.WasButtonReleased("Fire"));
        // An unknown button name throws instead of reading as not held.
        Assert.Throws<ArgumentException>(() => input.IsButtonHeld("Nope"));
    }

    [Fact]
    public void Leaving_the_game_area_keeps_the_button_held()
    {
        var (input, source) = Setup(World);

        source.PressPointer(new Vector2(5, 5));
        World.Step(Frame);
        // Removing the pointer clears HasPointer but does not count as a release, so a drag can
        // leave the area and go on.
        source.RemovePointer();
        World.Step(Frame);

        Assert.False(input.HasPointer);
        Assert.True(input.IsPointerHeld());
    }

    /// <summary>
    /// The result is (window - area origin) * game size / area size. In the third row x is (690 -
    /// 420) * 1080 / 540 = 540. The last row shows that points outside the area are not clamped:
    /// (50 - 100) * 2 = -100.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 540, 960, 540, 960, 270, 480, 270, 480)]
    [InlineData(420, 0, 540, 960, 540, 960, 690, 480, 270, 480)]
    [InlineData(420, 0, 540, 960, 1080, 1920, 690, 480, 540, 960)]
    [InlineData(0, 100, 540, 960, 1080, 1920, 0, 100, 0, 0)]
    [InlineData(0, 100, 540, 960, 1080, 1920, 10, 50, 20, -100)]
    public void Window_points_map_into_the_letter_boxed_game_pixels(float areaX, float areaY, float areaWidth, float areaHeight,
        float gameWidth, float gameHeight, float windowX, float windowY, float gameX, float gameY)
    {
        var game = PointerMapping.WindowToGame(new Vector2(windowX, windowY), new RectF(areaX, areaY, areaWidth, areaHeight), new Vector2(gameWidth, gameHeight));

        Assert.Equal(gameX, game.X, 3);
        Assert.Equal(gameY, game.Y, 3);
    }
}
