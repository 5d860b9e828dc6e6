using System.Numerics;
using Blobmerge.Core;
using Blobmerge.Engine.Physics;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Trajectory;

/// <summary>
/// Shows a throw from its own position as a row of marker objects along the predicted flight, with one
/// more marker where the flight first hits something solid. The markers are its children, made when it is
/// switched on and destroyed when the component is disabled.
/// </summary>
public sealed class TrajectoryDisplay : TrajectoryBase
{
    /// <summary>One marker of the row.</summary>
    public SceneObject? _bulletTemplate;

    /// <summary>Shown while the preview is on.</summary>
    public SceneObject? _target;

    /// <summary>The launch velocity of the previewed throw.</summary>
    public Vector3 _velocity;

    /// <summary>Use the physics calculator instead of the analytic one.</summary>
    public bool UsePhysicMode;

    public TrajectoryConfig? _config;

    /// <summary>Layers whose solid colliders the previewed flight meets.</summary>
    public int LayerMask = Physics.DefaultRaycastLayers;

    [DontCopy] private readonly List<SceneObject> _instances = new();
    [DontCopy] private SceneObject? _rigballTargetInstance;
    [DontCopy] private PhysicCalculation? _physicCalculation;
    [DontCopy] private MathCalculation? _math;

    /// <summary>Gravity of the previewed throw; the scene's physics gravity when not set.</summary>
    public Vector3? Gravity { get; set; }

    public Vector3 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    private TrajectoryConfig Config => _config ??= ConfigHandler.Trajectory;

    /// <summary>The markers of the row, in flight order.</summary>
    public IReadOnlyList<SceneObject> Markers => _instances;

    /// <summary>The marker of the first hit, while the display is on.</summary>
    public SceneObject? HitMarker => _rigballTargetInstance;

    /// <summary>Shows the target and makes the hidden markers if they are not there yet.</summary>
    public override void EnableTrajectory()
    {
        _target?.SetActive(true);
        if (_instances.Count > 0 || _rigballTargetInstance != null) return;
        if (_bulletTemplate != null)
        {
            for (var i = 0; i < Config.ObjectsCount; i++) _instances.Add(Hidden(_bulletTemplate));
        }
        if (Config.RigballCollisionTemplate is { } hitTemplate) _rigballTargetInstance = Hidden(hitTemplate);
    }

    public override void DisableTrajectory()
    {
        for (var i = 0; i < _instances.Count; i++) _instances[i].SetActive(false);
        _rigballTargetInstance?.SetActive(false);
        _target?.SetActive(false);
    }

    public override void UpdateTrajectory(Vector3 targetPos) => ShowTrajectory(Transform.Position, _velocity, Gravity ?? PhysicsWorld.Of(World!).Gravity);

    /// <summary>Computes the flight and places the markers on it.</summary>
    public void ShowTrajectory(Vector3 origin, Vector3 speed, Vector3 gravity)
    {
        var physics = PhysicsWorld.Of(World!);
        TrajectoryCalculationBase calculator = UsePhysicMode
            ? _physicCalculation ??= new PhysicCalculation(physics, Config)
            : _math ??= new MathCalculation(physics, Config);
        calculator.LayerMask = LayerMask;
        var result = calculator.ShowTrajectory(origin, speed, gravity);
        var every = Config.EmitBallEachSimulationStep;
        var markers = _instances.Count;
        var k = 0;
        // Points past a second hit are not part of this flight.
        var end = result.SecondCollisionPointIndex is { } stop ? Math.Min(stop + 1, result.Count) : result.Count;
        for (var j = 0; j < end && k < markers; j++)
        {
            if (j % every != 0) continue;
            var marker = _instances[k++];
            marker.SetActive(true);
            marker.Transform.Position = result.Points[j];
            marker.Transform.LocalScale = Vector3.One * Config.SizeByDistance.Evaluate(j / (float)markers);
        }
        for (; k < markers; k++) _instances[k].SetActive(false);
        if (_rigballTargetInstance == null) return;
        if (result.FirstCollisionPoint is { } hit)
        {
            _rigballTargetInstance.SetActive(true);
            _rigballTargetInstance.Transform.Position = hit;
        }
        else
        {
            _rigballTargetInstance.SetActive(false);
        }
    }

    protected override void Awake() => _target?.SetActive(false);

    protected override void OnDisable()
    {
        for (var i = 0; i < _instances.Count; i++) _instances[i].Destroy();
        _instances.Clear();
        _rigballTargetInstance?.Destroy();
        _rigballTargetInstance = null;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _physicCalculation?.Dispose();
        _physicCalculation = null;
    }

    private SceneObject Hidden(SceneObject template)
    {
        var instance = World!.Instantiate(template, Transform);
        instance.SetActive(false);
        return instance;
    }
}
