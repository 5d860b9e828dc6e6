/*
 * Exercises rigid body motion: falling and resting, contact callbacks, kinematic pushing, forces,
 * drag, frozen axes, layers, collider attachment and repeatability. A typical test builds its
 * scene through the Bodies helper, advances the simulation and compares positions, velocities or
 * PhysicsLog lines with values worked out by hand. World.Step advances by frame time, while
 * StepPhysics runs one fixed step, 0.02 long in the figures used here. Tests that make their own
 * world call StaticState.ResetAll first and create the World before using Bodies, since the helper
 * takes no world argument and its objects must land in the new one.
 */
using System.Numerics;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Physics;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Tests.Support;

namespace Blobmerge.Engine.Tests.Physics;

public class DynamicsTests : EngineTest
{
    /// <summary>
    /// The ball has radius 0.5 and the floor's top lies at y = 0, so rest means a centre near 0.5.
    /// The test looks once in mid-fall and once after settling, so neither a body that hangs still
    /// nor one that sinks through the floor can pass.
    /// </summary>
    [Fact]
    public void A_dynamic_sphere_falls_and_comes_to_rest_on_a_box_floor()
    {
        Bodies.Floor();
        var ball = Bodies.Dynamic("Ball", new Vector3(0, 3, 0));

        // Thirty frames are half a second, a free fall of about 1.2 under 9.81 gravity, so the
        // ball should be near 1.8 and clear of both ends of the range.
        for (var i = 0; i < 30; i++) World.Step(1f / 60);
        Assert.InRange(ball.Transform.Position.Y, 0.6f, 2.9f);

        for (var i = 0; i < 150; i++) World.Step(1f / 60);
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.55f);
        Assert.True(ball.Velocity.Length() < 0.1f);
        // Compared without a tolerance: once the frame is done, the resting body and its transform
        // have to hold the same position.
        Assert.Equal(ball.Position, ball.Transform.Position);
    }

    /// <summary>
    /// Each side must see the contact from its own point of view: the same event, with the other
    /// object's name and a normal pointing towards the listener. Both logs are attached before the
    /// first step so that entry 0 of each is the landing itself.
    /// </summary>
    [Fact]
    public void Landing_reports_a_collision_with_the_contact_point_to_both_sides()
    {
        var floor = Bodies.Floor();
        var floorLog = floor.AddComponent<PhysicsLog>();
        var ball = Bodies.Dynamic("Ball", new Vector3(1, 2, 0));
        var ballLog = ball.SceneObject.AddComponent<PhysicsLog>();

        // Falling 1.5 takes roughly 0.55 s, or 28 steps of 0.02, so the landing comes well inside
        // the 60 steps and leaves time for stay callbacks.
        Bodies.Steps(World, 60);

        var landing = ballLog.Collisions[0];
        Assert.Equal(("enter", "Floor"), (landing.Kind, landing.Other));
        Assert.Equal(1f, landing.Point.X, 0.05f);
        Assert.Equal(0f, landing.Point.Y, 0.05f);
        Assert.True(Vector3.Dot(landing.Normal, Vector3.UnitY) > 0.99f);
        // The ball moves down, yet Y is positive: the value is the other side's velocity relative
        // to the ball's, here 0 minus about -5.4.
        Assert.True(landing.RelativeVelocity.Y > 3, $"impact speed {landing.RelativeVelocity}");
        Assert.True(landing.Contacts >= 1);
        Assert.Equal(("enter", "Ball"), (floorLog.Collisions[0].Kind, floorLog.Collisions[0].Other));
        Assert.True(Vector3.Dot(floorLog.Collisions[0].Normal, -Vector3.UnitY) > 0.99f);
        Assert.Contains("stay Floor", ballLog.Lines);

        // Lifting the ball away by hand ends the contact without any bounce, and the very next
        // step must report the exit to both logs as their last line.
        ball.Position = new Vector3(1, 5, 0);
        World.StepPhysics();
        Assert.Equal("exit Floor", ballLog.Lines[^1]);
        Assert.Equal("exit Ball", floorLog.Lines[^1]);
    }

    /// <summary>
    /// The ways a body can become dynamic just before the measured step. Created needs no branch in
    /// the test, because a body fresh from Bodies.Dynamic already is in that state.
    /// </summary>
    public enum FreshBody
    {
        Created,
        TurnedDynamic,
        Reenabled,
    }

    /// <summary>
    /// Gravity has to count from the first step, however the body became dynamic. With a step of
    /// 0.02 the speed must be -0.1962 after one step and -0.3924 after two; a body that missed
    /// gravity on its first step would lag by one such amount, far outside the 1e-5 tolerance.
    /// </summary>
    [Theory]
    [InlineData(FreshBody.Created)]
    [InlineData(FreshBody.TurnedDynamic)]
    [InlineData(FreshBody.Reenabled)]
    public void A_body_falls_from_its_first_step_as_a_dynamic_body(FreshBody how)
    {
        StaticState.ResetAll();
        using var world = new World();
        var physics = PhysicsWorld.Of(world);
        physics.Gravity = new Vector3(0, -9.81f, 0);
        // Stepping the empty world first means the ball joins a simulation that is already
        // running, not one taking its first step.
        Bodies.Steps(world, 1);
        var ball = Bodies.Dynamic("Ball", new Vector3(0, 10, 0));
        if (how == FreshBody.TurnedDynamic)
        {
            ball.IsKinematic = true;
            Bodies.Steps(world, 3);
            // The switch comes directly before the measured step, after three steps as a kinematic
            // body, so that step is the first one it takes as a dynamic body.
            ball.IsKinematic = false;
        }
        else if (how == FreshBody.Reenabled)
        {
            Bodies.Steps(world, 3);
            // Off and on again with no step in between: the body must come back ready to fall at
            // once, and speed gained in the three earlier steps must not carry over into the
            // measured value.
            ball.Enabled = false;
            ball.Enabled = true;
        }

        world.StepPhysics();

        var dt = world.Clock.FixedDeltaTime;
        Assert.Equal(-9.81f * dt, ball.Velocity.Y, 1e-5f);
        world.StepPhysics();
        Assert.Equal(-9.81f * dt * 2, ball.Velocity.Y, 1e-5f);
    }

    /// <summary>
    /// Counterpart to the test above: gravity given on the first step must leave out a body frozen
    /// on Y and one with UseGravity off. The comparisons are exact, so even a tiny leftover
    /// velocity fails.
    /// </summary>
    [Fact]
    public void The_first_step_gravity_respects_a_frozen_axis_and_a_body_without_gravity()
    {
        StaticState.ResetAll();
        using var world = new World();
        var frozen = Bodies.Dynamic("Frozen", new Vector3(0, 10, 0));
        frozen.Constraints = RigidbodyConstraints.FreezePositionY;
        var floating = Bodies.Dynamic("Floating", new Vector3(5, 10, 0));
        floating.UseGravity = false;

        world.StepPhysics();

        Assert.Equal(Vector3.Zero, frozen.Velocity);
        Assert.Equal(Vector3.Zero, floating.Velocity);
        Assert.Equal(10f, frozen.Position.Y);
    }

    /// <summary>
    /// Enter and stay are tracked per listener, not just per contact. The ball starts at 0.5,
    /// already touching the floor, and has been in contact for ten steps when the log arrives; the
    /// newcomer must still get an enter on its first step and a stay on its second.
    /// </summary>
    [Fact]
    public void A_listener_added_during_a_contact_hears_an_enter_first()
    {
        Bodies.Floor();
        var ball = Bodies.Dynamic("Ball", new Vector3(0, 0.5f, 0));
        Bodies.Steps(World, 10);

        var log = ball.SceneObject.AddComponent<PhysicsLog>();
        Bodies.Steps(World, 2);

        Assert.Equal(["enter Floor", "stay Floor"], log.Lines);
    }

    /// <summary>
    /// With automatic simulation off, ten frames leave the ball exactly where it was, and
    /// physics.Simulate becomes the way to advance it. The last assertion shows that the switch set
    /// on PhysicsWorld is also visible on World.
    /// </summary>
    [Fact]
    public void With_automatic_simulation_off_only_manual_steps_move_bodies()
    {
        var ball = Bodies.Dynamic("Ball", new Vector3(0, 10, 0));
        var physics = PhysicsWorld.Of(World);
        physics.AutoSimulation = false;
        physics.Gravity = new Vector3(0, 0, -10);

        for (var i = 0; i < 10; i++) World.Step(1f / 60);
        Assert.Equal(new Vector3(0, 10, 0), ball.Transform.Position);

        // Six steps of 0.1 at -10 give a speed of -6 and a path of about 2, so passing -1 leaves
        // ample margin.
        for (var i = 0; i < 6; i++) physics.Simulate(0.1f);
        Assert.Equal(-6f, ball.Velocity.Z, 0.01f);
        Assert.True(ball.Transform.Position.Z < -1);
        Assert.False(World.AutoSimulation);
    }

    /// <summary>
    /// A nested step is refused with InvalidOperationException, which travels out of the user
    /// callback and through the outer StepPhysics to the caller.
    /// </summary>
    [Fact]
    public void A_physics_step_cannot_be_started_from_a_physics_callback()
    {
        var zone = Bodies.Box("Zone", Vector3.Zero, Vector3.One, trigger: true);
        zone.AddComponent<PhysicsLog>().OnEnter = _ => PhysicsWorld.Of(World).Simulate(0.02f);
        Bodies.Sphere("Visitor", Vector3.Zero);

        Assert.Throws<InvalidOperationException>(World.StepPhysics);
        // The step after the failure must succeed. That requires the "step running" state to be
        // released when a callback throws, and the enter not to be delivered again, as the handler
        // would then throw a second time.
        World.StepPhysics();
    }

    /// <summary>
    /// The pair is given as (9, 8) while the floor is on 8 and the ball on 9. In 50 steps, one
    /// second, the ball falls nearly 5 and ends far below zero; a floor that still collided would
    /// hold it at 0.5.
    /// </summary>
    [Fact]
    public void Ignored_layers_pass_through_each_other()
    {
        Bodies.Floor(layer: 8);
        var ball = Bodies.Dynamic("Ball", new Vector3(0, 1, 0));
        ball.SceneObject.Layer = 9;
        PhysicsWorld.Of(World).IgnoreLayerCollision(9, 8);

        Bodies.Steps(World, 50);

        Assert.True(ball.Position.Y < -1);
    }

    /// <summary>
    /// The wall spans x from 0.4 and the ball reaches 0.5, so they overlap by 0.1 from the start.
    /// While the wall is a trigger, or on a layer the ball ignores, nothing may push. Once that one
    /// property changes, the existing overlap must turn into a real contact without either object
    /// being moved.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_collider_that_stops_being_a_trigger_or_moves_to_a_layer_that_meets_pushes_at_once(bool wasTrigger)
    {
        StaticState.ResetAll();
        using var world = new World();
        var physics = PhysicsWorld.Of(world);
        // Matters for the layer case, where the wall starts on 9 and the ball is on 0. In the
        // trigger case the wall is on 0 from the beginning.
        physics.IgnoreLayerCollision(9, 0);
        Bodies.Floor();
        var ball = Bodies.Dynamic("Ball", new Vector3(0, 0.5f, 0));
        var wall = Bodies.Box("Wall", new Vector3(0.9f, 0.5f, 0), Vector3.One, layer: wasTrigger ? 0 : 9, trigger: wasTrigger);
        Bodies.Steps(world, 10);
        Assert.InRange(ball.Position.X, -0.01f, 0.01f);

        if (wasTrigger) wall.GetComponent<BoxCollider>()!.IsTrigger = false;
        else wall.Layer = 0;
        Bodies.Steps(world, 10);

        Assert.True(ball.Position.X < -0.05f, $"ball at {ball.Position}");
    }

    /// <summary>
    /// Works on a bare Jitter world instead of the engine's, to watch the broad phase's pair set
    /// directly. Item1 of HashSetInfo is read as the slot count and Item2 as the number of pairs.
    /// Trim must give the small size when few pairs exist, but must not shrink a set that a crowd
    /// still needs.
    /// </summary>
    [Fact]
    public void The_pair_set_is_small_while_few_pairs_exist_grows_for_a_crowd_and_comes_back_after_it()
    {
        Assert.True(PairSetTrimmer.Available);
        using var jitter = new Jitter2.World();
        var tree = jitter.DynamicTree;
        PairSetTrimmer.Trim(tree);
        Assert.Equal(PairSetTrimmer.SmallSlots, tree.HashSetInfo.Item1);

        // Forty bodies in one spot make 780 pairs, more than half the small set holds.
        var crowd = new List<Jitter2.Dynamics.RigidBody>();
        for (var i = 0; i < 40; i++)
        {
            var body = jitter.CreateRigidBody();
            body.AddShape(new Jitter2.Collision.Shapes.SphereShape(0.5f));
            body.AffectedByGravity = false;
            crowd.Add(body);
        }
        // The step is what fills the pair set. The second argument turns multithreading off.
        jitter.Step(0.02f, false);
        Assert.Equal(780, tree.HashSetInfo.Item2);
        PairSetTrimmer.Trim(tree);
        Assert.True(tree.HashSetInfo.Item1 > PairSetTrimmer.SmallSlots);

        // The bodies are removed and one more step runs before the trim, which then has to bring
        // the slot count back to the small size.
        foreach (var body in crowd) jitter.Remove(body);
        jitter.Step(0.02f, false);
        PairSetTrimmer.Trim(tree);
        Assert.Equal(PairSetTrimmer.SmallSlots, tree.HashSetInfo.Item1);
    }

    /// <summary>
    /// The pusher advances 0.05 per step for 50 steps, from x = -2 to 0.5. Its front face then
    /// stands at 1, so a ball pushed ahead of it has its centre near 1.5; the limit of 0.9 is
    /// loose. Ending exactly on the last target shows that the ball's resistance did not hold the
    /// kinematic body back.
    /// </summary>
    [Fact]
    public void A_kinematic_body_moved_with_MovePosition_pushes_a_dynamic_one_and_is_not_pushed_back()
    {
        Bodies.Floor();
        var ball = Bodies.Dynamic("Ball", new Vector3(0, 0.5f, 0));
        var pusher = Bodies.Box("Pusher", new Vector3(-2, 0.5f, 0), Vector3.One).AddComponent<Rigidbody>();
        pusher.IsKinematic = true;

        for (var i = 1; i <= 50; i++)
        {
            pusher.MovePosition(new Vector3(-2 + i * 0.05f, 0.5f, 0));
            World.StepPhysics();
        }

        Assert.Equal(new Vector3(0.5f, 0.5f, 0), pusher.Transform.Position);
        Assert.True(ball.Position.X > 0.9f, $"ball at {ball.Position}");
    }

    /// <summary>
    /// Moving the transform directly must carry a kinematic body along on the next step. The second
    /// step, without a move, checks that no velocity from the first is left over, or the body would
    /// slide on past z = 1.
    /// </summary>
    [Fact]
    public void A_kinematic_body_follows_its_tweened_transform_and_keeps_still_otherwise()
    {
        var mover = Bodies.Box("Mover", Vector3.Zero, Vector3.One).AddComponent<Rigidbody>();
        mover.IsKinematic = true;

        mover.Transform.Position = new Vector3(0, 0, 1);
        World.StepPhysics();
        Assert.Equal(new Vector3(0, 0, 1), mover.Position);
        World.StepPhysics();
        Assert.Equal(new Vector3(0, 0, 1), mover.Position);
        Assert.Equal(Vector3.Zero, mover.Velocity);
    }

    /// <summary>
    /// An impulse changes velocity by impulse / mass whatever the step length, here 4 / 2 = 2. A
    /// force acts over the step, so 100 / 2 * 0.02 = 1.
    /// </summary>
    [Fact]
    public void Forces_impulses_drag_and_frozen_axes_act_as_described()
    {
        var pushed = Bodies.Dynamic("Pushed", new Vector3(0, 10, 0));
        pushed.UseGravity = false;
        pushed.Mass = 2;
        pushed.AddImpulse(new Vector3(4, 0, 0));
        pushed.AddForce(new Vector3(0, 0, 100));
        World.StepPhysics();
        Assert.Equal(2f, pushed.Velocity.X, 0.01f);
        Assert.Equal(100f / 2 * 0.02f, pushed.Velocity.Z, 0.01f);

        var frozen = Bodies.Dynamic("Frozen", new Vector3(5, 10, 0));
        frozen.Constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezeRotation;
        // The speed is set along the frozen axis: X must hold at 5 in spite of it, while Y stays
        // free and the body falls about 1.2 in 25 steps.
        frozen.Velocity = new Vector3(3, 0, 0);
        var dragged = Bodies.Dynamic("Dragged", new Vector3(-5, 10, 0));
        dragged.UseGravity = false;
        dragged.Drag = 5;
        // Drag 5 over half a second leaves about 0.8 of the initial 10, as exp(-2.5) is about
        // 0.08.
        dragged.Velocity = new Vector3(0, 0, 10);
        Bodies.Steps(World, 25);

        Assert.Equal(5f, frozen.Position.X, 0.001f);
        Assert.True(frozen.Position.Y < 9.5f);
        Assert.True(dragged.Velocity.Z < 1.5f, $"dragged {dragged.Velocity}");
    }

    /// <summary>
    /// The foot's radius is 0.25 times its scale of 2, so 0.5, and it hangs 1 below the root. When
    /// it stands on the floor, the foot is at 0.5 and the root at 1.5; ignoring either the scale or
    /// the offset would miss both ranges.
    /// </summary>
    [Fact]
    public void Colliders_on_children_move_with_the_rigid_body_and_scale_with_their_transforms()
    {
        Bodies.Floor();
        var root = new SceneObject("Root");
        root.Transform.Position = new Vector3(0, 3, 0);
        var body = root.AddComponent<Rigidbody>();
        var foot = Bodies.Sphere("Foot", Vector3.Zero, 0.25f);
        foot.Transform.SetParent(root.Transform, false);
        foot.Transform.LocalPosition = new Vector3(0, -1, 0);
        foot.Transform.LocalScale = new Vector3(2, 2, 2);
        // Without frozen rotation the root could topple over its single round foot and the heights
        // would no longer hold.
        body.Constraints = RigidbodyConstraints.FreezeRotation;

        Bodies.Steps(World, 150);

        Assert.Same(body, foot.GetComponent<SphereCollider>()!.AttachedRigidbody);
        Assert.InRange(foot.Transform.Position.Y, 0.45f, 0.55f);
        Assert.InRange(root.Transform.Position.Y, 1.45f, 1.55f);
        // One is taken off for the floor. Root and foot together must add a single body.
        Assert.Equal(1, PhysicsWorld.Of(World).BodyCount - 1);
    }

    /// <summary>
    /// A collider without a rigid body still counts as one body in the physics world. Adding a
    /// Rigidbody must take the collider over instead of leaving two, and disabling it must hand the
    /// collider back, so the count is 1 both times. Afterwards the ball no longer falls.
    /// </summary>
    [Fact]
    public void A_collider_added_before_its_rigid_body_joins_the_body_and_leaves_it_when_the_body_goes()
    {
        var obj = Bodies.Sphere("Ball", new Vector3(0, 5, 0));
        var physics = PhysicsWorld.Of(World);
        Assert.Null(obj.GetComponent<SphereCollider>()!.AttachedRigidbody);

        var body = obj.AddComponent<Rigidbody>();
        Assert.Same(body, obj.GetComponent<SphereCollider>()!.AttachedRigidbody);
        Assert.Equal(1, physics.BodyCount);

        body.Enabled = false;
        Assert.Null(obj.GetComponent<SphereCollider>()!.AttachedRigidbody);
        Assert.Equal(1, physics.BodyCount);
        Bodies.Steps(World, 10);
        Assert.Equal(5f, obj.Transform.Position.Y);
    }

    /// <summary>
    /// Settings made on the template must reach the copy's physics shape and not just its
    /// properties. The ray comes down at x = 0.9, inside a box of width 2 but outside one of width
    /// 1, and meets the top at 2 + 0.5. The material is shared by reference.
    /// </summary>
    [Fact]
    public void A_copied_template_keeps_its_authored_physics_settings()
    {
        var template = SceneObject.CreateTemplate("Crate");
        var box = template.AddComponent<BoxCollider>();
        box.Size = new Vector3(2, 1, 1);
        box.Material = new PhysicMaterial(0.1f, 0.5f);
        var templateBody = template.AddComponent<Rigidbody>();
        templateBody.Mass = 3;
        templateBody.IsKinematic = true;

        var copy = World.Instantiate(template, new Vector3(0, 2, 0), Quaternion.Identity);

        var body = copy.GetComponent<Rigidbody>()!;
        Assert.Equal((3f, true), (body.Mass, body.IsKinematic));
        Assert.Equal(new Vector3(2, 1, 1), copy.GetComponent<BoxCollider>()!.Size);
        Assert.Same(box.Material, copy.GetComponent<BoxCollider>()!.Material);
        Assert.True(PhysicsWorld.Of(World).Raycast(new Vector3(0.9f, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Equal(2.5f, hit.Point.Y, 0.01f);
    }

    /// <summary>
    /// Two full runs inside one test must agree to the last bit, callbacks included.
    /// </summary>
    [Fact]
    public void The_same_scene_gives_the_same_poses_in_two_runs()
    {
        Assert.Equal(RunPile(), RunPile());
    }

    /// <summary>
    /// Builds a fresh world, drops 30 balls and folds the outcome into one number. The sensor's log
    /// lines are hashed in sequence, so a change in callback order shows too, and positions enter
    /// as raw float bits, so no rounding hides a difference. String hash codes vary between
    /// processes; compare results within one run and do not store them.
    /// </summary>
    private static long RunPile()
    {
        StaticState.ResetAll();
        using var world = new World();
        Bodies.Floor();
        // The fixed seed gives both runs the same starting positions.
        var random = new Random(42);
        var balls = new List<Rigidbody>();
        for (var i = 0; i < 30; i++)
        {
            // Heights rise by 0.6, the diameter of a ball with radius 0.3, so no two balls overlap
            // at the start.
            var position = new Vector3(random.NextSingle() * 2 - 1, 1 + i * 0.6f, random.NextSingle() * 2 - 1);
            balls.Add(Bodies.Dynamic("Ball" + i, position, 0.3f));
        }
        var sensor = Bodies.Box("Sensor", new Vector3(0, 0.5f, 0), new Vector3(1, 1, 1), trigger: true);
        var log = sensor.AddComponent<PhysicsLog>();
        for (var i = 0; i < 240; i++) world.Step(1f / 60);

        var hash = (long)string.Join(",", log.Lines).GetHashCode(StringComparison.Ordinal);
        foreach (var ball in balls)
        {
            var p = ball.Transform.Position;
            hash = hash * 31 + BitConverter.SingleToInt32Bits(p.X);
            hash = hash * 31 + BitConverter.SingleToInt32Bits(p.Y);
            hash = hash * 31 + BitConverter.SingleToInt32Bits(p.Z);
        }
        return hash;
    }
}
