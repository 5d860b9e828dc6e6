/*
 * Checks that a CharacterJoint holds an arm by its anchor, limits its swing, and follows its
 * connected body in and out of the scene. Both tests start from Hang, which builds the arm and
 * sets it swinging, then step the physics and read the joint's state.
 */
using System.Numerics;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Physics;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Tests.Support;

namespace Blobmerge.Engine.Tests.Physics;

public class JointTests : EngineTest
{
    /// <summary>
    /// Hangs the arm's centre at y = 4 with its anchor 1 above, so the pivot is (0, 5, 0), the
    /// shoulder's centre. Without a body to connect to, ConnectedBody stays null and the same point
    /// is held in the world. The starting velocity drives the arm towards its limits.
    /// </summary>
    private static (Rigidbody Arm, CharacterJoint Joint) Hang(float swing, bool connectToBody)
    {
        Rigidbody? anchor = null;
        if (connectToBody)
        {
            anchor = Bodies.Box("Shoulder", new Vector3(0, 5, 0), new Vector3(0.4f, 0.4f, 0.4f)).AddComponent<Rigidbody>();
            anchor.IsKinematic = true;
        }
        var arm = Bodies.Box("Arm", new Vector3(0, 4, 0), new Vector3(0.3f, 1.6f, 0.3f)).AddComponent<Rigidbody>();
        var joint = arm.SceneObject.AddComponent<CharacterJoint>();
        joint.ConnectedBody = anchor;
        joint.Anchor = new Vector3(0, 1, 0);
        joint.Axis = Vector3.UnitY;
        joint.SwingAxis = Vector3.UnitX;
        joint.Swing1Limit = new SoftJointLimit(swing);
        joint.Swing2Limit = new SoftJointLimit(swing);
        arm.Velocity = new Vector3(6, 0, 3);
        return (arm, joint);
    }

    /// <summary>
    /// The peak values over three seconds are judged. For a limit of 20 the widest swing must lie
    /// between 14 and 28: the arm really has to reach for the limit, and may overshoot it slightly.
    /// </summary>
    [Theory]
    [InlineData(20f, false)]
    [InlineData(45f, true)]
    public void A_character_joint_keeps_the_body_on_its_anchor_and_within_its_swing_limits(float limit, bool connectToBody)
    {
        var (arm, joint) = Hang(limit, connectToBody);

        var widest = 0f;
        var farthest = 0f;
        for (var i = 0; i < 150; i++)
        {
            World.StepPhysics();
            widest = MathF.Max(widest, joint.CurrentSwing);
            var hinge = arm.Transform.TransformPoint(joint.Anchor);
            farthest = MathF.Max(farthest, Vector3.Distance(hinge, new Vector3(0, 5, 0)));
        }

        Assert.True(joint.IsConnected);
        Assert.True(widest > limit * 0.7f, $"swing {widest}");
        Assert.True(widest < limit + 8, $"swing {widest}");
        Assert.True(farthest < 0.1f, $"anchor drift {farthest}");
    }

    [Fact]
    public void A_joint_lets_go_when_its_body_leaves_and_holds_again_when_it_returns()
    {
        var (arm, joint) = Hang(30, true);
        World.StepPhysics();
        Assert.True(joint.IsConnected);

        var shoulder = World.Find("Shoulder")!;
        shoulder.SetActive(false);
        Assert.False(joint.IsConnected);
        // Half a second of free fall is about 1.2, so an arm that was let go drops clearly below
        // 3.5.
        Bodies.Steps(World, 25);
        Assert.True(arm.Position.Y < 3.5f);

        shoulder.SetActive(true);
        World.StepPhysics();
        Assert.True(joint.IsConnected);
    }
}
