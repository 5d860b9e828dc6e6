using System.Numerics;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Engine.CameraRig;

/// <summary>
/// A body that keeps the camera at <see cref="FollowOffset"/> from the follow target, in the frame that
/// <see cref="Binding"/> names. It tracks the target with damping per axis of that frame and turns the
/// frame with the target with <see cref="AngularDamping"/>, so a moving target drifts a little in the
/// picture and the camera catches up smoothly.
/// </summary>
public sealed class Transposer : CameraBody
{
    private Vector3 _trackedPosition;
    private Quaternion _trackedOrientation = Quaternion.Identity;
    private bool _tracking;

    /// <summary>Where the camera sits relative to the target, in the binding frame.</summary>
    public Vector3 FollowOffset { get; set; } = new(0f, 5f, -10f);

    /// <summary>The frame of the offset and the damping; by default the target's heading.</summary>
    public TransposerBinding Binding { get; set; } = TransposerBinding.TargetYaw;

    /// <summary>Seconds to cover 99 % of a target move along each axis of the binding frame (0: rigid).</summary>
    public Vector3 Damping { get; set; } = Vector3.One;

    /// <summary>Seconds for the binding frame to turn 99 % of the way with the target (0: at once).</summary>
    public float AngularDamping { get; set; }

    /// <inheritdoc/>
    public override void MutateState(VirtualCamera camera, ref VirtualCameraState state, float deltaTime)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var target = camera.Follow;
        if (target == null)
        {
            _tracking = false;
            return;
        }
        var goal = target.Position;
        var goalOrientation = BindingOrientation(target.Rotation);
        if (!_tracking || deltaTime < 0f)
        {
            _trackedPosition = goal;
            _trackedOrientation = goalOrientation;
            _tracking = true;
        }
        else
        {
            _trackedOrientation = Quaternion.Normalize(Quaternion.Slerp(_trackedOrientation, goalOrientation, RigDamping.Fraction(AngularDamping, deltaTime)));
            var local = Vector3.Transform(goal - _trackedPosition, Quaternion.Conjugate(_trackedOrientation));
            var damping = Damping;
            local = new Vector3(
                local.X * RigDamping.Fraction(damping.X, deltaTime),
                local.Y * RigDamping.Fraction(damping.Y, deltaTime),
                local.Z * RigDamping.Fraction(damping.Z, deltaTime));
            _trackedPosition += Vector3.Transform(local, _trackedOrientation);
        }
        state.RawPosition = _trackedPosition + Vector3.Transform(FollowOffset, _trackedOrientation);
    }

    /// <inheritdoc/>
    public override void OnTargetObjectWarped(Transform target, Vector3 positionDelta)
    {
        if (_tracking && target == GetComponent<VirtualCamera>()?.Follow) _trackedPosition += positionDelta;
    }

    private Quaternion BindingOrientation(Quaternion targetRotation) => Binding switch
    {
        TransposerBinding.World => Quaternion.Identity,
        TransposerBinding.TargetYaw => RigMath.Heading(targetRotation),
        _ => targetRotation,
    };
}
