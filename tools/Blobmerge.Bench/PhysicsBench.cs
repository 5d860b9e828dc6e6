using System.Numerics;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Physics;
using Blobmerge.Engine.Scene;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Blobmerge.Bench;

/// <summary>
/// 500 dynamic spheres dropped on a floor, 600 physics steps through the engine's physics layer, against the
/// same bodies with the same settings on a bare Jitter2 world.
/// </summary>
public sealed class PhysicsBench : IBench
{
    private const int Spheres = 500;
    private const int Steps = 600;
    private const int Warmup = 300;
    private const float Step = 0.02f;
    private const float Radius = 0.5f;

    public string Name => "physics";

    public void Run(TextWriter output)
    {
        // A first pass of each warms the JIT and Jitter's thread pool, which otherwise favours whichever runs second.
        RunLayer(false);
        RunBare();
        var (layerNs, layerBytes) = RunLayer(false);
        var (bareNs, bareBytes) = RunBare();
        var (heardNs, heardBytes) = RunLayer(true);
        Measure.Report(output, "physics layer, 500 spheres", layerNs, layerBytes, "step");
        Measure.Report(output, "bare Jitter2, 500 spheres", bareNs, bareBytes, "step");
        output.WriteLine($"time ratio layer/bare: {layerNs / bareNs:F2} (target at most 1.2)");
        output.WriteLine($"bytes per step in steady state: layer {layerBytes:F1}, bare {bareBytes:F1} (target 0)");
        Measure.Report(output, "physics layer, every sphere listening to its contacts", heardNs, heardBytes, "step");
    }

    private static Vector3 SpherePosition(int i) => new((i % 10) * 1.1f - 5, 1 + i / 100 * 1.1f, (i / 10 % 10) * 1.1f - 5);

    private static (double, double) RunLayer(bool listening)
    {
        StaticState.ResetAll();
        using var world = new World();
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
        return Measure.Run(Warmup, Steps - Warmup, world.StepPhysics);
    }

    private static (double, double) RunBare()
    {
        using var world = new Jitter2.World { Gravity = new JVector(0, -9.81f, 0) };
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
        return Measure.Run(Warmup, Steps - Warmup, () => world.Step(Step, false));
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
