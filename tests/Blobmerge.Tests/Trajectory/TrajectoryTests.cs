/*
 * Compares two ways of predicting a throw, a formula and a simulation in a separate physics world,
 * and checks the parts that show the result. MathCalculation and PhysicCalculation take the same
 * origin, launch velocity and gravity and return points with their collisions. The throttle
 * decides when an aim is worth computing again, and the display turns points into markers. Several
 * tests share the floor, whose top is at height 0, and read exact landings from it.
 */
using System.Numerics;
using Blobmerge.Core;
using Blobmerge.Engine.Content;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Physics;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Tests.Support;
using Blobmerge.Game;
using Blobmerge.Templates;
using Blobmerge.Trajectory;

namespace Blobmerge.Tests.Trajectory;

public sealed class TrajectoryTests : EngineTest
{
    private static readonly Vector3 s_gravity = new(0, -9.81f, 0);

    /// <summary>
    /// The points lie 0.02 s apart, so the default 100 cover about two seconds of flight.
    /// </summary>
    private static TrajectoryConfig Config(int points = 100) => new()
    {
        _simulationFramesCount = points,
        _trajectorySimulationToleraste = 0.02f,
        _emitBallEachSimulationStep = 1,
        _objectsCount = 10,
    };

    private static void Floor()
    {
        var floor = new SceneObject("Floor");
        // Half of the 1-unit thickness lies below the centre, so the top surface is at Y 0.
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
    }

    private PhysicsWorld Physics => PhysicsWorld.Of(World);

    /// <summary>A small scene of bodies in every state: falling, resting on the floor (asleep in time), kinematic, spinning.</summary>
    private static List<Rigidbody> Scene()
    {
        Floor();
        var bodies = new List<Rigidbody>();
        for (var i = 0; i < 6; i++)
        {
            var obj = new SceneObject("Body" + i);
            // The bodies start in a row from X -2 to 2.5, each higher than the one before, so some
            // land early and others are still falling when the prediction runs.
            obj.Transform.Position = new Vector3(i * 0.9f - 2, 0.5f + i * 0.6f, 1 + (i % 2) * 0.3f);
            if (i % 2 == 0) obj.AddComponent<SphereCollider>().Radius = 0.4f;
            else obj.AddComponent<BoxCollider>().Size = new Vector3(0.7f);
            var body = obj.AddComponent<Rigidbody>();
            body.IsKinematic = i == 5;
            if (i == 3) body.AngularVelocity = new Vector3(0, 3, 1);
            bodies.Add(body);
        }
        return bodies;
    }

    /// <summary>
    /// Writes position, rotation, both velocities and the sleep flag of the bodies in list order,
    /// so two states are equal only if all of these match.
    /// </summary>
    private static string State(List<Rigidbody> bodies)
        => string.Join("|", bodies.Select(b =>
            $"{Bits(b.Position)} {Bits(b.Rotation.X, b.Rotation.Y, b.Rotation.Z, b.Rotation.W)} {Bits(b.Velocity)} {Bits(b.AngularVelocity)} {b.IsSleeping}"));

    private static string Bits(Vector3 v) => Bits(v.X, v.Y, v.Z);

    /// <summary>
    /// Comparing bit patterns leaves no tolerance and even tells 0 from -0, which a float
    /// comparison treats as equal.
    /// </summary>
    private static string Bits(params float[] values) => string.Join(",", values.Select(v => BitConverter.SingleToInt32Bits(v).ToString("x8", System.Globalization.CultureInfo.InvariantCulture)));

    /// <summary>
    /// Plays the same scene for 40 + 120 steps, with or without a prediction in between. The
    /// calculation is disposed at the end of the inner block, so the later steps also show whether
    /// its clean-up touched the scene.
    /// </summary>
    private static string Run(World world, bool predictMidway)
    {
        var bodies = Scene();
        for (var i = 0; i < 40; i++) world.StepPhysics();
        if (predictMidway)
        {
            var before = State(bodies);
            using var physic = new PhysicCalculation(PhysicsWorld.Of(world), Config());
            // A throw straight through the standing bodies: the probe hits them in its own world only.
            var result = physic.ShowTrajectory(new Vector3(-3, 1, 1), new Vector3(8, 1, 0), s_gravity);
            // The throw must really hit something; a probe that missed would prove nothing about
            // the bodies.
            Assert.NotNull(result.FirstCollisionPoint);
            // Catches a direct change at once; the final state catches hidden ones, such as
            // altered contacts, that show only as the scene plays on.
            Assert.Equal(before, State(bodies));
        }
        for (var i = 0; i < 120; i++) world.StepPhysics();
        return State(bodies);
    }

    [Fact]
    public void A_physics_prediction_leaves_every_body_of_the_scene_as_it_was_to_the_bit_and_the_scene_plays_on_the_same()
    {
        var predicted = Run(World, predictMidway: true);
        // Both runs must begin alike, so the first world and the static state are cleared before
        // the second world is made.
        World.Dispose();
        StaticState.ResetAll();
        using var plain = new World();

        var unpredicted = Run(plain, predictMidway: false);

        Assert.Equal(unpredicted, predicted);
    }

    [Fact]
    public void The_analytic_and_the_physics_flights_agree_over_an_empty_floor()
    {
        Floor();
        var origin = new Vector3(0, 1, 0);
        var launch = new Vector3(2, 4, 1);
        var math = new MathCalculation(Physics, Config()).ShowTrajectory(origin, launch, s_gravity);
        // The probe is a small ball, so its contact with the floor comes close to that of the
        // analytic point.
        using var physicCalculation = new PhysicCalculation(Physics, Config()) { ProbeRadius = 0.01f };
        var physic = physicCalculation.ShowTrajectory(origin, launch, s_gravity);

        Assert.Equal(origin, math.Points[0]);
        Assert.Equal(origin, physic.Points[0]);
        // Until the fall reaches the floor they agree: the analytic points lie on the exact parabola, and the
        // physics engine's explicit step leads it by half a step of gravity, g t dt / 2 at time t.
        for (var i = 1; i < 40; i++)
        {
            // The loop ends at t = 0.78 s, while the throw lands at about 1.02 s, so no bounce
            // enters the comparison.
            var t = i * 0.02f;
            var exact = origin + launch * t + s_gravity * (t * t * 0.5f);
            Assert.True(Vector3.Distance(math.Points[i], exact) < 1e-4f, $"point {i}: {math.Points[i]}, exact {exact}");
            // At the last point the allowance is 9.81 x 0.78 x 0.01 + 0.001, about 0.078 units.
            Assert.True(Vector3.Distance(math.Points[i], physic.Points[i]) < 9.81f * t * 0.02f * 0.5f + 1e-3f, $"point {i}: {math.Points[i]} and {physic.Points[i]}");
        }
        var landing = math.FirstCollisionPoint!.Value;
        Assert.Equal(0f, landing.Y, 3);
        Assert.NotNull(physic.FirstCollisionPoint);
        // Near the floor the throw covers about 0.13 units per step, so this allows roughly two
        // steps of difference.
        Assert.True(Vector3.Distance(landing, physic.FirstCollisionPoint!.Value) < 0.25f, $"{landing} and {physic.FirstCollisionPoint}");
    }

    [Fact]
    public void An_analytic_shot_into_the_floor_bounces_once_and_a_second_solid_hit_ends_it()
    {
        Floor();
        var wall = new SceneObject("Wall");
        // The wall is 0.2 thick, so its near face is at Z 2.9, the value checked at the end.
        wall.Transform.Position = new Vector3(0, 1, 3);
        wall.AddComponent<BoxCollider>().Size = new Vector3(10, 4, 0.2f);
        var math = new MathCalculation(Physics, Config());

        var result = math.ShowTrajectory(new Vector3(0, 1, 0), new Vector3(0, -5, 2), s_gravity);

        Assert.Equal(0f, result.FirstCollisionPoint!.Value.Y, 3);
        Assert.True(result.Points[result.Count - 1].Y > 0, "after the floor the flight goes up again");
        Assert.NotNull(result.SecondCollisionPointIndex);
        // The index equals the count, so the points stop just before the second hit and the index
        // must not be used to read one.
        Assert.Equal(result.SecondCollisionPointIndex, result.Count);
        Assert.True(result.Points[result.Count - 1].Z < 2.9f, "the wall ends the flight before it");
    }

    [Fact]
    public void A_trigger_on_the_way_does_not_deflect_the_analytic_flight()
    {
        var math = new MathCalculation(Physics, Config(30));
        // Copied before the second call, so the comparison holds even if the calculation reuses
        // its list.
        var open = math.ShowTrajectory(Vector3.Zero, new Vector3(0, 0, 5), Vector3.Zero).Points.ToArray();
        var volume = new SceneObject("Volume");
        // The box spans Z 0.5 to 1.5; at 0.1 units per point, 30 points carry the flight right
        // through it.
        volume.Transform.Position = new Vector3(0, 0, 1);
        var box = volume.AddComponent<BoxCollider>();
        box.Size = Vector3.One;
        box.IsTrigger = true;

        var result = math.ShowTrajectory(Vector3.Zero, new Vector3(0, 0, 5), Vector3.Zero);

        Assert.Null(result.FirstCollisionPoint);
        Assert.Equal(open, result.Points);
    }

    /// <summary>
    /// Records the aims that get through the throttle.
    /// </summary>
    private sealed class Counting : TrajectoryBase
    {
        public readonly List<Vector3> Updates = new();

        public override void EnableTrajectory() { }

        public override void UpdateTrajectory(Vector3 targetPos) => Updates.Add(targetPos);

        public override void DisableTrajectory() { }
    }

    [Fact]
    public void The_throttle_computes_again_only_when_the_aim_has_moved_past_its_tolerance()
    {
        var obj = new SceneObject("Preview");
        var counting = obj.AddComponent<Counting>();
        var throttle = obj.AddComponent<TrajectoryCallOptimazed>();
        throttle._attachedTrajectory = counting;
        throttle._config = Config();

        throttle.EnableTrajectory();
        throttle.UpdateTrajectory(new Vector3(0.02f, 0, 0));
        throttle.UpdateTrajectory(new Vector3(0.07f, 0, 0));
        throttle.UpdateTrajectory(new Vector3(0.2f, 0, 0));
        throttle.UpdateTrajectory(new Vector3(0.25f, 0, 0));

        // The distance is taken from the last aim computed, not the last one offered: 0.07 is 0.05
        // from 0.02 and is skipped, 0.2 is 0.18 away and passes, and 0.25 is again only 0.05 away.
        Assert.Equal([new Vector3(0.02f, 0, 0), new Vector3(0.2f, 0, 0)], counting.Updates);
        // Enabling forgets the last aim, so the 0.25 that was skipped before is now computed.
        throttle.EnableTrajectory();
        throttle.UpdateTrajectory(new Vector3(0.25f, 0, 0));
        Assert.Equal(3, counting.Updates.Count);
    }

    [Fact]
    public void The_shipped_configuration_loads_with_its_hit_marker_and_a_display_on_it_shows_its_beads()
    {
        // Types and templates are registered before the configuration is read, since it refers to
        // its hit marker by template.
        ContentTypes.Register(typeof(GameSetup).Assembly);
        TrajectoryTemplates.Register();
        Resources.Source = new ContentLoader(ContentLoader.DefaultRoot);
        Floor();
        var obj = new SceneObject("Thrower");
        obj.Transform.Position = new Vector3(0, 1.5f, 0);
        // No configuration is assigned, so the display has to use the shipped one.
        var display = obj.AddComponent<TrajectoryDisplay>();
        display._bulletTemplate = TemplateRegistry.Get(TrajectoryTemplates.Marker);
        display.Velocity = new Vector3(0, 4, 5);

        display.EnableTrajectory();
        display.UpdateTrajectory(Vector3.Zero);

        var config = ConfigHandler.Trajectory;
        Assert.Equal(config.ObjectsCount, display.Markers.Count);
        Assert.Contains(display.Markers, m => m.ActiveSelf);
        Assert.True(display.HitMarker!.ActiveSelf);
        obj.GetComponent<TrajectoryDisplay>()!.Enabled = false;
        // Disabling the component removes the markers, whereas DisableTrajectory keeps them and
        // only hides them.
        Assert.Empty(display.Markers);
    }

    [Fact]
    public void The_display_puts_its_markers_on_the_flight_and_the_hit_marker_on_the_landing()
    {
        Floor();
        var bead = SceneObject.CreateTemplate("Bead");
        var ring = SceneObject.CreateTemplate("Ring");
        var config = Config();
        // A marker on every fifth point puts them 0.1 s apart.
        config._emitBallEachSimulationStep = 5;
        config._rigballCollisionTemplate = ring;
        var obj = new SceneObject("Thrower");
        obj.Transform.Position = new Vector3(0, 1, 0);
        var display = obj.AddComponent<TrajectoryDisplay>();
        display._config = config;
        display._bulletTemplate = bead;
        display.Velocity = new Vector3(0, 3, 4);

        display.EnableTrajectory();
        display.UpdateTrajectory(Vector3.Zero);

        Assert.Equal(10, display.Markers.Count);
        Assert.All(display.Markers, m => Assert.True(m.ActiveSelf));
        Assert.Equal(new Vector3(0, 1, 0), display.Markers[0].Transform.Position);
        // At 4 units a second the second marker should be near Z 0.4.
        Assert.True(display.Markers[1].Transform.Position.Z > 0.3f);
        Assert.True(display.HitMarker!.ActiveSelf);
        Assert.Equal(0f, display.HitMarker.Transform.Position.Y, 3);
        display.DisableTrajectory();
        Assert.All(display.Markers, m => Assert.False(m.ActiveSelf));
        Assert.False(display.HitMarker.ActiveSelf);
    }
}
