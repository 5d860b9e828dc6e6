using System.Numerics;

namespace Blobmerge.Engine.CameraRig;

/// <summary>
/// What a virtual camera wants the real camera to be: a raw pose from its body and aim, corrections
/// on top of it (noise, extensions) that never feed back into the next frame, and a field of view.
/// </summary>
public struct VirtualCameraState
{
    /// <summary>Position chosen by the body.</summary>
    public Vector3 RawPosition;

    /// <summary>Orientation chosen by the aim.</summary>
    public Quaternion RawOrientation;

    /// <summary>Offset added to the raw position for this frame only (shake).</summary>
    public Vector3 PositionCorrection;

    /// <summary>Rotation applied after the raw orientation for this frame only (shake).</summary>
    public Quaternion OrientationCorrection;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView;

    /// <summary>A raw pose without corrections.</summary>
    public VirtualCameraState(Vector3 position, Quaternion orientation, float fieldOfView)
    {
        RawPosition = position;
        RawOrientation = orientation;
        PositionCorrection = Vector3.Zero;
        OrientationCorrection = Quaternion.Identity;
        FieldOfView = fieldOfView;
    }

    /// <summary>Where the real camera goes.</summary>
    public readonly Vector3 FinalPosition => RawPosition + PositionCorrection;

    /// <summary>How the real camera turns.</summary>
    public readonly Quaternion FinalOrientation => Quaternion.Normalize(RawOrientation * OrientationCorrection);

    /// <summary>The state between <paramref name="from"/> and <paramref name="to"/> at <paramref name="t"/> (0 to 1), corrections folded into the raw pose.</summary>
    public static VirtualCameraState Lerp(in VirtualCameraState from, in VirtualCameraState to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new VirtualCameraState(
            Vector3.Lerp(from.FinalPosition, to.FinalPosition, t),
            Quaternion.Slerp(from.FinalOrientation, to.FinalOrientation, t),
            from.FieldOfView + (to.FieldOfView - from.FieldOfView) * t);
    }
}
