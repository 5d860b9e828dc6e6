using Blobmerge.Core;
using Blobmerge.Engine.Content;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Trajectory;

/// <summary>Tuning of trajectory previews: how many points are computed, how far apart in time, and how the markers look.</summary>
public sealed class TrajectoryConfig : ObjectConfig, IContentChecked
{
    public int _objectsCount;

    public float _startCalculateToleraste = 0.1f;

    public float _trajectorySimulationToleraste = 0.02f;

    public int _simulationFramesCount = 100;

    public int _emitBallEachSimulationStep;

    public ValueCurve _sizeByDistance = new();

    public SceneObject? _rigballCollisionTemplate;

    /// <summary>Number of marker objects in a row.</summary>
    public int ObjectsCount => _objectsCount;

    /// <summary>How far the aim must move before a throttled preview computes again.</summary>
    public float StartCalculateToleraste => _startCalculateToleraste;

    /// <summary>Seconds between two computed points.</summary>
    public float TrajectorySimulationToleraste => _trajectorySimulationToleraste;

    /// <summary>Number of computed points, the launch point first.</summary>
    public int SimulationFramesCount => _simulationFramesCount;

    /// <summary>A marker stands on every point whose index is a multiple of this.</summary>
    public int EmitBallEachSimulationStep => _emitBallEachSimulationStep;

    public ValueCurve SizeByDistance => _sizeByDistance;

    /// <summary>The marker shown where the flight first hits something solid.</summary>
    public SceneObject? RigballCollisionTemplate => _rigballCollisionTemplate;

    public void Check(ContentCheck check)
    {
        ArgumentNullException.ThrowIfNull(check);
        if (_objectsCount < 0) throw check.Fail(nameof(_objectsCount), "must not be negative");
        if (!(_trajectorySimulationToleraste > 0)) throw check.Fail(nameof(_trajectorySimulationToleraste), "must be above 0 seconds");
        if (_simulationFramesCount < 1) throw check.Fail(nameof(_simulationFramesCount), "must be at least 1");
        if (_emitBallEachSimulationStep < 1) throw check.Fail(nameof(_emitBallEachSimulationStep), "must be at least 1");
        if (_startCalculateToleraste < 0) throw check.Fail(nameof(_startCalculateToleraste), "must not be negative");
    }
}
