/*
 * Builds a small camera rig for tests: a root with the manager, and one child that carries the
 * camera and the parts that move, rotate, animate and switch it. The given states go into the
 * switcher, and the properties hand the parts to the test. A test creates the rig and then
 * advances its world with Steps.
 */
using System.Numerics;
using Blobmerge.CameraControl;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Tests.CameraControl;

/// <summary>A camera manager tree as a scene would hold it: the manager with its parts on child objects.</summary>
internal sealed class CameraScene
{
    public const float Frame = 1f / 60f;

    public CameraScene(params CameraState[] states)
    {
        var root = new SceneObject("CameraManager");
        var cameraObject = new SceneObject("Main Camera") { Tag = Engine.Rendering.Camera.MainCameraTag };
        cameraObject.Transform.SetParent(root.Transform);
        cameraObject.Transform.Position = new Vector3(0, 5, -10);
        Camera = cameraObject.AddComponent<Engine.Rendering.Camera>();
        Camera.FieldOfView = 60f;
        Mover = cameraObject.AddComponent<CameraMover>();
        Rotator = cameraObject.AddComponent<CameraRotator>();
        Animator = cameraObject.AddComponent<CameraAnimator>();
        cameraObject.AddComponent<CameraHolder>();
        Switcher = cameraObject.AddComponent<CameraStateSwitcher>();
        Switcher.StateList.AddRange(states);
        // Added last, when the child, its parts and the states are in place, so the manager starts
        // with a complete tree.
        Manager = root.AddComponent<CameraManager>();
    }

    public CameraManager Manager { get; }

    public Engine.Rendering.Camera Camera { get; }

    public CameraMover Mover { get; }

    public CameraRotator Rotator { get; }

    public CameraAnimator Animator { get; }

    public CameraStateSwitcher Switcher { get; }

    public static void Steps(World world, int frames)
    {
        // Fixed frames keep runs repeatable: 60 frames advance the world by one second.
        for (var i = 0; i < frames; i++) world.Step(Frame);
    }
}
