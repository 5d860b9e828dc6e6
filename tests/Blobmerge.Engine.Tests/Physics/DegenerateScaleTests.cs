/*
 * Checks that physics survives colliders whose parent has a scale of zero, infinity, NaN or next
 * to nothing, and that they work again once the scale is back to one. Both tests step a small
 * world while the scale is bad, check that positions stay finite, then restore the scale and look
 * for normal behaviour.
 */
using System.Numerics;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Physics;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Engine.Tests.Physics;

/// <summary>Colliders under objects scaled to nothing, as blobs are while they are born and removed.</summary>
public class DegenerateScaleTests
{
    public enum Shape
    {
        Box,
        Sphere,
        Capsule,
    }

    public enum Motion
    {
        Static,
        Dynamic,
        Kinematic,
    }

    /// <summary>
    /// The rows mix shapes and motions with a scale that is zero on all axes, on Y alone or on X
    /// alone, so the shapes collapse to a point or a flat sheet.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, Shape.Box, Motion.Static)]
    [InlineData(0, 0, 0, Shape.Sphere, Motion.Dynamic)]
    [InlineData(0, 0, 0, Shape.Capsule, Motion.Kinematic)]
    [InlineData(1, 0, 1, Shape.Box, Motion.Dynamic)]
    [InlineData(1, 0, 1, Shape.Capsule, Motion.Static)]
    [InlineData(0, 1, 1, Shape.Sphere, Motion.Kinematic)]
    [InlineData(0, 1, 1, Shape.Box, Motion.Dynamic)]
    public void A_collider_under_a_parent_scaled_to_zero_steps_without_throwing_and_stays_finite(float x, float y, float z, Shape shape, Motion motion)
    {
        StaticState.ResetAll();
        using var world = new World();
        Bodies.Floor();
        var ball = Bodies.Dynamic("Ball", new Vector3(0.3f, 2, 0));
        var blob = new SceneObject("Blob").Transform;
        blob.Position = new Vector3(0, 1, 0);
        blob.LocalScale = new Vector3(x, y, z);
        var part = new SceneObject("Part");
        // Passing false keeps the local pose, so the part takes on the parent's zero scale.
        part.Transform.SetParent(blob, false);
        part.Transform.LocalPosition = new Vector3(0.5f, 0.5f, 0.5f);
        part.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);
        Collider collider = shape switch
        {
            Shape.Box => part.AddComponent<BoxCollider>(),
            Shape.Sphere => part.AddComponent<SphereCollider>(),
            _ => part.AddComponent<CapsuleCollider>(),
        };
        // A static part is a collider without a Rigidbody.
        if (motion != Motion.Static) part.AddComponent<Rigidbody>().IsKinematic = motion == Motion.Kinematic;

        for (var i = 0; i < 10; i++)
        {
            // Setting a world position under a zero scale means undoing that scale, where a plain
            // division would give infinity or NaN. Moving the part before each step brings this up
            // again and again.
            part.Transform.Position = new Vector3(0.1f * i, 1.5f, 0);
            world.StepPhysics();
        }
        AssertFinite(part.Transform.Position);
        AssertFinite(ball.Position);

        // Grown back to full size, the collider has its full size again.
        blob.LocalScale = Vector3.One;
        part.Transform.Position = new Vector3(5, 0.6f, 5);
        part.Transform.Rotation = Quaternion.Identity;
        if (part.GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
        // No step follows, so the new pose has to be pushed into physics before the ray is cast.
        PhysicsWorld.Of(world).SyncTransforms();
        Assert.True(PhysicsWorld.Of(world).Raycast(new Vector3(5, 5, 5), -Vector3.UnitY, out var hit));
        Assert.Same(collider, hit.Collider);
        // The part sits at y = 0.6. A collider left flat would be hit there and a missing one
        // would let the ray through to the floor at 0, so a hit from 0.9 up shows real height.
        Assert.InRange(hit.Point.Y, 0.9f, 1.7f);
    }

    /// <summary>
    /// 1e-30 is not zero, but its square underflows to zero in a float, so a test for zero alone
    /// would let it through.
    /// </summary>
    [Theory]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NaN)]
    [InlineData(1e-30f)]
    public void A_scale_that_is_not_a_usable_size_leaves_the_collider_working(float scale)
    {
        StaticState.ResetAll();
        using var world = new World();
        Bodies.Floor();
        var parent = new SceneObject("Parent").Transform;
        parent.LocalScale = new Vector3(scale, 0, 1);
        var part = Bodies.Sphere("Part", new Vector3(0, 2, 0));
        part.Transform.SetParent(parent, false);
        part.AddComponent<Rigidbody>();

        Bodies.Steps(world, 5);
        parent.LocalScale = Vector3.One;
        part.Transform.Position = new Vector3(0, 2, 0);
        Bodies.Steps(world, 5);

        AssertFinite(part.Transform.Position);
        // Having fallen below its start shows that the body is simulated again, not merely finite.
        Assert.True(part.Transform.Position.Y < 2);
        part.Destroy();
        // The step after Destroy, with no time passing, must get through the removal without
        // throwing.
        world.Step(0);
    }

    private static void AssertFinite(Vector3 v)
        => Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z), $"not finite: {v}");
}
