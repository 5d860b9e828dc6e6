using Blobmerge.Engine.Scene;

namespace Blobmerge.Engine.CameraRig;

/// <summary>
/// Turns a virtual camera after its body has placed it; it sits on the same object as the
/// <see cref="VirtualCamera"/>. Without an aim the camera keeps its transform's rotation.
/// </summary>
public abstract class CameraAim : Component
{
    /// <summary>Sets <see cref="VirtualCameraState.RawOrientation"/>; a negative <paramref name="deltaTime"/> is a cut.</summary>
    public abstract void MutateState(VirtualCamera camera, ref VirtualCameraState state, float deltaTime);
}
