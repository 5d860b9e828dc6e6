using System.Numerics;
using Blobmerge.Engine.CameraRig;
using Blobmerge.Engine.Scene;

namespace Blobmerge.CameraControl;

/// <summary>
/// Builds the game's camera: the rendering camera with its brain and the player camera, a virtual
/// camera that rides behind and above the gun carrier. The carrier sits at the bottom of the portrait
/// picture and the stage ahead of it, where the blobs stand, fills the middle; the view pitches down
/// by about 29 degrees. The player camera takes each generated player as its target, shakes on
/// <see cref="Core.CameraEM.StartShake"/> and can be reset to its first pose.
/// </summary>
public static class GameCameraRig
{
    /// <summary>Where the camera sits relative to the carrier, in its heading: above and behind.</summary>
    public static readonly Vector3 FollowOffset = new(0f, 6f, -5f);

    /// <summary>The point looked at, ahead of the carrier in its heading: the middle of a stage.</summary>
    public static readonly Vector3 LookAhead = new(0f, 0f, 6f);

    public const float FieldOfView = 60f;

    /// <summary>Creates both cameras in the running world and returns the rendering camera (tagged main).</summary>
    public static Engine.Rendering.Camera Build()
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = Engine.Rendering.Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Engine.Rendering.Camera>();
        camera.FieldOfView = FieldOfView;
        cameraObject.AddComponent<CameraBrain>();

        // Until a player exists the virtual camera shows the start of the level from where it stands.
        var rig = new SceneObject("Player Camera");
        rig.Transform.Position = FollowOffset;
        rig.Transform.LookAt(LookAhead);
        cameraObject.Transform.SetPositionAndRotation(rig.Transform.Position, rig.Transform.Rotation);
        var virtualCamera = rig.AddComponent<VirtualCamera>();
        virtualCamera.FieldOfView = FieldOfView;
        var body = rig.AddComponent<Transposer>();
        body.FollowOffset = FollowOffset;
        body.Binding = TransposerBinding.TargetYaw;
        body.Damping = new Vector3(0.4f, 0.4f, 0.4f);
        body.AngularDamping = 0.6f;
        var aim = rig.AddComponent<Composer>();
        aim.TrackedObjectOffset = LookAhead;
        aim.Damping = 0.3f;
        rig.AddComponent<PerlinNoise>().AmplitudeGain = 0f;
        rig.AddComponent<PlayerDeathCameraShake>();
        rig.AddComponent<RigPositionResetter>();
        rig.AddComponent<RigPlayerTargetSetter>();
        return camera;
    }
}
