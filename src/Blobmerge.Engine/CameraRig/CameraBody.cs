using System.Numerics;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Engine.CameraRig;

/// <summary>
/// Places a virtual camera; it sits on the same object as the <see cref="VirtualCamera"/>, which runs
/// the first enabled body once per frame. Without a body the camera stays where its transform is.
/// </summary>
public abstract class CameraBody : Component
{
    /// <summary>
    /// Sets <see cref="VirtualCameraState.RawPosition"/>. A negative <paramref name="deltaTime"/> is a cut:
    /// jump straight to the goal without damping.
    /// </summary>
    public abstract void MutateState(VirtualCamera camera, ref VirtualCameraState state, float deltaTime);

    /// <summary>
    /// Tells the body that <paramref name="target"/> jumped by <paramref name="positionDelta"/>: a damped
    /// body moves its tracking by the same amount, so the camera jumps along instead of gliding after it.
    /// </summary>
    public virtual void OnTargetObjectWarped(Transform target, Vector3 positionDelta)
    {
    }
}
