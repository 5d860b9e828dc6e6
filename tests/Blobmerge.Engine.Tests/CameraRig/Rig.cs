/*
 * Builds ready-made scene objects for camera tests: a tagged main camera carrying a CameraBrain,
 * virtual cameras, and bare targets. A test places these, advances the world with Steps, then
 * compares positions with Near, which allows for float rounding.
 */
using System.Numerics;
using Blobmerge.Engine.CameraRig;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Engine.Tests.CameraRig;

/// <summary>Small builders for camera rigs in tests.</summary>
internal static class Rig
{
    public const float Frame = 1f / 60f;

    public static CameraBrain Brain(float blendTime = 1f)
    {
        // The main-camera tag is set before any component is added, and the Camera is on the
        // object before the brain joins it.
        var obj = new SceneObject("Main Camera") { Tag = Blobmerge.Engine.Rendering.Camera.MainCameraTag };
        obj.AddComponent<Blobmerge.Engine.Rendering.Camera>();
        var brain = obj.AddComponent<CameraBrain>();
        brain.DefaultBlendTime = blendTime;
        return brain;
    }

    public static VirtualCamera Virtual(string name, Vector3 position, int priority = 10, float fieldOfView = 60f)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        var camera = obj.AddComponent<VirtualCamera>();
        camera.Priority = priority;
        camera.FieldOfView = fieldOfView;
        return camera;
    }

    public static Transform Target(string name, Vector3 position)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        return obj.Transform;
    }

    public static void Steps(World world, int frames, float frame = Frame)
    {
        // Zero or negative frame counts step nothing.
        for (var i = 0; i < frames; i++) world.Step(frame);
    }

    /// <summary>
    /// The tolerance is inclusive, and a NaN distance fails because the comparison is false.
    /// </summary>
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
