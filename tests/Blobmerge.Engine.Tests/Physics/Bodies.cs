/*
 * Builds the objects physics tests share: box and sphere colliders, a sphere with a Rigidbody, and
 * a floor. The objects go into the current world, so a test creates its World before calling
 * these, then advances it with Steps.
 */
using System.Numerics;
using Blobmerge.Engine.Physics;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Engine.Tests.Physics;

/// <summary>Small builders for physics scenes.</summary>
internal static class Bodies
{
    public static SceneObject Box(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return obj;
    }

    public static SceneObject Sphere(string name, Vector3 position, float radius = 0.5f, int layer = 0, bool trigger = false)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        return obj;
    }

    /// <summary>
    /// Adds the Rigidbody to a finished sphere, so the collider is there first. Callers reach the
    /// object itself through SceneObject.
    /// </summary>
    public static Rigidbody Dynamic(string name, Vector3 position, float radius = 0.5f)
    {
        var obj = Sphere(name, position, radius);
        return obj.AddComponent<Rigidbody>();
    }

    /// <summary>A 20 × 1 × 20 floor whose top is at y = 0.</summary>
    public static SceneObject Floor(int layer = 0) => Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), layer);

    public static void Steps(World world, int count)
    {
        // Runs physics steps alone, not whole frames as World.Step does.
        for (var i = 0; i < count; i++) world.StepPhysics();
    }
}
