/*
 * Start stores the obstacle's speed as the base, physics steps overwrite Speed from it, and
 * OnDisable puts it back.
 */
using Blobmerge.Core;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Obstacles;

/// <summary>Varies the speed of the obstacle beside it over time: its authored speed times the curve.</summary>
public sealed class ObstacleMultiplySpeed : ExtendedMono
{
    public ValueCurve _speedMultiply = new();

    public DynamicObstacle? _dynamicObstacle;

    [DontCopy] private float _startSpeed;

    [DontCopy] private float _time;

    [DontCopy] private bool _started;

    protected override void Start()
    {
        _dynamicObstacle ??= GetComponent<DynamicObstacle>();
        if (_dynamicObstacle == null) return;
        _startSpeed = _dynamicObstacle.Speed;
        // Stays false when no obstacle was found, which keeps the later dereferences from meeting
        // null.
        _started = true;
    }

    protected override void FixedUpdate()
    {
        if (!_started) return;
        // Multiplying the stored base keeps factors from compounding: base 2 at factor 0.5 stays
        // 1, step after step.
        _dynamicObstacle!.Speed = _startSpeed * _speedMultiply.Evaluate(_time);
        _time += World?.Clock.FixedDeltaTime ?? 0f;
    }

    protected override void OnDisable()
    {
        if (_started) _dynamicObstacle!.Speed = _startSpeed;
    }
}
