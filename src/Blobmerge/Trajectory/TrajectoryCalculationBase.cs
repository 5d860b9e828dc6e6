using System.Numerics;
using Blobmerge.Core;

namespace Blobmerge.Trajectory;

/// <summary>Computes where a thrown body will be, point by point, and where it first hits something solid.</summary>
public abstract class TrajectoryCalculationBase
{
    /// <summary>The outcome of one computation; the calculator reuses it for the next.</summary>
    public sealed class Result
    {
        public Result(int count) => Points = new Vector3[count];

        /// <summary>Predicted positions, the launch point first, then one per time step.</summary>
        public Vector3[] Points { get; }

        /// <summary>How many of <see cref="Points"/> the last computation filled; the rest are left over from earlier ones.</summary>
        public int Count { get; internal set; }

        /// <summary>Where the first solid hit happened, if one did.</summary>
        public Vector3? FirstCollisionPoint { get; internal set; }

        /// <summary>The index at which a second solid hit ended the prediction, if one did.</summary>
        public int? SecondCollisionPointIndex { get; internal set; }
    }

    protected TrajectoryCalculationBase() : this(ConfigHandler.Trajectory) { }

    protected TrajectoryCalculationBase(TrajectoryConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        Config = config;
        Result_ = new Result(config.SimulationFramesCount);
    }

    public TrajectoryConfig Config { get; }

    public Result Result_ { get; }

    /// <summary>Layers whose solid colliders the flight meets.</summary>
    public int LayerMask { get; set; } = Engine.Physics.Physics.DefaultRaycastLayers;

    /// <summary>Computes the flight from <paramref name="origin"/> at <paramref name="speed"/> under <paramref name="gravity"/>.</summary>
    public Result ShowTrajectory(Vector3 origin, Vector3 speed, Vector3 gravity)
    {
        UpdateTrajectory(origin, speed, gravity);
        return Result_;
    }

    protected abstract void UpdateTrajectory(Vector3 origin, Vector3 speed, Vector3 gravity);
}
