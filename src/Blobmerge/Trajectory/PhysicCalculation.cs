using System.Numerics;
using Blobmerge.Engine.Physics;

namespace Blobmerge.Trajectory;

/// <summary>
/// The physics preview: a probe sphere stepped by the physics engine in a prediction world of its own, a
/// still copy of the scene's solid colliders. The scene's bodies are never stepped, so they stay exactly as
/// they were and nothing in the scene hears of the probe.
/// </summary>
public sealed class PhysicCalculation : TrajectoryCalculationBase, IDisposable
{
    private readonly FlightPrediction _prediction;

    public PhysicCalculation(PhysicsWorld physics) => _prediction = new FlightPrediction(physics);

    public PhysicCalculation(PhysicsWorld physics, TrajectoryConfig config) : base(config) => _prediction = new FlightPrediction(physics);

    /// <summary>Radius of the probe sphere.</summary>
    public float ProbeRadius
    {
        get => _prediction.ProbeRadius;
        set => _prediction.ProbeRadius = value;
    }

    protected override void UpdateTrajectory(Vector3 origin, Vector3 speed, Vector3 gravity)
    {
        var result = Result_;
        _prediction.LayerMask = LayerMask;
        result.FirstCollisionPoint = _prediction.Predict(origin, speed, gravity, Config.TrajectorySimulationToleraste, result.Points);
        result.SecondCollisionPointIndex = null;
        result.Count = result.Points.Length;
    }

    public void Dispose() => _prediction.Dispose();
}
