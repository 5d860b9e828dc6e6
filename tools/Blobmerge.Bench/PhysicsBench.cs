using System.Numerics;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Physics;
using Blobmerge.Engine.Scene;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Blobmerge.Bench;

/// <summary>
/// 500 dynamic spheres dropped on a floor, stepped through the engine's physics layer and, in alternating
/// rounds, as the same bodies with the same settings on a bare Jitter2 world; then the layer with every sphere
/// listening to its contacts. Targets: the layer at most 1.1 times bare Jitter2 and no bytes of its own
/// (Jitter2 still grows its pools now and then while the pile settles, on both sides alike).
/// </summary>
public sealed class PhysicsBench : IBench
{
    private const int Spheres = 500;
    private const int Warmup = 600;
    private const int Rounds = 60;
    private const int StepsPerRound = 10;
    private const float Step = 0.02f;
    private const float Radius = 0.5f;

    public string Name => "physics";

    public void Run(Report report)
    {
        StaticState.ResetAll();
        using (var layer = BuildLayer(listening: false))
        using (var bare = BuildBare())
        {
            var comparison = Measure.Interleaved(Warmup, Rounds, StepsPerRound, layer.StepPhysics, () => bare.Step(Step, false));
            report.Compare("physics layer, 500 spheres", "bare Jitter2, 500 spheres", "step", comparison, Target.AtMost(1.1));
            report.Value("bytes the layer allocates per step beyond bare Jitter2", comparison.A.BytesPerIteration - comparison.B.BytesPerIteration, "bytes per step", Target.AtMost(0));
        }

        StaticState.ResetAll();
        using var heard = BuildLayer(listening: true);
        report.Time("physics layer, every sphere listening to its contacts", "step", Measure.Run(Warmup, Rounds * StepsPerRound, heard.StepPhysics));
    }

    private static Vector3 SpherePosition(int i) => new((i % 10) * 1.1f - 5, 1 + i / 100 * 1.1f, (i / 10 % 10) * 1.1f - 5);

    private static World BuildLayer(bool listening)
    {
        var world = new World();
        var floor = new SceneObject("Floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
        for (var i = 0; i < Spheres; i++)
        {
            var ball = new SceneObject("Ball");
            ball.Transform.Position = SpherePosition(i);
            ball.AddComponent<SphereCollider>().Radius = Radius;
            ball.AddComponent<Rigidbody>();
            if (listening) ball.AddComponent<ContactCounter>();
        }
        return world;
    }

    private static Jitter2.World BuildBare()
    {
        var world = new Jitter2.World { Gravity = new JVector(0, -9.81f, 0) };
        var floor = world.CreateRigidBody();
        floor.AddShape(new BoxShape(40, 1, 40));
        floor.Position = new JVector(0, -0.5f, 0);
        floor.MotionType = MotionType.Static;
        floor.Friction = 0.6f;
        for (var i = 0; i < Spheres; i++)
        {
            var body = world.CreateRigidBody();
            body.AddShape(new SphereShape(Radius), MassInertiaUpdateMode.Preserve);
            var p = SpherePosition(i);
            body.Position = new JVector(p.X, p.Y, p.Z);
            body.SetMassInertia(1);
            body.Friction = 0.6f;
            body.Damping = (0, 0.05f * Step);
        }
        return world;
    }
}

/// <summary>Listens to every contact callback without allocating, to measure the notification path.</summary>
internal sealed class ContactCounter : Component
{
    public int Count { get; private set; }

    protected override void OnCollisionEnter(Collision collision) => Count += collision.ContactCount;

    protected override void OnCollisionStay(Collision collision) => Count += collision.ContactCount;

    protected override void OnCollisionExit(Collision collision) => Count++;
}
