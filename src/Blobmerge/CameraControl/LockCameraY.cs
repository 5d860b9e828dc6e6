using Blobmerge.Engine.CameraRig;

namespace Blobmerge.CameraControl;

/// <summary>Pins the virtual camera's height: after the body has placed it, its raw height becomes <see cref="YPosition"/>.</summary>
public sealed class LockCameraY : CameraExtension
{
    public float YPosition { get; set; } = 10f;

    public override void PostPipelineStage(VirtualCamera camera, RigStage stage, ref VirtualCameraState state, float deltaTime)
    {
        if (stage == RigStage.Body) state.RawPosition.Y = YPosition;
    }
}
