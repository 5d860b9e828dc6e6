using Blobmerge.Engine.Scene;

namespace Blobmerge.CameraControl;

/// <summary>Follows the camera manager's target at the blended offset and, when asked, turns to face a look-at target.</summary>
public class FollowCameraState : CameraState
{
    public bool lookAt;

    public Transform? lookAtTarget;

    public void SetLookTarget(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        lookAtTarget = target;
        lookAt = true;
    }

    public void RemoveLookTarget()
    {
        lookAtTarget = null;
        lookAt = false;
    }

    public override void OnUpdate(float delta)
    {
        var manager = CameraManager.Instance;
        var controller = Controller;
        if (manager == null || controller == null) return;
        manager.Mover?.MoveTowards(manager.GetTargetPosition() + controller.SmoothedOffset, controller.SmoothSpeed, delta);
        // The rotator faces a point, so it gets the look-at target's position.
        if (lookAt && lookAtTarget is { SceneObject.IsAlive: true } target) manager.Rotator?.RotateTowards(target.Position);
    }
}
