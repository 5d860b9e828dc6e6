/*
 * Checks how follow states are switched, blended, frozen and reset, and where the camera manager
 * finds the position to follow. A test builds a CameraScene from its states, gives the manager a
 * target where it needs one, then steps the engine world frame by frame and reads the switcher or
 * the camera. Frames last a sixtieth of a second, so step counts stand for time: 30 steps are half
 * of a one-second transition. The camera animator shares the switcher with the states, freezing it
 * while a clip plays and releasing it on the clip's end event.
 */
using System.Numerics;
using Blobmerge.CameraControl;
using Blobmerge.Engine.Animation;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Physics;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Tests.Support;

namespace Blobmerge.Tests.CameraControl;

public sealed class CameraStateTests : EngineTest
{
    /// <summary>
    /// The label does not reach the state as a name. Its one effect is that exactly "look" switches
    /// lookAt on; any other text just makes the calling test easier to read.
    /// </summary>
    private static FollowCameraState State(string label, float fov = 70f, float smoothSpeed = 0.125f, float transitionTime = 1f, Vector3 offset = default)
        => new() { fov = fov, smoothSpeed = smoothSpeed, transitionTime = transitionTime, offset = offset, lookAt = label == "look" };

    [Fact]
    public void The_switcher_starts_in_the_first_state_and_next_and_previous_wrap_around_the_list()
    {
        var a = State("a");
        var b = State("b");
        var c = State("c");
        var scene = new CameraScene(a, b, c);
        // The first step comes before Manager.States is read, because the test relies on the
        // switcher being there and already in its first state.
        World.Step(CameraScene.Frame);
        var switcher = scene.Manager.States!;
        Assert.Same(a, switcher.State);
        Assert.All(new[] { a, b, c }, s => Assert.Same(switcher, s.Controller));

        // With three states, going back from index 0 wraps to c and going on from c wraps to a.
        // Two more steps forward reach c again, so SetFirstState has a real jump to make.
        switcher.SetPreviousState();
        Assert.Same(c, switcher.State);
        switcher.SetNextState();
        Assert.Same(a, switcher.State);
        switcher.SetNextState();
        switcher.SetNextState();
        Assert.Same(c, switcher.State);
        switcher.SetFirstState();
        Assert.Same(a, switcher.State);
    }

    [Fact]
    public void An_empty_list_leaves_the_switcher_without_a_state()
    {
        var scene = new CameraScene();
        World.Step(CameraScene.Frame);

        // None of these calls may throw on an empty list: there is no index to wrap to and no
        // state to update.
        scene.Switcher.SetNextState();
        scene.Switcher.SetPreviousState();
        scene.Switcher.UpdateState(CameraScene.Frame);

        Assert.Null(scene.Switcher.State);
    }

    [Fact]
    public void A_switch_eases_speed_and_offset_and_tweens_the_field_of_view_over_the_transition_time()
    {
        // The two states differ in all four values, so a value left behind by the switch would
        // show in the checks below.
        var near = State("near", fov: 50f, smoothSpeed: 0.5f, transitionTime: 0.5f, offset: new Vector3(0, 2, -4));
        var far = State("far", fov: 90f, smoothSpeed: 0.1f, transitionTime: 1f, offset: new Vector3(0, 10, -20));
        var scene = new CameraScene(near, far);
        // 40 frames are about 0.67 seconds, longer than the 0.5 second transition of the first
        // state, so its values have settled before the switch.
        CameraScene.Steps(World, 40);
        Assert.Equal(0.5f, scene.Switcher.SmoothSpeed, 5);
        Assert.Equal(new Vector3(0, 2, -4), scene.Switcher.SmoothedOffset);
        Assert.Equal(50f, scene.Camera.FieldOfView, 3);

        scene.Switcher.SetNextState();
        CameraScene.Steps(World, 30);
        // Half way through the smoothstep is exactly half way.
        Assert.Equal(0.3f, scene.Switcher.SmoothSpeed, 2);
        // Speed runs from 0.5 to 0.1 and offset height from 2 to 10, so their midpoints are 0.3
        // and 6.
        Assert.Equal(6f, scene.Switcher.SmoothedOffset.Y, 1);
        // The field of view has its own tween, so the range only demands that it is on its way
        // from 50 to 90, not at the midpoint.
        Assert.InRange(scene.Camera.FieldOfView, 55f, 89f);

        // 30 + 31 frames go one past the full second, so rounding in the summed frame times cannot
        // leave the blend just short of its end.
        CameraScene.Steps(World, 31);
        Assert.Equal(0.1f, scene.Switcher.SmoothSpeed, 5);
        Assert.Equal(new Vector3(0, 10, -20), scene.Switcher.SmoothedOffset);
        Assert.Equal(90f, scene.Camera.FieldOfView, 3);
    }

    [Fact]
    public void A_switch_during_a_switch_blends_on_from_the_values_reached_so_far()
    {
        var a = State("a", smoothSpeed: 0f, transitionTime: 1f);
        var b = State("b", smoothSpeed: 1f, transitionTime: 1f);
        var scene = new CameraScene(a, b);
        CameraScene.Steps(World, 2);
        scene.Switcher.SetNextState();
        CameraScene.Steps(World, 30);
        var reached = scene.Switcher.SmoothSpeed;
        Assert.InRange(reached, 0.3f, 0.7f);

        // The list has two states, so the next one after b is a again, and the blend must now run
        // back towards a speed of 0.
        scene.Switcher.SetNextState();
        World.Step(CameraScene.Frame);

        Assert.Same(a, scene.Switcher.State);
        // A blend that started from b's full speed of 1 would jump up here. Starting from the
        // reached value, the first frame of the ease lowers it by far less than 0.01.
        Assert.InRange(scene.Switcher.SmoothSpeed, reached - 0.01f, reached);
        CameraScene.Steps(World, 30);
        // Half a second into the new blend, the speed is midway between the reached value and 0:
        // about 0.25 if 0.5 was reached.
        Assert.Equal(reached / 2, scene.Switcher.SmoothSpeed, 1);
        CameraScene.Steps(World, 31);
        Assert.Equal(0f, scene.Switcher.SmoothSpeed);
    }

    [Fact]
    public void Following_covers_the_smooth_speed_fraction_per_update_and_a_masked_axis_is_pulled_to_zero()
    {
        var state = State("follow", smoothSpeed: 0.25f, transitionTime: 0f, offset: new Vector3(0, 3, -6));
        var scene = new CameraScene(state);
        // A zero in the mask multiplies that axis away, so height heads for 0 and not for the 3
        // units the offset asks for.
        scene.Mover.AvailableDirections = new Vector3(1, 0, 1);
        var target = new SceneObject("Target");
        target.Transform.Position = new Vector3(4, 0, 20);
        scene.Manager.SetTarget(target.Transform);
        Assert.Equal(new Vector3(4, 0, 20), scene.Manager.GetTargetPosition());

        World.Step(CameraScene.Frame);
        var start = scene.Camera.Transform.Position;
        CameraScene.Steps(World, 2);
        var next = scene.Camera.Transform.Position;
        // With a fraction of 0.25 the camera must have moved forward after two more frames without
        // having arrived at 14 yet.
        Assert.True(next.Z > start.Z && next.Z < 14f, $"moved to {next}");

        CameraScene.Steps(World, 200);
        var settled = scene.Camera.Transform.Position;
        Assert.Equal(4f, settled.X, 2);
        // The target's Z of 20 plus the offset of -6 gives 14, while X takes the target's 4
        // unchanged.
        Assert.Equal(14f, settled.Z, 2);
        Assert.Equal(0f, settled.Y, 2);
    }

    [Fact]
    public void A_look_at_state_turns_the_camera_to_face_its_target_keeping_pitch()
    {
        var state = State("look", transitionTime: 0f);
        var scene = new CameraScene(state);
        // The pitch is set by hand before any update, so finding 30 degrees at the end proves that
        // the look-at changed only the heading.
        scene.Camera.Transform.EulerAngles = new Vector3(30, 0, 0);
        var lookTarget = new SceneObject("Look");
        lookTarget.Transform.Position = new Vector3(100, 0, -10);
        state.SetLookTarget(lookTarget.Transform);

        CameraScene.Steps(World, 60);

        var euler = scene.Camera.Transform.EulerAngles;
        Assert.Equal(30f, euler.X, 1);
        // The target lies far out on the X axis, a heading of roughly 90 degrees. The wide range
        // allows for where the camera itself has moved to by then.
        Assert.InRange(euler.Y, 80f, 100f);

        // Removing the target must clear the flag as well as the reference, otherwise the state
        // would still ask to look at nothing.
        state.RemoveLookTarget();
        Assert.False(state.lookAt);
        Assert.Null(state.lookAtTarget);
    }

    [Fact]
    public void A_frozen_switcher_holds_the_camera_and_reset_puts_it_back_to_its_first_pose()
    {
        var scene = new CameraScene(State("follow", smoothSpeed: 1f, transitionTime: 0f));
        var target = new SceneObject("Target");
        target.Transform.Position = new Vector3(0, 0, 50);
        scene.Manager.SetTarget(target.Transform);
        World.Step(CameraScene.Frame);
        scene.Switcher.Freeze();
        var held = scene.Camera.Transform.Position;

        CameraScene.Steps(World, 20);
        Assert.Equal(held, scene.Camera.Transform.Position);

        // A speed of 1 covers the whole distance in one update, so after release the camera stands
        // exactly on the target's Z of 50.
        scene.Switcher.Unfreeze();
        CameraScene.Steps(World, 20);
        Assert.Equal(50f, scene.Camera.Transform.Position.Z, 2);

        // The reset is checked while frozen and without a further step, so it must write the first
        // pose straight to the camera and not wait for an update.
        scene.Switcher.Freeze();
        scene.Switcher.ResetStates();
        Assert.Equal(new Vector3(0, 5, -10), scene.Camera.Transform.Position);
    }

    [Fact]
    public void A_camera_animation_freezes_the_states_and_its_end_event_hands_the_camera_back()
    {
        var scene = new CameraScene(State("follow", transitionTime: 0f));
        var controller = new AnimatorController();
        controller.AddState("Idle");
        // The event sits at the very end of the half-second clip and finds its method by name,
        // which is why nameof is used: a renamed method then still matches.
        controller.AddState("Intro", new AnimationClip("Intro", 0.5f).AddEvent(0.5f, nameof(CameraAnimator.EndAnimation)));
        var animator = scene.Animator.SceneObject.AddComponent<Animator>();
        animator.Controller = controller;
        var ended = 0;
        World.Step(CameraScene.Frame);

        scene.Animator.Play("Intro", () => ended++, needDisable: true);
        Assert.True(scene.Switcher.IsFreezed);
        // 20 frames are 0.33 seconds, before the event. The next 20 bring the time to 0.67
        // seconds, past it.
        CameraScene.Steps(World, 20);
        Assert.True(scene.Switcher.IsFreezed);
        CameraScene.Steps(World, 20);

        Assert.Equal(1, ended);
        Assert.False(scene.Switcher.IsFreezed);
        Assert.False(animator.Enabled);

        // The first run left the animator disabled, so Play has to enable it again. With
        // needDisable false it stays enabled after the end, and the null callback leaves the count
        // at 1.
        scene.Animator.Play("Intro", null, needDisable: false);
        Assert.True(animator.Enabled);
        CameraScene.Steps(World, 40);
        Assert.True(animator.Enabled);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void The_manager_follows_a_rigid_body_in_rigid_body_mode_and_its_transform_otherwise()
    {
        var scene = new CameraScene(State("follow"));
        var body = new SceneObject("Body");
        body.Transform.Position = new Vector3(1, 2, 3);
        var rigidbody = body.AddComponent<Rigidbody>();
        rigidbody.UseGravity = false;
        var plain = new SceneObject("Plain");
        plain.Transform.Position = new Vector3(7, 0, 0);

        Assert.Same(scene.Manager, CameraManager.Instance);
        Assert.Equal(Vector3.Zero, scene.Manager.GetTargetPosition());
        scene.Manager.SetTarget(rigidbody);
        Assert.Equal(new Vector3(1, 2, 3), scene.Manager.GetTargetPosition());

        scene.Manager.Mode = CameraManager.CameraMode.Rigidbody;
        // A target without a Rigidbody falls back to its transform, even in rigid body mode.
        scene.Manager.SetTarget(plain.Transform);
        Assert.Equal(new Vector3(7, 0, 0), scene.Manager.GetTargetPosition());
        // Only the transform is passed in, so the manager has to find the body on the same object.
        // The new body position is then read without a step in between.
        scene.Manager.SetTarget(body.Transform);
        rigidbody.Position = new Vector3(5, 5, 5);
        Assert.Equal(new Vector3(5, 5, 5), scene.Manager.GetTargetPosition());

        World.Destroy(scene.Manager.SceneObject);
        // The static Instance is checked after a step, once the destruction has been carried out.
        // A stale one would leak into later tests.
        World.Step(CameraScene.Frame);
        Assert.Null(CameraManager.Instance);
    }
}
