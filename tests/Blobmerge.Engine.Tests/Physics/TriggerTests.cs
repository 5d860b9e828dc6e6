/*
 * Pins down when trigger callbacks fire, in which order and for whom. Tests attach a PhysicsLog to
 * the parties, overlap them by setting transforms, step the physics and compare the complete list
 * of lines, so a doubled or missing callback fails as well as a wrong one. An overlap gives enter
 * on the step that first finds it, stay on later steps and one exit once it ends. The later tests
 * change the scene by deactivating, disabling or destroying, some of it from inside a callback.
 */
using System.Numerics;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Physics;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Tests.Support;
using PhysicsApi = Blobmerge.Engine.Physics.Physics;

namespace Blobmerge.Engine.Tests.Physics;

public class TriggerTests : EngineTest
{
    public enum Kind
    {
        Static,
        Kinematic,
        Dynamic,
    }

    /// <summary>
    /// Makes a box when a trigger is wanted and a solid sphere otherwise. Static means no Rigidbody
    /// at all. Gravity is off so that a dynamic object stays where the test puts it.
    /// </summary>
    private static SceneObject Make(string name, Vector3 position, bool trigger, Kind kind)
    {
        var obj = trigger ? Bodies.Box(name, position, Vector3.One, trigger: true) : Bodies.Sphere(name, position);
        if (kind != Kind.Static)
        {
            var body = obj.AddComponent<Rigidbody>();
            body.IsKinematic = kind == Kind.Kinematic;
            body.UseGravity = false;
        }
        return obj;
    }

    /// <summary>
    /// The reports must not depend on which side has a rigid body, or on there being one. At x =
    /// 0.6 the sphere of radius 0.5 reaches to 0.1, well inside the box that ends at 0.5.
    /// </summary>
    [Theory]
    [InlineData(Kind.Static, Kind.Static)]
    [InlineData(Kind.Kinematic, Kind.Static)]
    [InlineData(Kind.Static, Kind.Kinematic)]
    [InlineData(Kind.Kinematic, Kind.Kinematic)]
    [InlineData(Kind.Dynamic, Kind.Static)]
    [InlineData(Kind.Static, Kind.Dynamic)]
    [InlineData(Kind.Kinematic, Kind.Dynamic)]
    public void Moving_a_collider_through_a_trigger_reports_enter_stay_exit_to_both_whatever_their_kinds(Kind triggerKind, Kind otherKind)
    {
        var trigger = Make("Trigger", Vector3.Zero, true, triggerKind);
        var other = Make("Other", new Vector3(5, 0, 0), false, otherKind);
        var triggerLog = trigger.AddComponent<PhysicsLog>();
        var otherLog = other.AddComponent<PhysicsLog>();

        World.StepPhysics();
        Assert.Empty(triggerLog.Lines);

        other.Transform.Position = new Vector3(0.6f, 0, 0);
        Bodies.Steps(World, 2);
        other.Transform.Position = new Vector3(5, 0, 0);
        World.StepPhysics();
        // One step more than the exit needs, to show that it is reported once and nothing follows.
        World.StepPhysics();

        Assert.Equal(["enter Other", "stay Other", "exit Other"], triggerLog.Lines);
        Assert.Equal(["enter Trigger", "stay Trigger", "exit Trigger"], otherLog.Lines);
    }

    /// <summary>
    /// The mover jumps from A to B between two steps, so one step has both a new and an ended
    /// overlap to report. Enters go out first, and code that counts overlaps therefore never drops
    /// to zero during such a move.
    /// </summary>
    [Fact]
    public void A_move_from_one_trigger_into_another_reports_the_new_enter_before_the_old_exit()
    {
        Bodies.Box("A", Vector3.Zero, Vector3.One, trigger: true);
        Bodies.Box("B", new Vector3(3, 0, 0), Vector3.One, trigger: true);
        var mover = Bodies.Sphere("Mover", Vector3.Zero, 0.2f);
        var log = mover.AddComponent<PhysicsLog>();

        World.StepPhysics();
        mover.Transform.Position = new Vector3(3, 0, 0);
        World.StepPhysics();

        Assert.Equal(["enter A", "enter B", "exit A"], log.Lines);
    }

    /// <summary>
    /// Moving 0.25 per step, the bullet of radius 0.2 is still 0.05 above the floor after 11 moves
    /// and overlaps it after 12, at y = 0. The loop stops at the first callback; its bound of 20
    /// keeps a missed contact from looping forever.
    /// </summary>
    [Fact]
    public void A_tweened_trigger_without_a_rigid_body_sees_the_static_floor()
    {
        Bodies.Floor();
        var bullet = Bodies.Sphere("Bullet", new Vector3(0, 3, 0), 0.2f, trigger: true);
        var log = bullet.AddComponent<PhysicsLog>();

        for (var i = 0; i < 20 && log.Lines.Count == 0; i++)
        {
            bullet.Transform.Position -= new Vector3(0, 0.25f, 0);
            World.StepPhysics();
        }

        Assert.Equal(["enter Floor"], log.Lines);
        Assert.InRange(bullet.Transform.Position.Y, -0.2f, 0.2f);
    }

    /// <summary>
    /// The deactivated object hears no exit itself, so its log shows two enters in a row. Code that
    /// pairs enter with exit on such an object has to allow for that.
    /// </summary>
    [Fact]
    public void Deactivating_an_object_reports_exit_to_the_other_party_and_reactivating_enters_again()
    {
        var zone = Bodies.Box("Zone", Vector3.Zero, Vector3.One, trigger: true);
        var zoneLog = zone.AddComponent<PhysicsLog>();
        var visitor = Bodies.Sphere("Visitor", Vector3.Zero);
        var visitorLog = visitor.AddComponent<PhysicsLog>();
        World.StepPhysics();

        visitor.SetActive(false);
        // Asked before the next step, and with triggers ignored so the zone cannot be hit: the
        // visitor must have left the queries at once.
        Assert.False(PhysicsApi.Current.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _, 10, PhysicsApi.AllLayers, QueryTriggerInteraction.Ignore));
        World.StepPhysics();
        World.StepPhysics();
        visitor.SetActive(true);
        World.StepPhysics();

        Assert.Equal(["enter Visitor", "exit Visitor", "enter Visitor"], zoneLog.Lines);
        Assert.Equal(["enter Zone", "enter Zone"], visitorLog.Lines);
    }

    /// <summary>
    /// Unlike deactivation, this leaves the object itself active, so its other components still
    /// receive the exit.
    /// </summary>
    [Fact]
    public void Switching_off_the_collider_component_reports_exit_to_both_objects()
    {
        var zone = Bodies.Box("Zone", Vector3.Zero, Vector3.One, trigger: true);
        var zoneLog = zone.AddComponent<PhysicsLog>();
        var visitor = Bodies.Sphere("Visitor", Vector3.Zero);
        var visitorLog = visitor.AddComponent<PhysicsLog>();
        World.StepPhysics();

        visitor.GetComponent<SphereCollider>()!.Enabled = false;
        World.StepPhysics();

        Assert.Equal(["enter Visitor", "exit Visitor"], zoneLog.Lines);
        Assert.Equal(["enter Zone", "exit Zone"], visitorLog.Lines);
    }

    /// <summary>
    /// The destroyed side gets nothing after its enter, while the zone gets its exit once.
    /// </summary>
    [Fact]
    public void A_destroyed_object_leaves_at_once_and_only_the_other_party_hears_the_exit()
    {
        var zone = Bodies.Box("Zone", Vector3.Zero, Vector3.One, trigger: true);
        var zoneLog = zone.AddComponent<PhysicsLog>();
        var visitor = Bodies.Sphere("Visitor", Vector3.Zero);
        var visitorLog = visitor.AddComponent<PhysicsLog>();
        World.StepPhysics();

        visitor.Destroy();
        // Still pending until the end of the frame, yet out of queries and contacts already.
        Assert.False(PhysicsApi.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 10, PhysicsApi.AllLayers, QueryTriggerInteraction.Ignore));
        World.StepPhysics();
        // A whole frame lets the pending destruction finish; the step after it must not report a
        // second exit.
        World.Step(1f / 60);
        World.StepPhysics();

        Assert.Equal(["enter Visitor", "exit Visitor"], zoneLog.Lines);
        Assert.Equal(["enter Zone"], visitorLog.Lines);
    }

    /// <summary>
    /// The bullet lands on two spheres in one step and destroys itself on the first enter. That
    /// pair is still completed, so First hears its enter, and later the exit, but the pair with
    /// Second must be dropped for both sides.
    /// </summary>
    [Fact]
    public void An_object_destroyed_by_an_enter_callback_gets_no_further_notifications_in_that_step()
    {
        var bullet = Bodies.Sphere("Bullet", new Vector3(5, 0, 0), 0.3f, trigger: true);
        var bulletLog = bullet.AddComponent<PhysicsLog>();
        bulletLog.OnEnter = _ => bullet.Destroy();
        var first = Bodies.Sphere("First", new Vector3(-0.2f, 0, 0), 0.3f);
        var second = Bodies.Sphere("Second", new Vector3(0.2f, 0, 0), 0.3f);
        var firstLog = first.AddComponent<PhysicsLog>();
        var secondLog = second.AddComponent<PhysicsLog>();
        World.StepPhysics();

        bullet.Transform.Position = Vector3.Zero;
        World.StepPhysics();
        World.StepPhysics();

        Assert.Equal(["enter First"], bulletLog.Lines);
        Assert.Equal(["enter Bullet", "exit Bullet"], firstLog.Lines);
        Assert.Empty(secondLog.Lines);
    }

    /// <summary>
    /// A callback may add a component to the object being notified. The new log must hear the same
    /// enter, and existing ones must not hear it twice. The Rigidbody between the two logs checks
    /// that a component of another kind does not disturb the order.
    /// </summary>
    [Fact]
    public void Callbacks_reach_the_components_in_order_and_one_added_by_a_callback_hears_the_same_event()
    {
        var zone = Bodies.Box("Zone", Vector3.Zero, Vector3.One, trigger: true);
        var first = zone.AddComponent<PhysicsLog>();
        zone.AddComponent<Rigidbody>().IsKinematic = true;
        var second = zone.AddComponent<PhysicsLog>();
        PhysicsLog? added = null;
        var order = new List<string>();
        first.OnEnter = _ =>
        {
            order.Add("first");
            // Creates one log at most, even if this handler were to run again.
            added ??= zone.AddComponent<PhysicsLog>();
        };
        second.OnEnter = _ => order.Add("second");
        Bodies.Sphere("Visitor", Vector3.Zero);

        World.StepPhysics();

        Assert.Equal(["first", "second"], order);
        Assert.NotNull(added);
        Assert.Equal(["enter Visitor"], added.Lines);
        World.StepPhysics();
        Assert.Equal(["enter Visitor", "stay Visitor"], added.Lines);
        Assert.Equal(["enter Visitor", "stay Visitor"], first.Lines);
    }

    /// <summary>
    /// The matrix is symmetric: set as (8, 9), read as (9, 8). Lifting the rule must produce an
    /// enter on the next step although neither object has moved.
    /// </summary>
    [Fact]
    public void The_layer_matrix_applies_to_triggers()
    {
        var zone = Bodies.Box("Zone", Vector3.Zero, Vector3.One, layer: 8, trigger: true);
        var log = zone.AddComponent<PhysicsLog>();
        Bodies.Sphere("Visitor", Vector3.Zero, layer: 9);
        PhysicsApi.IgnoreLayerCollision(8, 9);
        Assert.True(PhysicsApi.GetIgnoreLayerCollision(9, 8));

        World.StepPhysics();
        Assert.Empty(log.Lines);

        PhysicsApi.IgnoreLayerCollision(8, 9, false);
        World.StepPhysics();
        Assert.Equal(["enter Visitor"], log.Lines);
    }

    /// <summary>
    /// The event goes to the collider's own object and to the object holding its rigid body, once
    /// each. Only the parent is moved; at 2.5 the sensor reaches x = 3 and overlaps the wall, which
    /// starts at 2.5.
    /// </summary>
    [Fact]
    public void A_child_trigger_reports_to_the_object_of_its_rigid_body_too()
    {
        var blob = new SceneObject("Blob");
        var body = blob.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var blobLog = blob.AddComponent<PhysicsLog>();
        var sensor = Bodies.Sphere("Sensor", Vector3.Zero, trigger: true);
        sensor.Transform.SetParent(blob.Transform);
        var sensorLog = sensor.AddComponent<PhysicsLog>();
        Bodies.Box("Wall", new Vector3(3, 0, 0), Vector3.One);

        World.StepPhysics();
        blob.Transform.Position = new Vector3(2.5f, 0, 0);
        World.StepPhysics();

        Assert.Same(body, sensor.GetComponent<SphereCollider>()!.AttachedRigidbody);
        Assert.Equal(["enter Wall"], blobLog.Lines);
        Assert.Equal(["enter Wall"], sensorLog.Lines);
    }

    /// <summary>
    /// Both sides are triggers, so the overlap could be found from either one. Each log must still
    /// hold a single line per step.
    /// </summary>
    [Fact]
    public void Two_overlapping_triggers_report_one_pair()
    {
        var a = Bodies.Box("A", Vector3.Zero, Vector3.One, trigger: true);
        var b = Bodies.Box("B", new Vector3(0.5f, 0, 0), Vector3.One, trigger: true);
        var logA = a.AddComponent<PhysicsLog>();
        var logB = b.AddComponent<PhysicsLog>();

        Bodies.Steps(World, 2);

        Assert.Equal(["enter B", "stay B"], logA.Lines);
        Assert.Equal(["enter A", "stay A"], logB.Lines);
    }
}
