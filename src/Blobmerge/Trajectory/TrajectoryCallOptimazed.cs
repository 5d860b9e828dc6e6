using System.Numerics;
using Blobmerge.Core;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Trajectory;

/// <summary>Throttles another preview: it computes again only when the aim has moved by more than the configured tolerance.</summary>
public sealed class TrajectoryCallOptimazed : TrajectoryBase
{
    public TrajectoryBase? _attachedTrajectory;

    public TrajectoryConfig? _config;

    [DontCopy] private Vector3 _xLastPos;

    [DontCopy] private bool _computed;

    private TrajectoryConfig Config => _config ??= ConfigHandler.Trajectory;

    public override void EnableTrajectory()
    {
        _xLastPos = Vector3.Zero;
        _computed = false;
        _attachedTrajectory?.EnableTrajectory();
    }

    public override void UpdateTrajectory(Vector3 targetPos)
    {
        // The first aim after switching on always computes, wherever it is.
        if (_computed && Vector3.Distance(targetPos, _xLastPos) <= Config.StartCalculateToleraste) return;
        _computed = true;
        _xLastPos = targetPos;
        _attachedTrajectory?.UpdateTrajectory(targetPos);
    }

    public override void DisableTrajectory() => _attachedTrajectory?.DisableTrajectory();
}
