using Blobmerge.Engine.Scene;

namespace Blobmerge.Engine.CameraRig;

/// <summary>
/// Shakes a virtual camera through the state's corrections, which last one frame and never move the
/// camera's transform; it sits on the same object as the <see cref="VirtualCamera"/>.
/// </summary>
public abstract class CameraNoise : Component
{
    /// <summary>Adds to the corrections of <paramref name="state"/>; a negative <paramref name="deltaTime"/> is a cut.</summary>
    public abstract void MutateState(VirtualCamera camera, ref VirtualCameraState state, float deltaTime);
}
