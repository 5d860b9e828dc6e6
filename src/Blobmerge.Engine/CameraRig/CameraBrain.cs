using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Engine.CameraRig;

/// <summary>
/// Sits on the object of a real <see cref="Camera"/> and, every frame after LateUpdate, gives it the
/// pose and field of view of the live <see cref="VirtualCamera"/>. When the live camera changes it
/// blends from what was shown to the new one over <see cref="DefaultBlendTime"/>, easing in and out;
/// a switch in the middle of a blend starts from the picture reached so far. With no virtual camera
/// enabled the camera is left where it is.
/// </summary>
public sealed class CameraBrain : Component
{
    private VirtualCamera? _blendFromCamera;
    private VirtualCameraState _blendFrom;
    private float _blendElapsed;
    private float _blendDuration;

    /// <summary>Seconds of game time a switch takes; 0 cuts.</summary>
    public float DefaultBlendTime
    {
        get;
        set => field = float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A blend time is a finite number of seconds, not negative.");
    } = 1f;

    /// <summary>The virtual camera shown (or being blended to).</summary>
    public VirtualCamera? ActiveVirtualCamera { get; private set; }

    /// <summary>True while a switch is being blended.</summary>
    public bool IsBlending => _blendElapsed < _blendDuration;

    /// <summary>What was put on the camera last frame.</summary>
    public VirtualCameraState State { get; private set; }

    /// <inheritdoc/>
    protected internal override void OnEnable() => CameraRigSystem.Of(World!).Add(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => CameraRigSystem.Of(World!).Remove(this);

    internal void Show(VirtualCamera? live, float deltaTime)
    {
        if (live != ActiveVirtualCamera) Switch(live);
        if (ActiveVirtualCamera == null) return;
        var state = ActiveVirtualCamera.State;
        if (IsBlending)
        {
            _blendElapsed += MathF.Max(deltaTime, 0f);
            // Frame times summed in floats fall a hair short of the blend time; that last hair is the end.
            if (_blendElapsed >= _blendDuration - 1e-4f) _blendElapsed = _blendDuration;
            var t = Math.Clamp(_blendElapsed / _blendDuration, 0f, 1f);
            var from = _blendFromCamera?.State ?? _blendFrom;
            state = VirtualCameraState.Lerp(from, state, t * t * (3f - 2f * t));
        }
        State = state;
        Transform.SetPositionAndRotation(state.FinalPosition, state.FinalOrientation);
        if (GetComponent<Camera>() is { } camera) camera.FieldOfView = state.FieldOfView;
    }

    private void Switch(VirtualCamera? live)
    {
        var previous = ActiveVirtualCamera;
        ActiveVirtualCamera = live;
        if (previous == null || live == null || DefaultBlendTime <= 0f)
        {
            _blendElapsed = _blendDuration = 0f;
            _blendFromCamera = null;
            return;
        }
        if (IsBlending)
        {
            _blendFrom = State;
            _blendFromCamera = null;
        }
        else
        {
            _blendFromCamera = previous;
        }
        _blendElapsed = 0f;
        _blendDuration = DefaultBlendTime;
    }
}
