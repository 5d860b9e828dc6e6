/*
 * Checks where virtual cameras stand and look when they follow or aim at a target. Follower builds
 * the usual setup, a camera with a Transposer at offset (0, 4, -6), and the tests move the target,
 * step the world and compare the pose with one worked out by hand. The first step matters
 * throughout: it cuts straight to the goal, so damping shows only from the second step on.
 */
using System.Numerics;
using Blobmerge.Engine.CameraRig;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Tests.Support;

namespace Blobmerge.Engine.Tests.CameraRig;

public sealed class FollowTests : EngineTest
{
    private static (VirtualCamera Camera, Transposer Body, Transform Target) Follower(Vector3 damping, TransposerBinding binding = TransposerBinding.World)
    {
        var target = Rig.Target("Target", Vector3.Zero);
        // Starts far from target and offset alike, so that a first frame that glided instead of
        // cutting would be noticed.
        var camera = Rig.Virtual("Follower", new Vector3(50, 50, 50));
        camera.Follow = target;
        var body = camera.SceneObject.AddComponent<Transposer>();
        body.FollowOffset = new Vector3(0, 4, -6);
        body.Binding = binding;
        body.Damping = damping;
        return (camera, body, target);
    }

    /// <summary>
    /// Moves its object in LateUpdate, to prove that the rig reads the target after that phase;
    /// reading earlier would leave the camera one step behind.
    /// </summary>
    private sealed class LateMover : Component
    {
        public Vector3 Step;

        protected internal override void LateUpdate() => Transform.Position += Step;
    }

    [Fact]
    public void The_first_frame_is_a_cut_to_the_offset_and_a_rigid_body_stays_on_a_target_moved_in_LateUpdate()
    {
        var (camera, _, target) = Follower(Vector3.Zero);
        target.SceneObject.AddComponent<LateMover>().Step = new Vector3(0.5f, 0, 1);

        World.Step(Rig.Frame);
        Rig.Near(target.Position + new Vector3(0, 4, -6), camera.Transform.Position);

        Rig.Steps(World, 10);
        // After 11 steps of (0.5, 0, 1) the target is at (5.5, 0, 11), and the offset puts the
        // camera at (5.5, 4, 5).
        Rig.Near(new Vector3(5.5f, 4, 5), camera.Transform.Position);
        Rig.Near(camera.Transform.Position, camera.State.FinalPosition);
    }

    [Fact]
    public void A_damped_follow_lags_behind_then_covers_99_percent_in_the_damping_time_at_any_frame_rate()
    {
        var reached = new List<float>();
        foreach (var frame in new[] { 1f / 30, 1f / 60, 1f / 144 })
        {
            // Each frame rate gets a fresh state and its own world, so cameras of the previous
            // round cannot take part.
            StaticState.ResetAll();
            using var world = new World();
            var (camera, _, target) = Follower(new Vector3(0.5f, 0.5f, 0.5f));
            world.Step(frame);
            target.Position = new Vector3(0, 0, 10);

            world.Step(frame);
            // The goal moves from Z = -6 to Z = 4, so distance from -6 measures progress over 10
            // units.
            var firstStep = camera.Transform.Position.Z - -6f;
            Assert.InRange(firstStep, 0.1f, 9f);

            // One step of the half second is already taken: at 60 frames a second 30 - 1 = 29
            // remain, at 144 it is 72 - 1 = 71.
            var frames = (int)MathF.Round(0.5f / frame) - 1;
            Rig.Steps(world, frames, frame);
            reached.Add((camera.Transform.Position.Z - -6f) / 10f);

            Rig.Steps(world, (int)(2f / frame), frame);
            Rig.Near(new Vector3(0, 4, 4), camera.Transform.Position);
        }
        // Compared across the three rates, this narrow band around 0.99 would catch damping that
        // depends on the length of a frame.
        foreach (var fraction in reached) Assert.InRange(fraction, 0.985f, 0.995f);
    }

    [Fact]
    public void Damping_per_axis_leaves_an_undamped_axis_rigid()
    {
        var (camera, _, target) = Follower(new Vector3(0, 0, 1));
        World.Step(Rig.Frame);

        target.Position = new Vector3(3, 0, 3);
        World.Step(Rig.Frame);

        Assert.Equal(3f, camera.Transform.Position.X, 3);
        // Rigid following would reach Z = -3 at once; a damping time of 1 on this axis allows less
        // than one unit in the first frame.
        Assert.InRange(camera.Transform.Position.Z, -6f + 0.01f, -6f + 1f);
    }

    [Fact]
    public void A_yaw_bound_offset_stays_behind_a_turning_target_and_ignores_its_pitch()
    {
        var (camera, _, target) = Follower(Vector3.Zero, TransposerBinding.TargetYaw);
        // Yaw 90 turns the offset's -6 on Z into -6 on X. Were the pitch of 20 applied as well,
        // the height would no longer be 4.
        target.EulerAngles = new Vector3(20, 90, 0);

        World.Step(Rig.Frame);

        Rig.Near(new Vector3(-6, 4, 0), camera.Transform.Position);
    }

    [Fact]
    public void A_warped_target_carries_the_damped_camera_along_without_a_glide()
    {
        var (camera, body, target) = Follower(Vector3.One);
        World.Step(Rig.Frame);

        target.Position = new Vector3(10, 0, 0);
        // Without this call the damped camera would only start to glide; with it the full 10 units
        // are covered at once.
        camera.OnTargetObjectWarped(target, new Vector3(10, 0, 0));
        World.Step(Rig.Frame);
        Rig.Near(new Vector3(10, 4, -6), camera.Transform.Position);

        // A warp reported for a transform that is not the follow target must change nothing.
        body.OnTargetObjectWarped(Rig.Target("Other", Vector3.Zero), new Vector3(5, 0, 0));
        World.Step(Rig.Frame);
        Rig.Near(new Vector3(10, 4, -6), camera.Transform.Position);
    }

    [Fact]
    public void The_composer_looks_at_the_offset_point_ahead_of_its_target_and_falls_back_to_the_follow_target()
    {
        var (camera, _, target) = Follower(Vector3.Zero, TransposerBinding.TargetYaw);
        var aim = camera.SceneObject.AddComponent<Composer>();
        aim.Damping = 0;
        aim.TrackedObjectOffset = new Vector3(0, 0, 4);

        World.Step(Rig.Frame);
        // The camera stands at (0, 4, -6) and the tracked point lies 4 ahead of the target, so the
        // view runs along (0, -4, 10).
        var look = Vector3.Normalize(new Vector3(0, 0, 4) - new Vector3(0, 4, -6));
        Rig.Near(look, camera.Transform.Forward);

        // Level with the camera and straight ahead of it, so a LookAt target that takes precedence
        // gives a plain +Z view.
        var other = Rig.Target("Other", new Vector3(0, 4, 10));
        camera.LookAt = other;
        aim.TrackedObjectOffset = Vector3.Zero;
        World.Step(Rig.Frame);
        Rig.Near(Vector3.UnitZ, camera.Transform.Forward);

        World.Destroy(other.SceneObject);
        World.Step(Rig.Frame);
        World.Step(Rig.Frame);
        // With the LookAt target destroyed, the aim returns to the follow target at the origin,
        // without the offset cleared above.
        Rig.Near(Vector3.Normalize(new Vector3(0, -4, 6)), camera.Transform.Forward);
    }

    [Fact]
    public void A_damped_composer_turns_gradually_and_settles_on_the_target()
    {
        var target = Rig.Target("Target", new Vector3(10, 0, 0));
        var camera = Rig.Virtual("Aimer", Vector3.Zero);
        camera.LookAt = target;
        camera.SceneObject.AddComponent<Composer>().Damping = 0.4f;
        World.Step(Rig.Frame);
        Rig.Near(Vector3.UnitX, camera.Transform.Forward);

        target.Position = new Vector3(0, 0, 10);
        World.Step(Rig.Frame);
        var forward = camera.Transform.Forward;
        // Still mostly facing the old direction, yet already turning: both an instant turn and no
        // turn fail.
        Assert.True(forward.X > 0.5f && forward.Z > 0.01f, $"turned too far or not at all: {forward}");

        Rig.Steps(World, 60);
        Rig.Near(Vector3.UnitZ, camera.Transform.Forward);
    }

    [Fact]
    public void Without_body_or_aim_a_virtual_camera_shows_its_transform_and_leaves_it_alone()
    {
        var camera = Rig.Virtual("Still", new Vector3(1, 2, 3));
        camera.Transform.EulerAngles = new Vector3(30, 45, 0);
        // The version, not just the pose, must stay the same, so the step may not write to the
        // transform at all.
        var version = camera.Transform.Version;

        World.Step(Rig.Frame);

        Rig.Near(new Vector3(1, 2, 3), camera.State.FinalPosition);
        Assert.Equal(camera.Transform.Rotation, camera.State.FinalOrientation);
        Assert.Equal(version, camera.Transform.Version);
    }
}
