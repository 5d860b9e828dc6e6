/*
 * Drives the world with chosen frame lengths and compares what its clock reports with times worked
 * out by hand. EngineTest supplies a new World per test, and World.Step moves game time, real time
 * and the physics accumulator on together, so results depend on the number and length of the steps
 * and not on the machine's speed. StepCounter, added to a scene object before stepping, records
 * what the same clock shows from inside FixedUpdate. Settings such as TimeScale, Paused and
 * AutoSimulation must be set before the steps they are meant to affect.
 */
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Tests.Support;

namespace Blobmerge.Engine.Tests.Time;

public class ClockTests : EngineTest
{
    private const float Frame = 1f / 60;

    [Fact]
    public void Game_time_follows_the_time_scale_and_real_time_does_not()
    {
        var clock = World.Clock;
        for (var i = 0; i < 60; i++) World.Step(Frame);
        clock.TimeScale = 0.5f;
        for (var i = 0; i < 60; i++) World.Step(Frame);
        Assert.Equal(Frame * 0.5f, clock.DeltaTime, 6);
        Assert.Equal(Frame, clock.UnscaledDeltaTime, 6);
        clock.TimeScale = 0;
        for (var i = 0; i < 60; i++) World.Step(Frame);

        Assert.Equal(0f, clock.DeltaTime);
        // Game time is 60/60 s at scale 1, 60/120 s at scale 0.5 and nothing at scale 0, so 1.5 s;
        // real time counts 180/60 = 3 s.
        Assert.Equal(1.5f, clock.FrameTime, 3);
        Assert.Equal(1.5f, clock.Time, 3);
        Assert.Equal(3f, clock.RealTime, 3);
        Assert.Equal(180, clock.FrameCount);
    }

    [Fact]
    public void A_paused_clock_holds_game_time_and_physics_and_keeps_its_time_scale_and_the_step_phase()
    {
        var clock = World.Clock;
        clock.TimeScale = 0.5f;
        var counter = new SceneObject("counter").AddComponent<StepCounter>();
        // Seven half-speed frames give 7/120 = 0.0583 s: two physics steps of 0.02 s, with 0.0183
        // s left in the accumulator when the pause begins.
        for (var i = 0; i < 7; i++) World.Step(Frame);
        var gameTime = clock.FrameTime;
        var steps = counter.Steps;

        clock.Paused = true;
        for (var i = 0; i < 100; i++) World.Step(Frame);
        Assert.Equal(0f, clock.DeltaTime);
        Assert.Equal(gameTime, clock.FrameTime);
        Assert.Equal(steps, counter.Steps);
        Assert.Equal(107 * Frame, clock.RealTime, 4);
        Assert.Equal(0.5f, clock.TimeScale);

        clock.Paused = false;
        for (var i = 0; i < 53; i++) World.Step(Frame);
        // The same game time and physics steps as 60 frames without the pause.
        Assert.Equal(60 * Frame * 0.5f, clock.FrameTime, 5);
        // 0.5 s of game time holds 25 steps. Losing the 0.0183 s remainder in the pause would give
        // 2 + 22 = 24.
        Assert.Equal(25, counter.Steps);
    }

    [Fact]
    public void An_hour_of_frames_keeps_game_and_real_time_exact()
    {
        // These are 216,000 frames. A running sum kept in a float would drift far beyond the two
        // decimals compared, because 1/60 is rounded at each addition.
        for (var i = 0; i < 60 * 60 * 60; i++) World.Step(Frame);
        Assert.Equal(3600f, World.Clock.FrameTime, 2);
        Assert.Equal(3600f, World.Clock.RealTime, 2);
        Assert.Equal(3600f, World.Clock.FixedTime, 2);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Bad_time_scales_are_refused(float scale)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => World.Clock.TimeScale = scale);
        // A refused value must not be stored, so the scale still has its starting value of 1.
        Assert.Equal(1f, World.Clock.TimeScale);
    }

    [Theory]
    [InlineData(-0.01f)]
    [InlineData(float.NaN)]
    public void Bad_frame_times_are_refused(float delta)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => World.Step(delta));
    }

    [Fact]
    public void A_long_stall_is_cut_in_game_time_but_counted_in_real_time()
    {
        World.Step(5f);
        Assert.Equal(World.Clock.MaximumDeltaTime, World.Clock.DeltaTime);
        Assert.Equal(5f, World.Clock.RealTime);
        Assert.Equal(5f, World.Clock.UnscaledDeltaTime);
    }

    [Theory]
    [InlineData(60, 1f, 50)]
    [InlineData(600, 1f, 500)]
    [InlineData(60, 2f, 100)]
    [InlineData(60, 0.5f, 25)]
    [InlineData(60, 0f, 0)]
    public void Physics_steps_of_0_02_s_come_from_the_accumulator(int frames, float timeScale, int expectedSteps)
    {
        World.Clock.TimeScale = timeScale;
        var counter = new SceneObject("counter").AddComponent<StepCounter>();
        for (var i = 0; i < frames; i++) World.Step(Frame);

        // Example: 60 frames at scale 1 make 1 s, and 1 / 0.02 = 50. The last step falls due right
        // at the end of the last frame, so a small rounding loss would show up as 49.
        Assert.Equal(expectedSteps, World.Clock.PhysicsStepCount);
        Assert.Equal(expectedSteps, counter.Steps);
        Assert.Equal(expectedSteps * 0.02f, World.Clock.FixedTime, 3);
        Assert.All(counter.Seen, s => Assert.Equal((0.02f, true), s));
    }

    [Fact]
    public void The_clock_reads_fixed_values_inside_a_physics_step_and_frame_values_outside()
    {
        var counter = new SceneObject("counter").AddComponent<StepCounter>();
        for (var i = 0; i < 7; i++) World.Step(Frame);
        // FixedTime is already moved on when FixedUpdate runs: the time seen in the last step
        // equals the value read after the frame, and is not one step behind it.
        Assert.Equal(World.Clock.FixedTime, counter.LastTime);
        Assert.False(World.Clock.InFixedStep);
        Assert.Equal(Frame, World.Clock.DeltaTime, 6);
        Assert.Equal(7 * Frame, World.Clock.Time, 5);
    }

    [Fact]
    public void One_frame_takes_at_most_the_maximum_number_of_steps_and_drops_the_rest()
    {
        World.MaxPhysicsStepsPerFrame = 4;
        World.Step(0.3f);
        Assert.Equal(4, World.Clock.PhysicsStepCount);
        // A kept backlog would run more steps here. Instead this frame adds too little for a step,
        // and the next one brings the sum to 2/60 = 0.033 s, enough for one.
        World.Step(Frame);
        Assert.Equal(4, World.Clock.PhysicsStepCount);
        World.Step(Frame);
        Assert.Equal(5, World.Clock.PhysicsStepCount);
    }

    [Fact]
    public void Without_automatic_simulation_physics_steps_only_run_by_hand()
    {
        World.AutoSimulation = false;
        var counter = new SceneObject("counter").AddComponent<StepCounter>();
        for (var i = 0; i < 10; i++) World.Step(Frame);
        Assert.Equal(0, counter.Steps);

        World.StepPhysics();
        World.StepPhysics();
        Assert.Equal(2, counter.Steps);
        Assert.Equal(0.04f, World.Clock.FixedTime, 5);
    }

    [Fact]
    public void A_component_added_before_a_manual_step_starts_before_it()
    {
        World.AutoSimulation = false;
        var counter = new SceneObject("counter").AddComponent<StepCounter>();
        // No frame has run yet, so the manual step itself has to call Start before FixedUpdate.
        World.StepPhysics();
        Assert.True(counter.WasStarted);
        Assert.Equal(1, counter.Steps);
    }

    private sealed class StepCounter : Component
    {
        public int Steps;
        public bool WasStarted;
        public float LastTime;
        /// <summary>
        /// Filled during the step, because the clock goes back to frame values once the step is
        /// over.
        /// </summary>
        public readonly List<(float Delta, bool InStep)> Seen = new();

        protected internal override void Start() => WasStarted = true;

        protected internal override void FixedUpdate()
        {
            Steps++;
            LastTime = World!.Clock.Time;
            Seen.Add((World.Clock.DeltaTime, World.Clock.InFixedStep));
        }
    }
}
