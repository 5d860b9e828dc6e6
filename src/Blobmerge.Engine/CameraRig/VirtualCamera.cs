using Blobmerge.Engine.Scene;

namespace Blobmerge.Engine.CameraRig;

/// <summary>
/// A camera pose the rig can show: every frame, after LateUpdate, its body places it, its aim turns it,
/// its noise shakes it and its extensions adjust it (components on the same object), and the
/// <see cref="CameraBrain"/> puts the live virtual camera (highest <see cref="Priority"/>, the most
/// recently enabled of equals) on the real camera, blending when that changes. The raw pose is written
/// back to this object's transform, so the next frame's damping starts from it and a camera without a
/// body or aim simply shows its transform.
/// </summary>
public sealed class VirtualCamera : Component
{
    private bool _stateValid;

    /// <summary>Higher wins the brain.</summary>
    public int Priority { get; set; } = 10;

    /// <summary>What the body follows; null (also once its object is destroyed) leaves the position alone.</summary>
    public Transform? Follow
    {
        get => field is { SceneObject.IsAlive: true } ? field : null;
        set;
    }

    /// <summary>What the aim looks at; null (also once its object is destroyed) leaves that to the aim.</summary>
    public Transform? LookAt
    {
        get => field is { SceneObject.IsAlive: true } ? field : null;
        set;
    }

    /// <summary>Vertical field of view in degrees that the real camera takes while this one is live.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>The state computed last frame.</summary>
    public VirtualCameraState State { get; private set; }

    internal int ActivationOrder { get; set; }

    /// <summary>The first enabled body on the object, if any.</summary>
    public CameraBody? Body => FirstEnabled<CameraBody>();

    /// <summary>The first enabled aim on the object, if any.</summary>
    public CameraAim? Aim => FirstEnabled<CameraAim>();

    /// <summary>The first enabled noise on the object, if any.</summary>
    public CameraNoise? Noise => FirstEnabled<CameraNoise>();

    /// <summary>Makes the next update a cut: bodies and aims jump to their goal instead of damping towards it.</summary>
    public void InvalidateState() => _stateValid = false;

    /// <summary>Passes a jump of a target on to the body (see <see cref="CameraBody.OnTargetObjectWarped"/>).</summary>
    public void OnTargetObjectWarped(Transform target, System.Numerics.Vector3 positionDelta)
    {
        ArgumentNullException.ThrowIfNull(target);
        Body?.OnTargetObjectWarped(target, positionDelta);
    }

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        _stateValid = false;
        CameraRigSystem.Of(World!).Add(this);
    }

    /// <inheritdoc/>
    protected internal override void OnDisable() => CameraRigSystem.Of(World!).Remove(this);

    /// <summary>Runs the pipeline for a frame of <paramref name="deltaTime"/> seconds.</summary>
    internal void UpdateState(float deltaTime)
    {
        if (!_stateValid) deltaTime = -1f;
        var transform = Transform;
        var state = new VirtualCameraState(transform.Position, transform.Rotation, FieldOfView);
        Body?.MutateState(this, ref state, deltaTime);
        Extend(RigStage.Body, ref state, deltaTime);
        Aim?.MutateState(this, ref state, deltaTime);
        Extend(RigStage.Aim, ref state, deltaTime);
        Noise?.MutateState(this, ref state, deltaTime);
        Extend(RigStage.Noise, ref state, deltaTime);
        Extend(RigStage.Finalize, ref state, deltaTime);
        if (transform.Position != state.RawPosition || transform.Rotation != state.RawOrientation)
        {
            transform.SetPositionAndRotation(state.RawPosition, state.RawOrientation);
        }
        State = state;
        _stateValid = true;
    }

    private void Extend(RigStage stage, ref VirtualCameraState state, float deltaTime)
    {
        var components = SceneObject.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is CameraExtension { IsActiveAndEnabled: true } extension) extension.PostPipelineStage(this, stage, ref state, deltaTime);
        }
    }

    private T? FirstEnabled<T>() where T : Component
    {
        var components = SceneObject.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T { IsActiveAndEnabled: true } found) return found;
        }
        return null;
    }
}
