using Blobmerge.Engine.Scene;

namespace Blobmerge.Engine.CameraRig;

/// <summary>
/// Adjusts a virtual camera's state after each stage of its pipeline; it sits on the same object as the
/// <see cref="VirtualCamera"/> and takes part while enabled, in the order of the object's components.
/// </summary>
public abstract class CameraExtension : Component
{
    /// <summary>Called after <paramref name="stage"/> ran (also when the camera has no component for it).</summary>
    public abstract void PostPipelineStage(VirtualCamera camera, RigStage stage, ref VirtualCameraState state, float deltaTime);
}
