using System.Numerics;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Physics;
using Blobmerge.Engine.Scene;
using Blobmerge.Game;

namespace Blobmerge.CameraControl;

/// <summary>
/// The scene's camera manager: a target to follow and the parts that move, turn and animate the camera,
/// found among its children unless given. The current camera state updates after every frame, or
/// every physics step when the target is a rigid body, except while the game is paused.
/// </summary>
public sealed class CameraManager : Component
{
    /// <summary>When the states update.</summary>
    public enum CameraMode
    {
        /// <summary>After every frame.</summary>
        Transform = 0,

        /// <summary>Every physics step, in step with a rigid body target.</summary>
        Rigidbody = 1,
    }

    [Authored] private CameraHolder? _holder;
    [Authored] private CameraStateSwitcher? _stateSwitcher;
    [Authored] private CameraMover? _mover;
    [Authored] private CameraRotator? _rotator;
    [Authored] private CameraAnimator? _animator;
    [Authored] private CameraMode _mode;
    private Transform? _targetTransform;
    private Rigidbody? _targetRigidbody;

    static CameraManager() => StaticState.Register(() => Instance = null);

    /// <summary>The scene's manager, set on creation; null when none exists.</summary>
    public static CameraManager? Instance { get; private set; }

    public CameraHolder? Holder
    {
        get => Find(ref _holder);
        set => _holder = value;
    }

    public CameraStateSwitcher? States
    {
        get => Find(ref _stateSwitcher);
        set => _stateSwitcher = value;
    }

    public CameraMover? Mover
    {
        get => Find(ref _mover);
        set => _mover = value;
    }

    public CameraRotator? Rotator
    {
        get => Find(ref _rotator);
        set => _rotator = value;
    }

    public CameraAnimator? Animator
    {
        get => Find(ref _animator);
        set => _animator = value;
    }

    public CameraMode Mode
    {
        get => _mode;
        set => _mode = value;
    }

    /// <summary>Follows a transform; in rigid body mode its rigid body instead, when it has one.</summary>
    public void SetTarget(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (_mode == CameraMode.Rigidbody && target.SceneObject.GetComponent<Rigidbody>() is { } body) SetTargetRigidbody(body);
        else SetTargetTransform(target);
    }

    /// <summary>Follows a rigid body in rigid body mode, otherwise its transform.</summary>
    public void SetTarget(Rigidbody target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (_mode == CameraMode.Rigidbody) SetTargetRigidbody(target);
        else SetTargetTransform(target.Transform);
    }

    /// <summary>Where the target is; the origin without one.</summary>
    public Vector3 GetTargetPosition()
    {
        if (_targetTransform is { SceneObject.IsAlive: true } transform) return transform.Position;
        if (_targetRigidbody is { IsAlive: true } body) return body.Position;
        return Vector3.Zero;
    }

    protected override void Awake() => Instance = this;

    protected override void LateUpdate()
    {
        if (!IsPaused && _mode != CameraMode.Rigidbody) States?.UpdateState(World!.Clock.DeltaTime);
    }

    protected override void FixedUpdate()
    {
        if (!IsPaused && _mode == CameraMode.Rigidbody) States?.UpdateState(World!.Clock.FixedDeltaTime);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    private static bool IsPaused => GameLogic.Instance is { States: { } states } && states.IsPaused;

    private void SetTargetTransform(Transform target)
    {
        _targetTransform = target;
        _targetRigidbody = null;
    }

    private void SetTargetRigidbody(Rigidbody target)
    {
        _targetRigidbody = target;
        _targetTransform = null;
    }

    private T? Find<T>(ref T? part) where T : Component
    {
        if (part is not { IsAlive: true }) part = GetComponentInChildren<T>(includeInactive: true);
        return part;
    }
}
