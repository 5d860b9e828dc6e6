/*
 * Checks when tweens start, move, finish and call back, on frames and on physics steps. Frames.Run
 * and World.Step drive frame tweens at 60 frames to the second, while World.StepPhysics runs one
 * fixed step of 0.02 s directly. Tests count frames or steps up to the one just before the end,
 * then take one more, so an error of a single update shows. Tween.RunningCount tells whether
 * finished tweens have left the running set.
 */
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Tests.Support;
using Blobmerge.Engine.Tweening;

namespace Blobmerge.Engine.Tests.Tweening;

public class TweenTimingTests : EngineTest
{
    [Fact]
    public void A_one_second_tween_completes_on_the_frame_that_reaches_one_second_exactly_on_its_end_value()
    {
        var value = 0.1f;
        var completed = 0;
        var tween = Tween.To(() => value, v => value = v, 0.7f, 1f).SetEase(Ease.Linear).OnComplete(() => completed++);

        Frames.Run(World, 59);
        Assert.Equal(0, completed);
        Assert.True(tween.IsActive);
        // After 59 of 60 frames the value is 0.1 + 0.6 * 59 / 60 = 0.69.
        Assert.Equal(0.1f + 0.6f * 59f / 60f, value, 1e-4f);

        Frames.Run(World, 1);
        Assert.Equal(1, completed);
        // Compared without a tolerance, because the last update must land on the end value itself
        // and not on a rounded interpolation close to it.
        Assert.Equal(0.7f, value);
        Assert.False(tween.IsActive);

        // Extra frames show that a finished tween neither completes twice nor stays in the running
        // count.
        Frames.Run(World, 30);
        Assert.Equal(1, completed);
        Assert.Equal(0, Tween.RunningCount);
    }

    [Fact]
    public void Without_an_ease_set_a_tween_follows_out_quad()
    {
        var value = 0f;
        Tween.To(() => value, v => value = v, 1f, 1f);

        Frames.Run(World, 30);

        // Out quad at half time is 1 - 0.5 * 0.5 = 0.75, where a linear tween would give 0.5.
        Assert.Equal(0.75f, value, 1e-4f);
    }

    [Fact]
    public void Start_update_and_complete_callbacks_fire_in_order_with_one_update_per_frame()
    {
        var value = 0f;
        var log = new List<string>();
        Tween.To(() => value, v => value = v, 1f, 0.5f)
            .OnStart(() => log.Add("start"))
            .OnUpdate(() => log.Add("update"))
            .OnComplete(() => log.Add("complete"))
            .OnKill(() => log.Add("kill"));

        // The tween lasts 30 frames, and the 10 beyond it must add nothing to the log.
        Frames.Run(World, 40);

        Assert.Equal("start", log[0]);
        Assert.Equal(30, log.Count(e => e == "update"));
        Assert.Equal(["update", "complete", "kill"], log.TakeLast(3));
        // One start, 30 updates, one complete and one kill make 33 entries. Completion therefore
        // also fires the kill callback, after the complete one.
        Assert.Equal(33, log.Count);
    }

    [Fact]
    public void A_delay_waits_before_the_start_value_is_read()
    {
        var value = 0f;
        var started = false;
        Tween.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => started = true);

        Frames.Run(World, 20);
        Assert.False(started);
        // Changed during the delay to show which start value is used. Read at frame 30, the start
        // is 4, and halfway to 10 is 7; a start read at creation would be 0 and give 5.
        value = 4f;
        Frames.Run(World, 10);
        Assert.True(started);

        Frames.Run(World, 30);
        Assert.Equal(7f, value, 1e-3f);
        Frames.Run(World, 30);
        Assert.Equal(10f, value);
        Assert.Equal(0, Tween.RunningCount);
    }

    [Fact]
    public void A_time_scale_of_zero_holds_game_time_tweens_but_not_real_time_ones()
    {
        var scaled = 0f;
        var unscaled = 0f;
        Tween.To(() => scaled, v => scaled = v, 1f, 1f);
        Tween.To(() => unscaled, v => unscaled = v, 1f, 1f).SetUpdate(unscaledTime: true);
        World.Clock.TimeScale = 0f;

        Frames.Run(World, 60);

        Assert.Equal(0f, scaled);
        Assert.Equal(1f, unscaled);
        // Only the tween on game time is left, held at its start by the zero time scale.
        Assert.Equal(1, Tween.RunningCount);

        // At double speed the one-second tween needs 30 frames, so frame 29 must still fall short
        // of the end.
        World.Clock.TimeScale = 2f;
        Frames.Run(World, 29);
        Assert.True(scaled < 1f);
        Frames.Run(World, 1);
        Assert.Equal(1f, scaled);
    }

    [Fact]
    public void A_physics_step_tween_moves_by_the_fixed_step_at_each_physics_step_and_not_on_frames()
    {
        var value = 0f;
        var tween = Tween.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(TweenUpdate.PhysicsStep);

        // One frame of 1/60 s is shorter than the 0.02 s physics step, so no step is due yet and
        // the tween must not have moved.
        World.Step(Frames.Dt);
        Assert.Equal(0, World.Clock.PhysicsStepCount);
        Assert.Equal(0f, value);

        // Checked after every frame, including those in which no physics step falls, so any
        // movement made by a frame alone would break the equality. Step 49 leaves the value at
        // 0.98, with the tween still active.
        while (World.Clock.PhysicsStepCount < 49)
        {
            World.Step(Frames.Dt);
            Assert.Equal(World.Clock.PhysicsStepCount * 0.02f, value, 1e-5f);
        }
        Assert.True(tween.IsActive);
        while (World.Clock.PhysicsStepCount < 50) World.Step(Frames.Dt);
        Assert.Equal(1f, value);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_running_frame_tween_switched_to_physics_steps_continues_there()
    {
        // Stops frames from running physics steps, so that after the switch only the explicit
        // StepPhysics calls can move the tween.
        World.AutoSimulation = false;
        var value = 0f;
        var tween = Tween.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear);
        Frames.Run(World, 30);

        tween.SetUpdate(TweenUpdate.PhysicsStep);
        Frames.Run(World, 30);
        // The 30 frames after the switch change nothing: the value stays where the first half
        // second left it.
        Assert.Equal(0.5f, value, 1e-4f);
        Assert.Equal(1, Tween.RunningCount);

        // The elapsed half second is kept, so 25 steps of 0.02 s cover the rest. A tween restarted
        // by the switch would need 50.
        for (var i = 0; i < 25; i++) World.StepPhysics();
        Assert.Equal(1f, value);
        Assert.Equal(0, Tween.RunningCount);
    }

    [Fact]
    public void Physics_step_tweens_run_before_the_physics_systems_of_the_same_step()
    {
        var value = 0f;
        var seen = new List<float>();
        // Records what a physics system sees within the step. Each step moves the tween by 0.02 /
        // 0.1 = 0.2, so a system run before the tweens would record 0 and 0.2 in place of 0.2 and
        // 0.4.
        World.AddSystem(WorldPhase.PhysicsStep, () => seen.Add(value));
        Tween.To(() => value, v => value = v, 1f, 0.1f).SetEase(Ease.Linear).SetUpdate(TweenUpdate.PhysicsStep);

        World.StepPhysics();
        World.StepPhysics();

        Assert.Equal(0.2f, seen[0], 1e-5f);
        Assert.Equal(0.4f, seen[1], 1e-5f);
    }

    [Fact]
    public void Real_time_physics_step_tweens_advance_by_the_real_length_of_a_step()
    {
        var value = 0f;
        Tween.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(TweenUpdate.PhysicsStep, unscaledTime: true);
        World.Clock.TimeScale = 0.5f;

        World.StepPhysics();

        // At half speed a 0.02 s game step spans 0.04 s of real time, which is what an unscaled
        // tween advances by.
        Assert.Equal(0.04f, value, 1e-5f);
    }

    [Fact]
    public void A_tween_made_during_a_frame_first_moves_on_the_next_frame()
    {
        var maker = new SceneObject("maker").AddComponent<MakesTweenOnFirstUpdate>();

        World.Step(Frames.Dt);
        Assert.True(maker.Tween.IsActive);
        // The frame in which the tween is made does not count towards its duration, so 60 more
        // frames are needed to finish it.
        Assert.Equal(0f, maker.Value);

        Frames.Run(World, 59);
        Assert.True(maker.Tween.IsActive);
        Frames.Run(World, 1);
        Assert.Equal(1f, maker.Value);
        Assert.False(maker.Tween.IsActive);
    }

    [Fact]
    public void Bad_durations_and_settings_are_refused()
    {
        var value = 0f;

        Assert.Throws<ArgumentOutOfRangeException>(() => Tween.To(() => value, v => value = v, 1f, -1f));
        // NaN needs its own case, since every ordering comparison with it is false and a plain
        // check for a negative duration would let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => Tween.To(() => value, v => value = v, 1f, float.NaN));
        var tween = Tween.To(() => value, v => value = v, 1f, 1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => tween.SetDelay(-0.1f));
        // -1 is taken as endless looping, which makes -2 the first count to refuse.
        Assert.Throws<ArgumentOutOfRangeException>(() => tween.SetLoops(-2));
        Assert.Throws<ArgumentOutOfRangeException>(() => tween.SetEase((Ease)999));
        Assert.Throws<ArgumentNullException>(() => Tween.To(null!, v => value = v, 1f, 1f));
    }

    [Fact]
    public void Every_named_ease_loop_type_and_update_kind_is_taken_and_the_next_number_is_not()
    {
        var value = 0f;
        var tween = Tween.To(() => value, v => value = v, 1f, 1f);

        // Setting each named value in turn must not throw, so a value added to an enum but left
        // out of its setter's range check fails here.
        foreach (var ease in Enum.GetValues<Ease>()) tween.SetEase(ease);
        foreach (var loop in Enum.GetValues<LoopType>()) tween.SetLoops(2, loop);
        foreach (var update in Enum.GetValues<TweenUpdate>()) tween.SetUpdate(update);
        // The highest named number plus one is worked out from the enum, so the upper bound keeps
        // being tested when names are added.
        Assert.Throws<ArgumentOutOfRangeException>(() => tween.SetEase((Ease)(Enum.GetValues<Ease>().Max(e => (int)e) + 1)));
        Assert.Throws<ArgumentOutOfRangeException>(() => tween.SetLoops(2, (LoopType)(Enum.GetValues<LoopType>().Max(e => (int)e) + 1)));
        Assert.Throws<ArgumentOutOfRangeException>(() => tween.SetUpdate((TweenUpdate)(Enum.GetValues<TweenUpdate>().Max(e => (int)e) + 1)));
        Assert.Throws<ArgumentOutOfRangeException>(() => tween.SetEase((Ease)(-1)));
    }

    [Fact]
    public void Making_a_value_tween_without_a_world_says_so()
    {
        // Making and disposing another world leaves no current one for Tween.To to join, so
        // creation throws. KillAll must still work in that state and reports 0 tweens killed.
        new World().Dispose();
        var value = 0f;

        Assert.Throws<InvalidOperationException>(() => Tween.To(() => value, v => value = v, 1f, 1f));
        Assert.Equal(0, Tween.KillAll());
    }

    [Fact]
    public void A_zero_length_tween_lands_on_its_end_value_at_its_first_update()
    {
        var value = 0f;
        var completed = 0;
        Tween.To(() => value, v => value = v, 3f, 0f).OnComplete(() => completed++);
        // Creating the tween writes nothing, even with zero duration; the end value arrives with
        // the first step.
        Assert.Equal(0f, value);

        World.Step(Frames.Dt);

        Assert.Equal(3f, value);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Paused_tweens_hold_until_played_again()
    {
        var value = 0f;
        var tween = Tween.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear);
        Frames.Run(World, 30);

        tween.Pause();
        Frames.Run(World, 60);
        Assert.Equal(0.5f, value, 1e-4f);
        // A paused tween stays active and only stops playing. The 60 paused frames add no elapsed
        // time, so 30 frames after Play finish the remaining half.
        Assert.True(tween.IsActive);
        Assert.False(tween.IsPlaying);

        tween.Play();
        Assert.True(tween.IsPlaying);
        Frames.Run(World, 30);
        Assert.Equal(1f, value);
    }

    /// <summary>
    /// Makes its tween from inside a component update, so the test can see how a tween born in the
    /// middle of a frame is treated.
    /// </summary>
    private sealed class MakesTweenOnFirstUpdate : Component
    {
        public float Value;
        public Tween Tween;

        protected internal override void Update()
        {
            // Limited to the first frame, because a new tween on each update would replace the one
            // the test is following.
            if (World!.Clock.FrameCount == 1) Tween = Tween.To(() => Value, v => Value = v, 1f, 1f);
        }
    }
}
