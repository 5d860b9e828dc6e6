using System.Numerics;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Tweening;

namespace Blobmerge.CameraControl;

/// <summary>
/// Keeps the camera manager's list of states and the current one. A switch tweens the main camera's
/// field of view to the new state's and, on every update of that tween, eases the follow speed and
/// offset from the values at the switch to the new state's, so the next update already uses the blend.
/// </summary>
public sealed class CameraStateSwitcher : Component
{
    [Authored] private List<CameraState> _states = new();
    private TransfromState _initialState;
    private bool _isFreezed;
    private float _startSpeed;
    private Vector3 _startOffset;
    private float _startTime;
    private Tween _blend;
    private Engine.Rendering.Camera? _fovCamera;
    private float _fov;
    private readonly Func<float> _getFov;
    private readonly Action<float> _setFov;
    private readonly Action _applyBlend;
    private readonly Action _finishBlend;

    public CameraStateSwitcher()
    {
        _getFov = () => _fovCamera is { IsAlive: true } camera ? camera.FieldOfView : _fov;
        _setFov = value =>
        {
            _fov = value;
            if (_fovCamera is { IsAlive: true } camera) camera.FieldOfView = value;
        };
        _applyBlend = ApplyBlend;
        _finishBlend = FinishBlend;
    }

    /// <summary>The states in switching order.</summary>
    public List<CameraState> StateList => _states;

    /// <summary>The current state; none before the first frame or on an empty list.</summary>
    public CameraState? State { get; private set; }

    /// <summary>Blended fraction of the remaining distance the current state covers per update.</summary>
    public float SmoothSpeed { get; private set; }

    /// <summary>Blended camera offset from the target.</summary>
    public Vector3 SmoothedOffset { get; private set; }

    public bool IsFreezed => _isFreezed;

    /// <summary>Runs the current state, unless frozen.</summary>
    public void UpdateState(float delta)
    {
        if (State != null && !_isFreezed) State.OnUpdate(delta);
    }

    public void SetNextState()
    {
        if (State == null)
        {
            SetFirstState();
            return;
        }
        var index = _states.IndexOf(State);
        SwitchTo(_states[(index + 1) % _states.Count]);
    }

    public void SetPreviousState()
    {
        if (State == null)
        {
            SwitchTo(_states.Count > 0 ? _states[^1] : null);
            return;
        }
        var index = _states.IndexOf(State);
        SwitchTo(_states[index <= 0 ? _states.Count - 1 : index - 1]);
    }

    public void SetFirstState() => SwitchTo(_states.Count > 0 ? _states[0] : null);

    /// <summary>Puts the transform back where it was before the first frame.</summary>
    public void ResetStates() => Transform.SetPositionAndRotation(_initialState.Position, _initialState.Rotation);

    public void Freeze() => _isFreezed = true;

    public void Unfreeze() => _isFreezed = false;

    protected override void Start()
    {
        _initialState = new TransfromState(Transform.Position, Transform.Rotation);
        foreach (var state in _states) state.Controller = this;
        SetFirstState();
    }

    protected override void OnDestroy() => _blend.Kill();

    private void SwitchTo(CameraState? state)
    {
        if (state == null) return;
        _startSpeed = SmoothSpeed;
        _startOffset = SmoothedOffset;
        _startTime = World!.Clock.Time;
        State = state;
        state.Controller = this;
        _blend.Kill();
        _fovCamera = CameraManager.Instance?.Holder?.Main;
        _blend = Tween.To(_getFov, _setFov, state.fov, MathF.Max(state.transitionTime, 0f))
            .SetTarget(this)
            .OnUpdate(_applyBlend)
            .OnComplete(_finishBlend);
    }

    private void ApplyBlend()
    {
        var state = State;
        if (state == null) return;
        var a = state.transitionTime > 0f ? (World!.Clock.Time - _startTime) / state.transitionTime : 1f;
        // Clamped first: past its end the smoothstep polynomial falls back towards 0.
        a = Math.Clamp(a, 0f, 1f);
        var s = a * a * (3f - 2f * a);
        SmoothSpeed = _startSpeed + (state.smoothSpeed - _startSpeed) * s;
        SmoothedOffset = _startOffset + (state.offset - _startOffset) * s;
    }

    private void FinishBlend()
    {
        if (State == null) return;
        SmoothSpeed = State.smoothSpeed;
        SmoothedOffset = State.offset;
    }
}
