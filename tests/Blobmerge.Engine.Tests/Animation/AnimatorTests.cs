/*
 * Checks the animator by stepping a world in fixed frames and reading back the current state, its
 * normalised time, the parameters and the posed transforms. Most state tests share the graph built
 * by Controller, while the others build a small graph of their own for one rule. NewAnimator
 * attaches a graph to an object, and StepFrames then turns a frame count into play time. Expected
 * numbers follow from 60 frames to the second, so 15 frames of a one-second clip give 0.25. Where
 * a clip's end matters, the counts stop a frame short of it or go a frame past it.
 */
using System.Numerics;
using Blobmerge.Engine.Animation;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Tests.Support;

namespace Blobmerge.Engine.Tests.Animation;

public sealed class AnimatorTests : EngineTest
{
    /// <summary>
    /// Frame counts in the tests are worked out from this step: 6 frames are 0.1 s and 30 are 0.5
    /// s.
    /// </summary>
    private const float Frame = 1f / 60;

    /// <summary>
    /// Idle, Walk and Run loop; Shot (0.5 s), Melee and Range (1 s) play once. Idle and Walk follow "Walking",
    /// Walk runs above a "Speed" of 2, and Shot and the attacks are reachable from any state. Run has no way out.
    /// </summary>
    private static AnimatorController Controller()
    {
        var controller = new AnimatorController()
            .AddTrigger("Shot")
            .AddTrigger("Attack")
            .AddBool("Walking")
            .AddInteger("Attack mode")
            .AddFloat("Speed");
        // Idle has to be added first, because the tests rely on the first state being the default
        // one.
        var idle = controller.AddState("Idle", new AnimationClip("idle", 1f, isLooping: true));
        var walk = controller.AddState("Walk", new AnimationClip("walk", 1f, isLooping: true));
        controller.AddState("Shot", new AnimationClip("shot", 0.5f));
        controller.AddState("Melee", new AnimationClip("melee", 1f));
        controller.AddState("Range", new AnimationClip("range", 1f));
        controller.AddState("Run", new AnimationClip("run", 1f, isLooping: true));
        idle.AddTransition("Walk").When("Walking");
        walk.AddTransition("Idle").When("Walking", AnimatorConditionMode.IfNot);
        walk.AddTransition("Run").When("Speed", AnimatorConditionMode.Greater, 2f);
        controller.AddAnyStateTransition("Shot").When("Shot");
        // Chained conditions must all hold. Both attacks wait for the same trigger, so the integer
        // alone decides between them.
        controller.AddAnyStateTransition("Melee").When("Attack").When("Attack mode", AnimatorConditionMode.Equals, 0f);
        controller.AddAnyStateTransition("Range").When("Attack").When("Attack mode", AnimatorConditionMode.Equals, 1f);
        return controller;
    }

    /// <summary>
    /// Makes a bare object unless the test passes one that already has children or listeners. The
    /// graph's default state is current as soon as the controller is set, before any step.
    /// </summary>
    private static Animator NewAnimator(AnimatorController controller, SceneObject? obj = null)
    {
        var animator = (obj ?? new SceneObject("Body")).AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    private static void StepFrames(World world, int frames)
    {
        for (var i = 0; i < frames; i++) world.Step(Frame);
    }

    private static string StateOf(Animator animator) => animator.GetCurrentStateInfo().Name;

    /// <summary>
    /// Each change of parameter is followed by one step, which is enough for one transition. Run
    /// has no transition of its own, so reaching Shot from it shows that the any-state transition
    /// works.
    /// </summary>
    [Fact]
    public void Starts_in_the_default_state_and_follows_boolean_float_and_trigger_transitions()
    {
        var animator = NewAnimator(Controller());
        Assert.Equal("Idle", StateOf(animator));

        animator.SetBool("Walking", true);
        World.Step(Frame);
        Assert.Equal("Walk", StateOf(animator));

        animator.SetFloat("Speed", 3f);
        World.Step(Frame);
        Assert.Equal("Run", StateOf(animator));

        animator.SetTrigger("Shot");
        World.Step(Frame);
        Assert.Equal("Shot", StateOf(animator));
        // The transition used the trigger up; a bool such as "Walking" would have stayed set.
        Assert.False(animator.GetTrigger("Shot"));
    }

    /// <summary>
    /// Both cases set the same trigger and differ only in the integer, which still holds its value
    /// after the transition.
    /// </summary>
    [Theory]
    [InlineData(0, "Melee")]
    [InlineData(1, "Range")]
    public void An_integer_condition_picks_the_attack_state(int mode, string expected)
    {
        var animator = NewAnimator(Controller());

        animator.SetInteger("Attack mode", mode);
        animator.SetTrigger("Attack");
        World.Step(Frame);

        Assert.Equal(expected, StateOf(animator));
        Assert.Equal(mode, animator.GetInteger("Attack mode"));
    }

    /// <summary>
    /// Only the transition from Third to Second uses "Go". The test first stays where nothing can
    /// use the trigger, then walks the path that does.
    /// </summary>
    [Fact]
    public void A_trigger_waits_until_a_transition_uses_it()
    {
        var controller = new AnimatorController().AddTrigger("Go");
        var first = controller.AddState("First", new AnimationClip("first", 1f, isLooping: true));
        controller.AddState("Second", new AnimationClip("second", 1f, isLooping: true));
        controller.AddState("Third", new AnimationClip("third", 1f, isLooping: true)).AddTransition("Second").When("Go");
        // Without a condition this transition is taken on the next step, long before the
        // one-second clip ends.
        first.AddTransition("Third");
        var animator = NewAnimator(controller);
        // Leaves First before any step, since First would move on to Third at once and use the
        // trigger too early. Second has no way out.
        animator.Play("Second");

        animator.SetTrigger("Go");
        StepFrames(World, 5);
        Assert.True(animator.GetTrigger("Go"));

        animator.Play("First");
        // The path takes two steps, one transition in each: First to Third, then Third to Second,
        // which uses up the trigger that was set before.
        World.Step(Frame);
        Assert.Equal("Third", StateOf(animator));
        World.Step(Frame);
        Assert.Equal("Second", StateOf(animator));
        Assert.False(animator.GetTrigger("Go"));
    }

    [Fact]
    public void A_held_condition_from_any_state_does_not_restart_its_own_state()
    {
        var controller = new AnimatorController().AddBool("Dead");
        controller.AddState("Idle", new AnimationClip("idle", 1f, isLooping: true));
        controller.AddState("Lose", new AnimationClip("lose", 2f));
        controller.AddAnyStateTransition("Lose").When("Dead");
        var animator = NewAnimator(controller);

        animator.SetBool("Dead", true);
        // The first frame enters Lose and the other 30 play 0.5 s of its 2 s, hence 0.25. If the
        // held bool entered the state again on each frame, the time would stay near 0.
        StepFrames(World, 31);

        Assert.Equal("Lose", StateOf(animator));
        Assert.Equal(0.25f, animator.GetCurrentStateInfo().NormalizedTime, 2);
    }

    [Fact]
    public void A_non_looping_clip_exits_to_the_default_state_or_its_own_exit_state()
    {
        var controller = Controller();
        var animator = NewAnimator(controller);

        animator.Play("Shot");
        // Shot lasts 30 frames. The checks fall after 29 and 31, so rounding in the summed frame
        // times cannot decide the result.
        StepFrames(World, 29);
        Assert.Equal("Shot", StateOf(animator));
        StepFrames(World, 2);
        Assert.Equal("Idle", StateOf(animator));

        // The exit state is changed on the controller while the animator is using it, and the next
        // run of Shot already follows it. Until then no exit state was set, so the clip fell back
        // to Idle.
        controller.GetState("Shot")!.ExitState = "Run";
        animator.Play("Shot");
        StepFrames(World, 31);
        Assert.Equal("Run", StateOf(animator));
    }

    [Fact]
    public void A_non_looping_default_state_holds_its_last_pose()
    {
        var controller = new AnimatorController();
        // As the only state it is also the default, so there is no other state to exit to. The
        // empty path poses the animator's own object.
        controller.AddState("Open", new AnimationClip("open", 0.3f).AddScaleKeys("", (0f, Vector3.Zero), (0.3f, Vector3.One)));
        var animator = NewAnimator(controller);

        // The clip ends after 18 frames; the other 22 show that the time stops at exactly 1 and
        // the last key stays applied.
        StepFrames(World, 40);

        var info = animator.GetCurrentStateInfo();
        Assert.Equal("Open", info.Name);
        Assert.Equal(1f, info.NormalizedTime);
        Assert.Equal(Vector3.One, animator.Transform.LocalScale);
    }

    [Fact]
    public void Play_enters_a_state_at_a_normalised_time_and_ignores_unknown_states()
    {
        var animator = NewAnimator(Controller());

        // The new state and time can be read before any step is made.
        animator.Play("Run", 0.5f);
        Assert.Equal(new AnimatorStateInfo("Run", 0.5f, 1f, true), animator.GetCurrentStateInfo());
        StepFrames(World, 45);
        // 45 frames add 0.75 to the starting 0.5. The time of a looping state goes on past 1 and
        // is not wrapped.
        Assert.Equal(1.25f, animator.GetCurrentStateInfo().NormalizedTime, 3);

        animator.Play("Fly");
        Assert.Equal("Run", StateOf(animator));
        Assert.True(animator.HasState("Run"));
        Assert.False(animator.HasState("Fly"));
    }

    /// <summary>
    /// 15 frames are 0.25 s, multiplied by both speeds: 1 × 0.5 × 0.25 gives 0.125. A negative
    /// speed holds the clip at 0 and does not play it backwards.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.25f)]
    [InlineData(2f, 1f, 0.5f)]
    [InlineData(1f, 0.5f, 0.125f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(-1f, 1f, 0f)]
    public void Animator_and_state_speeds_scale_the_playback(float animatorSpeed, float stateSpeed, float expected)
    {
        var controller = Controller();
        controller.GetState("Run")!.Speed = stateSpeed;
        var animator = NewAnimator(controller);
        animator.Speed = animatorSpeed;
        animator.Play("Run");

        StepFrames(World, 15);

        Assert.Equal(expected, animator.GetCurrentStateInfo().NormalizedTime, 3);
    }

    [Fact]
    public void A_disabled_animator_keeps_its_place()
    {
        var animator = NewAnimator(Controller());
        animator.Play("Run");
        StepFrames(World, 6);

        animator.Enabled = false;
        // Had these 30 frames counted, the time would read 0.6 and not 0.1. After enabling, six
        // more frames carry on from 0.1 to 0.2.
        StepFrames(World, 30);
        Assert.Equal(0.1f, animator.GetCurrentStateInfo().NormalizedTime, 3);

        animator.Enabled = true;
        StepFrames(World, 6);
        Assert.Equal(0.2f, animator.GetCurrentStateInfo().NormalizedTime, 3);
    }

    [Fact]
    public void Unknown_parameters_and_parameters_of_another_type_are_ignored()
    {
        var animator = NewAnimator(Controller());

        animator.SetBool("Nope", true);
        // "Walking" is a bool, so neither the integer nor the trigger call may set it. If one did,
        // the step below would move Idle to Walk.
        animator.SetInteger("Walking", 1);
        animator.SetTrigger("Walking");
        World.Step(Frame);

        Assert.False(animator.HasParameter("Nope"));
        Assert.False(animator.GetBool("Walking"));
        Assert.Equal("Idle", StateOf(animator));
    }

    [Fact]
    public void Keyframes_pose_the_object_and_its_children()
    {
        var body = new SceneObject("Body");
        var arm = new SceneObject("Arm");
        arm.Transform.SetParent(body.Transform);
        // Paths are relative to the animated object: "Arm" is a child and the empty path is the
        // object itself. "Missing/Child" matches nothing and must not keep the other tracks from
        // being applied.
        var clip = new AnimationClip("wave", 1f)
            .AddPositionKeys("Arm", (0f, Vector3.Zero), (1f, new Vector3(0, 2, 0)))
            .AddRotationKeys("Arm", (0f, Vector3.Zero), (1f, new Vector3(0, 90, 0)))
            .AddScaleKeys("", (0f, Vector3.One), (1f, new Vector3(3, 3, 3)))
            .AddPositionKeys("Missing/Child", (0f, Vector3.One));
        var controller = new AnimatorController();
        controller.AddState("Wave", clip);
        NewAnimator(controller, body);

        // Half of the one-second clip, so each value lies midway between its keys: height 1, angle
        // 45 and scale 2.
        StepFrames(World, 30);

        Assert.Equal(1f, arm.Transform.LocalPosition.Y, 3);
        Assert.Equal(45f, arm.Transform.LocalEulerAngles.Y, 1);
        Assert.Equal(2f, body.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_sampler_callback_poses_what_keyframes_cannot()
    {
        var clip = new AnimationClip("bob", 2f, isLooping: true)
        {
            Sampler = (root, time, weight) => root.LocalPosition = new Vector3(0, time, 0),
        };
        var controller = new AnimatorController();
        controller.AddState("Bob", clip);
        var animator = NewAnimator(controller);

        // 150 frames are 2.5 s of a looping 2 s clip. The sampler gets 0.5, so its time is in
        // seconds and wrapped to the round, unlike the normalised time.
        StepFrames(World, 150);

        Assert.Equal(0.5f, animator.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void Events_call_methods_by_name_and_callbacks_once_per_round()
    {
        var obj = new SceneObject("Boss");
        var listener = obj.AddComponent<EventListener>();
        var calls = new List<float>();
        var clip = new AnimationClip("attack", 1f, isLooping: true)
            .AddEvent(0f, "OnStart")
            .AddEvent(0.5f, "OnHit")
            .AddEvent(0.75f, o => calls.Add(o.Transform.Position.X));
        var controller = new AnimatorController();
        controller.AddState("Attack", clip);
        NewAnimator(controller, obj);
        // The callback reads this position, so the sevens in the list show that it was handed the
        // playing object.
        obj.Transform.Position = new Vector3(7, 0, 0);

        // 40 frames reach about 0.67 s, past the events at 0 and 0.5 but short of the one at 0.75.
        StepFrames(World, 40);
        Assert.Equal((1, 1), (listener.Starts, listener.Hits));
        Assert.Empty(calls);

        // Brings the total to 120 frames, two rounds, with each event fired once in each.
        StepFrames(World, 80);
        Assert.Equal((2, 2), (listener.Starts, listener.Hits));
        Assert.Equal([7f, 7f], calls);
    }

    [Fact]
    public void An_event_that_plays_another_state_cuts_the_rest_of_the_frame()
    {
        var controller = new AnimatorController();
        controller.AddState("Idle", new AnimationClip("idle", 1f, isLooping: true));
        var late = 0;
        // Both events share one time and so fall due in the same frame, the sixth, which goes from
        // about 0.083 to 0.1 s. The first one changes the state, so the second must not run.
        controller.AddState("Jump", new AnimationClip("jump", 1f)
            .AddEvent(0.09f, o => o.GetComponent<Animator>()!.Play("Idle", 0.5f))
            .AddEvent(0.09f, _ => late++));
        var animator = NewAnimator(controller);
        animator.Play("Jump");

        StepFrames(World, 6);

        Assert.Equal("Idle", StateOf(animator));
        Assert.Equal(0, late);
        // Exactly the time given to Play: the frame that changed the state does not also advance
        // Idle, which would add about 0.017.
        Assert.Equal(0.5f, animator.GetCurrentStateInfo().NormalizedTime, 3);
    }

    /// <summary>
    /// Counts the calls made by name. OnHit is private on purpose of the check: the lookup must
    /// find methods that are not public too.
    /// </summary>
    private sealed class EventListener : Component
    {
        public int Starts { get; private set; }

        public int Hits { get; private set; }

        public void OnStart() => Starts++;

        private void OnHit() => Hits++;
    }
}
