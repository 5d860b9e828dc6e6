/*
 * Checks which commands the key, touch and swipe readers run for given input. Each test swaps in a
 * headless input source, puts a reader on a scene object and gives it commands that write their
 * names to a shared list. Presses, moves and releases only reach a reader when the world is
 * stepped, so input calls and steps alternate. The touch and swipe tests install GameFlags before
 * adding the reader and call GameFlags.Start before they expect a command.
 */
using System.Numerics;
using Blobmerge.Core;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Input;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Tests.Support;
using Blobmerge.Game;
using Blobmerge.Input;
using Blobmerge.Tests.CameraControl;

namespace Blobmerge.Tests.Input;

public sealed class ReaderTests : EngineTest
{
    private const float Frame = 1f / 60f;

    private sealed class Recorder(string name, List<string> log) : ICommand
    {
        public void Execute() => log.Add(name);
    }

    /// <summary>
    /// Overrides both overloads so no real rotation runs. The log tells which one the reader
    /// called: "left" without an angle, "left 20" with one.
    /// </summary>
    private sealed class Turn(string name, List<string> log) : RotateCommand(0f)
    {
        public override void Execute() => log.Add(name);

        public override void Execute(float angle) => log.Add($"{name} {angle}");
    }

    private static HeadlessInputSource Pointer(World world)
    {
        var source = new HeadlessInputSource();
        InputService.Of(world).Source = source;
        return source;
    }

    private static void Steps(World world, int frames)
    {
        for (var i = 0; i < frames; i++) world.Step(Frame);
    }

    /// <summary>
    /// RotateRightCommand stays unset, so the Right key must add nothing and must not throw. "stop"
    /// never shows up in the expected list, so releasing an arrow key does not run
    /// StopRotateCommand here.
    /// </summary>
    [Fact]
    public void Each_key_runs_the_command_at_its_place_and_the_quick_land_key_runs_none()
    {
        var input = Pointer(World);
        var log = new List<string>();
        var reader = new SceneObject("Keys").AddComponent<KeyInputReader>();
        reader.StartGameCommand = new Recorder("start", log);
        reader.PauseResumeCommand = new Recorder("pause", log);
        reader.RotateLeftCommand = new Turn("left", log);
        reader.StopRotateCommand = new Recorder("stop", log);

        foreach (var key in new[] { Key.Enter, Key.Space, Key.Left, Key.Right, Key.Down })
        {
            input.PressKey(key);
            World.Step(Frame);
            input.ReleaseKey(key);
            World.Step(Frame);
        }
        // Space stays down for five frames but adds one "pause": the command follows the press,
        // not the held state.
        input.PressKey(Key.Space);
        Steps(World, 5);

        Assert.Equal(new[] { "start", "pause", "left", "pause" }, log);
    }

    [Fact]
    public void Two_presses_within_the_double_click_time_run_the_pause_command_during_a_play_through_only()
    {
        GameFlags.Install();
        var input = Pointer(World);
        var log = new List<string>();
        var reader = new SceneObject("Touch").AddComponent<TouchInputReader>();
        reader.PauseResumeCommand = new Recorder("pause", log);

        // Takes two frames, so that press and release are seen in separate steps.
        void Tap(Vector2 at)
        {
            input.PressPointer(at);
            World.Step(Frame);
            input.ReleasePointer();
            World.Step(Frame);
        }

        // Two presses two frames apart would be a double click, but play has not started.
        Tap(Vector2.Zero);
        Tap(Vector2.Zero);
        Assert.Empty(log);

        GameFlags.Start();
        // Comes two frames after the previous press and still logs nothing, so a tap from before
        // play is not paired with it.
        Tap(new Vector2(5, 6));
        Assert.Empty(log);
        Assert.Equal(new Vector2(5, 6), reader.LastPosition);
        // Four idle frames plus the tap's own two put the next press six frames, or 0.1 s, after
        // the last one, still inside the double-click time.
        Steps(World, 4);
        Tap(new Vector2(7, 8));
        Assert.Equal(new[] { "pause" }, log);

        // Twenty frames, a third of a second, let the time run out. The single tap then makes
        // IsDoubleClick true without running the command: it says the last press is recent, not
        // that a pair was completed.
        Steps(World, 20);
        Assert.False(reader.IsDoubleClick());
        Tap(Vector2.Zero);
        Assert.Single(log);
        Assert.True(reader.IsDoubleClick());
    }

    /// <summary>
    /// The larger axis decides whether a scheme accepts the swipe: (20, 30) is vertical, so only
    /// UpDownSwipe turns. The angle is still the horizontal distance, 20 and not 30, and its sign
    /// picks left or right. A distance of 10 is too short.
    /// </summary>
    [Theory]
    [InlineData(ControlType.LeftRigthSwipe, 20f, 0f, "left 20")]
    [InlineData(ControlType.LeftRigthSwipe, -20f, 3f, "right -20")]
    [InlineData(ControlType.LeftRigthSwipe, 10f, 0f, null)]
    [InlineData(ControlType.LeftRigthSwipe, 20f, 30f, null)]
    [InlineData(ControlType.UpDownSwipe, 20f, 30f, "left 20")]
    [InlineData(ControlType.UpDownSwipe, 20f, 0f, null)]
    [InlineData(ControlType.Taps, 40f, 0f, null)]
    public void A_swipe_beyond_the_minimum_distance_turns_as_the_control_scheme_allows(ControlType type, float dx, float dy, string? expected)
    {
        var config = new GameConfig();
        config.Control.type = type;
        GameFlags.Install(config);
        var input = Pointer(World);
        var log = new List<string>();
        var reader = new SceneObject("Swipe").AddComponent<SwipeInputReader>();
        reader.RotateLeftCommand = new Turn("left", log);
        reader.RotateRightCommand = new Turn("right", log);
        reader.StopRotateCommand = new Recorder("stop", log);
        GameFlags.Start();

        input.PressPointer(new Vector2(100, 100));
        World.Step(Frame);
        input.MovePointer(new Vector2(100 + dx, 100 + dy));
        World.Step(Frame);
        input.ReleasePointer();
        World.Step(Frame);

        var turns = log.Where(l => l != "stop").ToList();
        if (expected == null) Assert.Empty(turns);
        else Assert.Equal(new[] { expected }, turns);
        // Holds for the rows without a turn too, so a release ends with "stop" whether or not the
        // swipe counted.
        Assert.Equal("stop", log[^1]);
    }

    /// <summary>
    /// Twenty frames of holding give one "pause", so the command does not repeat. After a release,
    /// five frames of a new press are enough for the next.
    /// </summary>
    [Fact]
    public void A_finger_held_still_sends_start_or_pause_once_per_press()
    {
        GameFlags.Install();
        var input = Pointer(World);
        var log = new List<string>();
        var reader = new SceneObject("Swipe").AddComponent<SwipeInputReader>();
        reader.PauseResumeCommand = new Recorder("pause", log);
        GameFlags.Start();

        input.PressPointer(new Vector2(50, 50));
        Steps(World, 20);
        Assert.Equal(new[] { "pause" }, log);

        input.ReleasePointer();
        Steps(World, 30);
        input.PressPointer(new Vector2(50, 50));
        Steps(World, 5);
        Assert.Equal(new[] { "pause", "pause" }, log);
    }

    [Fact]
    public void The_pause_command_toggles_the_game_pause_and_a_key_listener_runs_its_listeners_on_its_key()
    {
        var flags = GameFlags.Install();
        var input = Pointer(World);
        var listener = new SceneObject("Listener").AddComponent<KeyListener>();
        listener.Key = Key.P;
        var pressed = 0;
        listener.OnPressed.AddListener(() => pressed++);

        new PauseResumeCommand().Execute();
        Assert.True(flags.IsPaused);
        new PauseResumeCommand().Execute();
        Assert.False(flags.IsPaused);

        // P is not released before Q goes down, so the count of 1 covers both a held key and a
        // foreign key.
        input.PressKey(Key.P);
        Steps(World, 3);
        input.PressKey(Key.Q);
        Steps(World, 3);
        Assert.Equal(1, pressed);
    }
}
