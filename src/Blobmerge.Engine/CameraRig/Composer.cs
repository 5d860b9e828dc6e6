using System.Numerics;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Engine.CameraRig;

/// <summary>
/// An aim that turns the camera (world up kept up) towards the look-at target, or the follow target
/// when no look-at target is set, shifted by <see cref="TrackedObjectOffset"/> in the target's heading
/// frame, so a point ahead of a walking target stays ahead of it. The turn is damped.
/// </summary>
public sealed class Composer : CameraAim
{
    /// <summary>Shift of the looked-at point: x right, y up, z ahead of the target's heading.</summary>
    public Vector3 TrackedObjectOffset { get; set; }

    /// <summary>Seconds to turn 99 % of the way to the target (0: at once).</summary>
    public float Damping { get; set; } = 0.5f;

    /// <inheritdoc/>
    public override void MutateState(VirtualCamera camera, ref VirtualCameraState state, float deltaTime)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var target = camera.LookAt ?? camera.Follow;
        if (target == null) return;
        var point = target.Position + Vector3.Transform(TrackedObjectOffset, RigMath.Heading(target.Rotation));
        var direction = point - state.RawPosition;
        if (direction.LengthSquared() < 1e-8f) return;
        var goal = EulerMath.LookRotation(direction, Vector3.UnitY);
        state.RawOrientation = Quaternion.Normalize(Quaternion.Slerp(state.RawOrientation, goal, RigDamping.Fraction(Damping, deltaTime)));
    }
}
