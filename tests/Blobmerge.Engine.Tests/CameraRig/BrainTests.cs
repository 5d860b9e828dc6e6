/*
 * Checks how the camera brain picks the live virtual camera and moves the real camera to it.
 * Virtual cameras are made through the Rig helper, priorities or enabled states are changed, the
 * world is stepped, and the brain's transform and field of view are read back. A blend time of
 * zero makes a switch land in one step; a blend time of one second spreads it over 60 frames.
 */
using System.Numerics;
using Blobmerge.Engine.CameraRig;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Tests.Support;

namespace Blobmerge.Engine.Tests.CameraRig;

public sealed class BrainTests : EngineTest
{
    [Fact]
    public void The_highest_priority_is_live_and_the_most_recently_enabled_wins_a_tie()
    {
        var brain = Rig.Brain(blendTime: 0);
        var low = Rig.Virtual("Low", new Vector3(1, 0, 0), priority: 5);
        var high = Rig.Virtual("High", new Vector3(2, 0, 0), priority: 20, fieldOfView: 40);
        // Same priority as High but enabled later, so it wins the first step.
        var tie = Rig.Virtual("Tie", new Vector3(3, 0, 0), priority: 20);

        World.Step(Rig.Frame);
        Assert.Same(tie, brain.ActiveVirtualCamera);

        // Switching off and on makes High the most recently enabled, which turns the tie around
        // without touching a priority.
        high.Enabled = false;
        high.Enabled = true;
        World.Step(Rig.Frame);
        Assert.Same(high, brain.ActiveVirtualCamera);
        Rig.Near(new Vector3(2, 0, 0), brain.Transform.Position);
        Assert.Equal(40f, brain.GetComponent<Camera>()!.FieldOfView);

        high.SceneObject.SetActive(false);
        // With High inactive and Tie lowered to 1, Low's priority of 5 is the highest left.
        tie.Priority = 1;
        World.Step(Rig.Frame);
        Assert.Same(low, brain.ActiveVirtualCamera);
        Rig.Near(new Vector3(1, 0, 0), brain.Transform.Position);
    }

    [Fact]
    public void A_priority_switch_blends_with_ease_in_and_out_over_the_blend_time()
    {
        var brain = Rig.Brain(blendTime: 1f);
        var from = Rig.Virtual("From", Vector3.Zero, fieldOfView: 40);
        var to = Rig.Virtual("To", new Vector3(10, 0, 0), priority: 0, fieldOfView: 80);
        to.Transform.EulerAngles = new Vector3(0, 90, 0);
        // The first step makes From live before the switch, so the blend has a starting picture.
        World.Step(Rig.Frame);
        Assert.Same(from, brain.ActiveVirtualCamera);

        to.Priority = 50;
        var track = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            World.Step(Rig.Frame);
            track.Add(brain.Transform.Position.X);
            // 15 frames are a quarter of the blend. Smoothstep gives 3 * 0.25² - 2 * 0.25³ =
            // 0.156, so X is about 1.56, where a linear blend would stand at 2.5.
            if (i == 14) Assert.InRange(brain.Transform.Position.X, 1.4f, 1.7f);
            // Halfway through, easing in and out meets the linear blend: X is 5 and the field of
            // view is 60, midway between 40 and 80.
            if (i == 29)
            {
                Rig.Near(new Vector3(5, 0, 0), brain.Transform.Position, 0.05f);
                Assert.Equal(60f, brain.GetComponent<Camera>()!.FieldOfView, 0.5f);
                Assert.True(brain.IsBlending);
            }
        }

        Assert.False(brain.IsBlending);
        Rig.Near(new Vector3(10, 0, 0), brain.Transform.Position);
        Rig.Near(Vector3.UnitX, brain.Transform.Forward);
        // Position must never step backwards, and the two checks below compare single-frame steps
        // to tell easing from a steady speed.
        for (var i = 1; i < track.Count; i++) Assert.True(track[i] >= track[i - 1]);
        Assert.True(track[30] - track[29] > track[1] - track[0], "the middle of a blend is faster than its start");
        Assert.True(track[30] - track[29] > track[59] - track[58], "the middle of a blend is faster than its end");
    }

    [Fact]
    public void A_switch_during_a_blend_starts_from_the_picture_reached_so_far()
    {
        var brain = Rig.Brain(blendTime: 1f);
        var a = Rig.Virtual("A", Vector3.Zero);
        var b = Rig.Virtual("B", new Vector3(10, 0, 0), priority: 0);
        World.Step(Rig.Frame);
        b.Priority = 50;
        Rig.Steps(World, 30);
        // Half of the blend from 0 to 10 is done, so the camera stands near X = 5, a place where
        // neither virtual camera is.
        var reached = brain.Transform.Position;

        b.Priority = 0;
        World.Step(Rig.Frame);
        Assert.Same(a, brain.ActiveVirtualCamera);
        // Starting the new blend from B's full pose would jump to about X = 10. Starting from the
        // reached picture moves it only a few thousandths in the first frame.
        Assert.True(Vector3.Distance(reached, brain.Transform.Position) < 0.05f, "no jump at the second switch");

        Rig.Steps(World, 60);
        Rig.Near(Vector3.Zero, brain.Transform.Position);
    }

    [Fact]
    public void A_blend_time_of_zero_cuts_and_no_virtual_camera_leaves_the_camera_where_it_is()
    {
        var brain = Rig.Brain(blendTime: 0f);
        // No virtual camera exists yet, so a step must leave this hand-set position alone.
        brain.Transform.Position = new Vector3(7, 7, 7);
        World.Step(Rig.Frame);
        Rig.Near(new Vector3(7, 7, 7), brain.Transform.Position);

        var a = Rig.Virtual("A", Vector3.Zero);
        World.Step(Rig.Frame);
        Rig.Near(Vector3.Zero, brain.Transform.Position);
        Rig.Virtual("B", new Vector3(4, 0, 0), priority: 11);
        World.Step(Rig.Frame);
        Rig.Near(new Vector3(4, 0, 0), brain.Transform.Position);

        Assert.Throws<ArgumentOutOfRangeException>(() => brain.DefaultBlendTime = -1f);
        _ = a;
    }

    [Fact]
    public void A_steady_rig_allocates_nothing_per_frame()
    {
        Rig.Brain();
        var target = Rig.Target("Target", Vector3.Zero);
        var camera = Rig.Virtual("Follower", Vector3.Zero);
        camera.Follow = target;
        camera.SceneObject.AddComponent<Transposer>();
        camera.SceneObject.AddComponent<Composer>();
        camera.SceneObject.AddComponent<PerlinNoise>();
        // Warm-up steps let one-time allocations happen before the counter is read.
        Rig.Steps(World, 10);

        // The counter covers this thread only, and nothing between the two reads may allocate, the
        // loop body included. The target moves each frame so that the rig has real following to
        // do.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            target.Position += new Vector3(0, 0, 0.1f);
            World.Step(Rig.Frame);
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
