using System.Numerics;
using Blobmerge.Core;

namespace Blobmerge.Trajectory;

/// <summary>A trajectory preview that can be switched on, aimed and switched off.</summary>
public abstract class TrajectoryBase : ExtendedMono
{
    public abstract void EnableTrajectory();

    public abstract void UpdateTrajectory(Vector3 targetPos);

    public abstract void DisableTrajectory();
}
