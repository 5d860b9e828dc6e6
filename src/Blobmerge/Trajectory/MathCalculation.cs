using System.Numerics;
using Blobmerge.Engine.Physics;

namespace Blobmerge.Trajectory;

/// <summary>
/// The analytic preview: gravity integrated step by step (exactly, so the points lie on the true parabola), each step a line cast that bounces the flight off
/// the first solid surface; a second solid hit ends it. Triggers are passed through. Allocates nothing.
/// </summary>
public sealed class MathCalculation : TrajectoryCalculationBase
{
    // A bounced flight starts this far off the surface, so its next cast does not find the same surface at once.
    private const float Lift = 1e-3f;

    private readonly PhysicsWorld _physics;

    public MathCalculation(PhysicsWorld physics) => _physics = physics;

    public MathCalculation(PhysicsWorld physics, TrajectoryConfig config) : base(config) => _physics = physics;

    protected override void UpdateTrajectory(Vector3 origin, Vector3 speed, Vector3 gravity)
    {
        var result = Result_;
        var points = result.Points;
        var dt = Config.TrajectorySimulationToleraste;
        result.FirstCollisionPoint = null;
        result.SecondCollisionPointIndex = null;
        points[0] = origin;
        var p = origin;
        var v = speed;
        var count = 1;
        for (var i = 1; i < points.Length; i++)
        {
            var next = p + (v + gravity * (dt * 0.5f)) * dt;
            v += gravity * dt;
            if (_physics.Linecast(p, next, out var hit, LayerMask, QueryTriggerInteraction.Ignore))
            {
                v = Vector3.Reflect(v, hit.Normal);
                if (result.FirstCollisionPoint != null)
                {
                    result.SecondCollisionPointIndex = i;
                    break;
                }
                result.FirstCollisionPoint = hit.Point;
                next = hit.Point + hit.Normal * Lift;
            }
            p = next;
            points[i] = p;
            count = i + 1;
        }
        result.Count = count;
    }
}
