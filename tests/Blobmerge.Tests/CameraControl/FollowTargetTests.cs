/*
 * Checks that FollowTarget copies a target's position on the axes of its move type, turns its
 * first child towards a look-at target, and does both only during a play-through. GameFlags
 * supplies the started and ended states through game events, and the tests install it before
 * creating the component. World steps then drive the updates. ClearParameters is checked against
 * the poses the rig had when it was activated.
 */
using System.Numerics;
using Blobmerge.CameraControl;
using Blobmerge.Engine.Animation;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Tests.Support;

namespace Blobmerge.Tests.CameraControl;

public sealed class FollowTargetTests : EngineTest
{
    private const float Frame = CameraScene.Frame;

    /// <summary>
    /// Rig, target and offsets differ on every axis, so each result shows its source: an untouched
    /// axis keeps 1, 2 or 3, and a followed one reads 10 - 1 = 9, 20 - 2 = 18 or 30 - 3 = 27.
    /// </summary>
    private static (FollowTarget Follow, Transform Target) Follower(MoveType type)
    {
        var target = new SceneObject("Target");
        target.Transform.Position = new Vector3(10, 20, 30);
        var rig = new SceneObject("Rig");
        rig.Transform.Position = new Vector3(1, 2, 3);
        var follow = rig.AddComponent<FollowTarget>();
        follow.target = target.Transform;
        follow.MoveType = type;
        follow.XOffset = 1;
        follow.YOffset = 2;
        follow.ZOffset = 3;
        return (follow, target.Transform);
    }

    [Theory]
    [InlineData(MoveType.OnlyZ, 1, 2, 27)]
    [InlineData(MoveType.ZX, 9, 2, 27)]
    [InlineData(MoveType.ZY, 1, 18, 27)]
    [InlineData(MoveType.ZXY, 9, 18, 27)]
    [InlineData(MoveType.XY, 9, 18, 3)]
    [InlineData(MoveType.OnlyX, 9, 2, 3)]
    [InlineData(MoveType.OnlyY, 1, 18, 3)]
    public void While_a_play_through_runs_it_takes_the_axes_of_its_move_type_minus_the_offsets(MoveType type, float x, float y, float z)
    {
        var flags = GameFlags.Install();
        var (follow, _) = Follower(type);
        // Before the start event the rig must stay put, however many frames pass.
        CameraScene.Steps(World, 5);
        Assert.Equal(new Vector3(1, 2, 3), follow.Transform.Position);

        GameFlags.Start();
        Assert.True(flags.IsStarted);
        CameraScene.Steps(World, 3);

        Assert.Equal(new Vector3(x, y, z), follow.Transform.Position);
    }

    [Fact]
    public void An_unknown_move_type_is_an_error()
    {
        GameFlags.Install();
        // The cast gives a value that matches none of the move types listed in the theory above.
        var (follow, _) = Follower((MoveType)7);
        GameFlags.Start();

        // The exception comes out of World.Step itself, so a failing update is not swallowed by
        // the engine.
        Assert.Throws<InvalidOperationException>(() => World.Step(Frame));
        _ = follow;
    }

    [Fact]
    public void The_first_child_turns_to_face_the_look_at_target_and_clear_restores_the_saved_poses()
    {
        GameFlags.Install();
        var rig = new SceneObject("Rig");
        // The rig stays inactive until its children, poses and fields are complete. Activated
        // earlier, the component could save poses that were not yet set.
        rig.SetActive(false);
        var child = new SceneObject("Pivot");
        child.Transform.SetParent(rig.Transform, false);
        child.Transform.LocalPosition = new Vector3(0, 1, 0);
        child.Transform.LocalEulerAngles = new Vector3(15, 0, 0);
        var grandchild = new SceneObject("Lens");
        grandchild.Transform.SetParent(child.Transform, false);
        grandchild.Transform.LocalPosition = new Vector3(0, 0, -4);
        var lens = grandchild.AddComponent<Engine.Rendering.Camera>();
        lens.FieldOfView = 50f;
        var animator = rig.AddComponent<Animator>();
        var follow = rig.AddComponent<FollowTarget>();
        follow.inCamera = lens;
        follow.endAnimation = animator;
        var look = new SceneObject("Look");
        // Seen from the pivot this lies along negative X, a heading of 270 degrees.
        look.Transform.Position = new Vector3(-20, 0, 0);
        follow.LookAtTarget = look.Transform;
        follow.lookAt = true;
        rig.SetActive(true);

        GameFlags.Start();
        CameraScene.Steps(World, 2);
        var firstTurn = child.Transform.EulerAngles.Y;
        // Going from 0 to 270 the short way means turning down through 359. Two frames may cover
        // only part of it, at most 20 degrees.
        Assert.InRange(firstTurn, 340f, 359f);
        CameraScene.Steps(World, 90);
        Assert.Equal(270f, child.Transform.EulerAngles.Y, 1);
        // The target is lower than the pivot, yet the pitch of 15 stays: only the heading turns.
        Assert.Equal(15f, child.Transform.EulerAngles.X, 1);

        // Position, child pose and field of view are all disturbed first, so each check below
        // proves a value that was really restored.
        rig.Transform.Position = new Vector3(5, 5, 5);
        grandchild.Transform.LocalPosition = Vector3.Zero;
        lens.FieldOfView = 90f;
        follow.ClearParameters();
        Assert.Equal(Vector3.Zero, rig.Transform.Position);
        Assert.Equal(new Vector3(0, 0, -4), grandchild.Transform.LocalPosition);
        Assert.Equal(15f, child.Transform.LocalEulerAngles.X, 1);
        Assert.Equal(0f, child.Transform.LocalEulerAngles.Y, 1);
        Assert.Equal(50f, lens.FieldOfView);

        follow.AAAAASTOP();
        Assert.False(animator.Enabled);
    }

    [Fact]
    public void Nothing_follows_once_the_play_through_has_ended()
    {
        GameFlags.Install();
        var (follow, target) = Follower(MoveType.ZXY);
        GameFlags.Start();
        CameraScene.Steps(World, 3);
        GameFlags.End();

        // Had following gone on, the rig would be at (99, 98, 97). It keeps the last place reached
        // before the end event.
        target.Position = new Vector3(100, 100, 100);
        CameraScene.Steps(World, 3);

        Assert.Equal(new Vector3(9, 18, 27), follow.Transform.Position);
    }
}
