/*
 * Checks Transform and EulerMath: conversion between local and world space, parenting, Euler angle
 * conventions, LookAt, sibling order, and behaviour under zero, uneven or non-finite values. Most
 * tests set values on a small hierarchy and compare the result with hand-worked vectors or with
 * System.Numerics, through the Assert helpers at the end. Two kinds of comparison are used and
 * should not be swapped: geometric tests allow a small distance, while the tests whose names end
 * in "to the bit" demand identical float bits. The conventions relied on are +Z forward, +Y up and
 * +X right.
 */
using System.Numerics;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Tests.Support;

namespace Blobmerge.Engine.Tests.Scene;

public class TransformTests : EngineTest
{
    private const float Tolerance = 1e-4f;

    [Fact]
    public void World_and_local_values_round_trip_under_a_rotated_scaled_parent()
    {
        var parent = new SceneObject("parent").Transform;
        parent.Position = new Vector3(3, -1, 2);
        parent.EulerAngles = new Vector3(20, 45, 10);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("child").Transform;
        // With false the child keeps its local values and jumps along with the parent, so the
        // local position set next is measured from a clean start.
        child.SetParent(parent, false);
        child.LocalPosition = new Vector3(1, 0, 0);

        // Local (1,0,0) is the parent's right axis, twice as long.
        AssertNear(parent.Position + parent.Right * 2, child.Position);
        AssertNear(child.Position, parent.TransformPoint(child.LocalPosition));
        AssertNear(child.LocalPosition, parent.InverseTransformPoint(child.Position));

        var target = new Vector3(-4, 5, 6);
        child.Position = target;
        AssertNear(target, child.Position);
        var rotation = EulerMath.FromEuler(-30, 100, 5);
        child.Rotation = rotation;
        AssertSameRotation(rotation, child.Rotation);
        // System.Numerics applies the right-hand factor first, so world is parent times local, and
        // local is the inverse of the parent times world.
        AssertSameRotation(Quaternion.Inverse(parent.Rotation) * rotation, child.LocalRotation);

        var direction = Vector3.Normalize(new Vector3(1, 2, 3));
        AssertNear(direction, child.InverseTransformDirection(child.TransformDirection(direction)));
        // A direction is only rotated, a vector is also scaled; the parent's uniform scale of 2 is
        // therefore the whole difference.
        AssertNear(parent.TransformDirection(Vector3.UnitX) * 2, parent.TransformVector(Vector3.UnitX));
        Assert.Equal(new Vector3(2, 2, 2), child.LossyScale);
    }

    [Fact]
    public void Moving_a_parent_moves_its_children_and_bumps_their_version()
    {
        var parent = new SceneObject("parent").Transform;
        var child = new SceneObject("child").Transform;
        child.SetParent(parent);
        child.LocalPosition = new Vector3(0, 0, 1);
        var version = child.Version;
        // Reads the world position before the parent moves, so that a value remembered from this
        // point would show up as a wrong result below.
        _ = child.Position;

        parent.Position = new Vector3(5, 0, 0);
        Assert.NotEqual(version, child.Version);
        AssertNear(new Vector3(5, 0, 1), child.Position);
        version = child.Version;
        parent.EulerAngles = new Vector3(0, 90, 0);
        Assert.NotEqual(version, child.Version);
        // A yaw of 90 degrees turns the child's offset (0, 0, 1) into (1, 0, 0), which added to
        // the parent's (5, 0, 0) gives (6, 0, 0).
        AssertNear(new Vector3(6, 0, 0), child.Position);
        AssertNear(Vector3.UnitX, child.Forward);
    }

    [Fact]
    public void SetParent_keeps_the_world_pose_unless_asked_not_to()
    {
        var parent = new SceneObject("parent").Transform;
        parent.Position = new Vector3(1, 2, 3);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var obj = new SceneObject("obj").Transform;
        obj.Position = new Vector3(4, 0, 0);
        obj.EulerAngles = new Vector3(10, 0, 0);
        var rotation = obj.Rotation;

        obj.SetParent(parent);
        Assert.Same(parent, obj.Parent);
        Assert.Contains(obj, parent.Children);
        AssertNear(new Vector3(4, 0, 0), obj.Position);
        AssertSameRotation(rotation, obj.Rotation);
        AssertNear(Vector3.One, obj.LossyScale);
        // To keep a world scale of 1 under a parent scaled by 2, the local scale has to become 1 /
        // 2 = 0.5.
        AssertNear(new Vector3(0.5f, 0.5f, 0.5f), obj.LocalScale);

        obj.SetParent(null);
        AssertNear(new Vector3(4, 0, 0), obj.Position);
        AssertNear(Vector3.One, obj.LocalScale);

        var local = obj.LocalPosition;
        obj.SetParent(parent, keepWorldPosition: false);
        // Compared exactly, because the local values must be left alone rather than recomputed.
        // The object moves instead: (4, 0, 0) doubled and turned by 90 degrees is (0, 0, -8), so
        // it lands near (1, 2, -5).
        Assert.Equal(local, obj.LocalPosition);
        AssertNear(parent.TransformPoint(local), obj.Position);
    }

    [Fact]
    public void A_transform_cannot_become_its_own_ancestor()
    {
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        b.SetParent(a);
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
        Assert.Throws<InvalidOperationException>(() => a.SetParent(a));
        // The refused calls must leave the hierarchy as it was.
        Assert.True(b.IsChildOf(a));
        Assert.Same(a, b.Root);
    }

    [Theory]
    [InlineData(30, 0, 0, 0, -0.5f, 0.8660254f)]   // positive pitch looks down
    [InlineData(-30, 0, 0, 0, 0.5f, 0.8660254f)]
    [InlineData(0, 90, 0, 1, 0, 0)]                // positive yaw turns right
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(0, 0, 45, 0, 0, 1)]                // roll keeps the forward axis
    public void Euler_angles_follow_the_world_conventions(float x, float y, float z, float fx, float fy, float fz)
    {
        var rotation = EulerMath.FromEuler(x, y, z);
        // Forward is +Z. A pitch of 30 gives (0, -sin 30, cos 30), which is (0, -0.5, 0.866).
        AssertNear(new Vector3(fx, fy, fz), Vector3.Transform(Vector3.UnitZ, rotation));
    }

    [Fact]
    public void Euler_angles_apply_roll_then_pitch_then_yaw()
    {
        var combined = EulerMath.FromEuler(30, 60, 45);
        // Read from right to left, since the right-hand quaternion acts first: roll about Z, then
        // pitch about X, then yaw about Y.
        var byHand = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 60 * MathF.PI / 180)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 30 * MathF.PI / 180)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 45 * MathF.PI / 180);
        AssertSameRotation(byHand, combined);
        // Roll 90 turns the right axis up before pitch and yaw act on it.
        AssertNear(Vector3.UnitY, Vector3.Transform(Vector3.UnitX, EulerMath.FromEuler(0, 0, 90)));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(80, 200, 350)]
    [InlineData(300, 45, 10)]
    [InlineData(90, 30, 0)]
    [InlineData(270, 120, 0)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var angles = EulerMath.ToEuler(EulerMath.FromEuler(x, y, z));
        AssertSameRotation(EulerMath.FromEuler(x, y, z), EulerMath.FromEuler(angles));
        // Both ends of the range are accepted, so an angle that rounds up to 360 still passes.
        Assert.InRange(angles.X, 0, 360);
        Assert.InRange(angles.Y, 0, 360);
        Assert.InRange(angles.Z, 0, 360);
        // At a pitch of 90 or 270 yaw and roll turn about the same line, so many triples describe
        // one rotation. There only the rotation is compared, not the numbers.
        if (x is not (90 or 270)) AssertNear(new Vector3(x, y, z), angles, 0.01f);
    }

    [Fact]
    public void LookAt_points_forward_at_the_target_with_up_kept_upward()
    {
        var eye = new SceneObject("eye").Transform;
        eye.Position = new Vector3(1, 2, 3);
        var target = new Vector3(4, -2, 10);

        eye.LookAt(target);
        AssertNear(Vector3.Normalize(target - eye.Position), eye.Forward);
        Assert.True(eye.Up.Y > 0);
        // A level right axis means no roll; checking Up alone would let a tilted view pass.
        Assert.True(MathF.Abs(eye.Right.Y) < Tolerance, "LookAt does not roll");

        // Looking down reads as a positive pitch.
        eye.LookAt(eye.Position + new Vector3(0, -1, 1));
        // One unit down for one unit forward is an angle of 45 degrees.
        AssertNear(new Vector3(45, 0, 0), eye.EulerAngles, 0.01f);

        // Straight up or down still gives a valid rotation.
        eye.LookAt(eye.Position + Vector3.UnitY * 5);
        AssertNear(Vector3.UnitY, eye.Forward);
        // With forward parallel to world up there is no preferred right axis, so the roll is left
        // open. The three dot products only require that the axes stay perpendicular to one
        // another.
        AssertNear(Vector3.Zero, new Vector3(Vector3.Dot(eye.Right, eye.Forward), Vector3.Dot(eye.Up, eye.Forward), Vector3.Dot(eye.Up, eye.Right)));

        // Looking at its own position changes nothing.
        var before = eye.Rotation;
        eye.LookAt(eye.Position);
        Assert.Equal(before, eye.Rotation);
    }

    [Fact]
    public void LookAt_under_a_rotated_parent_works_in_world_space()
    {
        var parent = new SceneObject("parent").Transform;
        parent.EulerAngles = new Vector3(0, 135, 20);
        var eye = new SceneObject("eye").Transform;
        eye.SetParent(parent);
        eye.LocalPosition = new Vector3(1, 1, 1);
        var target = new Vector3(-3, 0, 2);
        eye.LookAt(target);
        // The rotation found in world space has to be converted to the parent's space; stored as
        // it is, the parent's yaw and roll would be applied on top and forward would miss the
        // target.
        AssertNear(Vector3.Normalize(target - eye.Position), eye.Forward);
    }

    [Fact]
    public void Rotate_turns_in_local_space_and_Translate_moves_in_world_space()
    {
        var t = new SceneObject("t").Transform;
        t.EulerAngles = new Vector3(0, 90, 0);
        t.Rotate(new Vector3(30, 0, 0));
        // Pitching after the yaw tilts the already turned forward axis down.
        AssertNear(new Vector3(0.8660254f, -0.5f, 0), t.Forward);
        t.Translate(new Vector3(0, 0, 2));
        // Moves along world Z although the object faces another way; a local move would have
        // followed its turned forward axis.
        AssertNear(new Vector3(0, 0, 2), t.Position);
    }

    /// <summary>
    /// The result is signed, from the first angle to the second. From 350 to 10 the plain
    /// difference is -340, and one full turn added gives 20. Whole turns drop out, so -720 counts
    /// as 0, and exactly half a turn is reported as +180.
    /// </summary>
    [Theory]
    [InlineData(350, 10, 20)]
    [InlineData(10, 350, -20)]
    [InlineData(0, 180, 180)]
    [InlineData(-720, 90, 90)]
    public void DeltaAngle_is_the_short_way_round(float a, float b, float expected)
        => Assert.Equal(expected, EulerMath.DeltaAngle(a, b), 3);

    [Fact]
    public void Siblings_can_be_reordered_and_found_by_name()
    {
        var parent = new SceneObject("parent").Transform;
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        a.SetParent(parent);
        b.SetParent(parent);
        b.SetSiblingIndex(0);
        Assert.Equal([b, a], parent.Children);
        b.SetAsLastSibling();
        // Of two children the last has index 1, so b is behind a again.
        Assert.Equal(1, b.GetSiblingIndex());
        Assert.Same(a, parent.Find("a"));
        Assert.Null(parent.Find("none"));
    }

    /// <summary>
    /// Three ways to place a child at a world point. They share one difficulty: the point has to be
    /// converted into the space of a parent whose scale may be zero and so cannot be divided out.
    /// </summary>
    public enum Placement
    {
        WorldPositionSet,
        SetParentKeepingWorldPose,
        InstantiateAtWorldPoint,
    }

    [Theory]
    [InlineData(0, 0, 0, Placement.WorldPositionSet)]
    [InlineData(1, 0, 1, Placement.WorldPositionSet)]
    [InlineData(0, 1, 1, Placement.WorldPositionSet)]
    [InlineData(0, 0, 0, Placement.SetParentKeepingWorldPose)]
    [InlineData(1, 0, 1, Placement.SetParentKeepingWorldPose)]
    [InlineData(0, 1, 1, Placement.SetParentKeepingWorldPose)]
    [InlineData(0, 0, 0, Placement.InstantiateAtWorldPoint)]
    [InlineData(1, 0, 1, Placement.InstantiateAtWorldPoint)]
    [InlineData(0, 1, 1, Placement.InstantiateAtWorldPoint)]
    public void A_child_placed_under_a_parent_scaled_to_zero_keeps_a_finite_pose(float x, float y, float z, Placement placement)
    {
        StaticState.ResetAll();
        using var world = new World();
        var parentScale = new Vector3(x, y, z);
        var grandparent = new SceneObject("grandparent").Transform;
        // The grandparent's offset and scale keep the parent's world position different from its
        // local one: 2 + 1.5 * 1 = 3.5 on X, and 1.5 on Y and Z.
        grandparent.Position = new Vector3(2, 0, 0);
        grandparent.LocalScale = new Vector3(1.5f, 1.5f, 1.5f);
        var parent = new SceneObject("blob").Transform;
        parent.SetParent(grandparent, false);
        parent.LocalPosition = new Vector3(1, 1, 1);
        parent.LocalScale = parentScale;
        var target = new Vector3(-4, 5, 6);
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);

        Transform child;
        switch (placement)
        {
            case Placement.WorldPositionSet:
                child = new SceneObject("child").Transform;
                child.SetParent(parent, false);
                // Starts away from the parent's origin, so a finite result cannot simply be the
                // default position left in place.
                child.LocalPosition = new Vector3(3, 3, 3);
                child.Position = target;
                break;
            case Placement.SetParentKeepingWorldPose:
                child = new SceneObject("child").Transform;
                // The pose is set before parenting, so SetParent has to convert position, rotation
                // and scale together.
                child.SetPositionAndRotation(target, rotation);
                child.SetParent(parent);
                break;
            default:
                child = world.Instantiate(SceneObject.CreateTemplate("template"), target, rotation, parent).Transform;
                break;
        }

        // Dividing by a zero scale would give infinity or NaN, and such a local value would spread
        // to whatever is computed from it.
        AssertFinite(child.LocalPosition);
        AssertFinite(child.LocalScale);
        AssertFinite(child.Position);
        // Along the axes that kept their size the child lands where it was asked to; along a flat one, on the parent.
        var expected = new Vector3(x == 0 ? parent.Position.X : target.X, y == 0 ? parent.Position.Y : target.Y, z == 0 ? parent.Position.Z : target.Z);
        // For the scale (1, 0, 1) the target (-4, 5, 6) becomes (-4, 1.5, 6): a flat parent can
        // only hold points at its own height.
        AssertNear(expected, child.Position);

        // Once the parent has a size again, the child's world pose follows from the local values
        // kept while it was flat, so these must give finite results too.
        parent.LocalScale = Vector3.One;
        AssertFinite(child.Position);
        AssertFinite(child.LossyScale);
    }

    [Fact]
    public void A_point_is_brought_back_exactly_through_a_chain_of_rotated_unevenly_scaled_parents()
    {
        StaticState.ResetAll();
        using var world = new World();
        var top = new SceneObject("top").Transform;
        top.Position = new Vector3(1, 2, 3);
        top.EulerAngles = new Vector3(10, 70, 30);
        top.LocalScale = new Vector3(2, 0.5f, 3);
        var middle = new SceneObject("middle").Transform;
        middle.SetParent(top, false);
        middle.LocalPosition = new Vector3(-1, 0.5f, 2);
        middle.EulerAngles = new Vector3(45, 0, 15);
        middle.LocalScale = new Vector3(0.25f, 4, 1);
        var leaf = new SceneObject("leaf").Transform;
        leaf.SetParent(middle, false);

        var target = new Vector3(7, -3, 0.5f);
        // Uneven scales combined with rotations produce shear, which one combined scale and
        // rotation cannot express. The setter must undo the parents' transforms in full, and a
        // shortcut through a single overall scale would miss the target here.
        leaf.Position = target;

        // Ten times looser than the default tolerance, because rounding adds up over the chain.
        AssertNear(target, leaf.Position, 1e-3f);
        AssertNear(leaf.LocalPosition, middle.InverseTransformPoint(middle.TransformPoint(leaf.LocalPosition)), 1e-3f);
    }

    // World hashes hang on these bits: the cheaper forms must give exactly the full products, signed zeros and
    // non-finite values included.
    [Theory]
    [InlineData(1f, 1f, 1f, 0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(2f, 0.5f, 3f, 10f, 70f, 30f, 1f, -2f, 3f)]
    [InlineData(-1f, 1f, -2f, 0f, 180f, 0f, -0f, -0f, -0f)]
    [InlineData(0f, 0f, 0f, 0f, 90f, 0f, -3f, 0f, 1f)]
    [InlineData(-0f, 1f, 0f, 45f, -30f, 0f, 0f, -0f, 2f)]
    [InlineData(1e30f, 1f, 1f, 5f, 10f, 15f, 0f, 0f, 0f)]
    [InlineData(3e38f, 1f, 1f, 5f, 10f, 15f, 0f, 0f, 0f)]
    [InlineData(float.PositiveInfinity, 1f, 1f, 0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(1f, float.NaN, 1f, 0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(1f, 1f, 1f, 0f, 30f, 0f, float.NegativeInfinity, 0f, 0f)]
    public void The_local_matrix_is_scale_times_rotation_times_translation_to_the_bit(
        float sx, float sy, float sz, float pitch, float yaw, float roll, float px, float py, float pz)
    {
        var transform = new SceneObject("probe").Transform;
        transform.LocalScale = new Vector3(sx, sy, sz);
        transform.LocalEulerAngles = new Vector3(pitch, yaw, roll);
        transform.LocalPosition = new Vector3(px, py, pz);

        // Built from the values read back from the transform, so this checks only how the matrix
        // is put together and not the Euler conversion. System.Numerics treats points as rows,
        // hence the left-hand factor, scale, acts first.
        var expected = Matrix4x4.CreateScale(transform.LocalScale) * Matrix4x4.CreateFromQuaternion(transform.LocalRotation)
            * Matrix4x4.CreateTranslation(transform.LocalPosition);
        // The object has no parent, so its world matrix is its local matrix.
        var actual = transform.LocalToWorld;
        for (var row = 0; row < 4; row++)
        {
            // Includes the elements that are normally 0. With an infinite scale the full product
            // computes infinity times 0 there, which is NaN, so a form that skips such terms has
            // to reproduce it.
            for (var column = 0; column < 4; column++) AssertSameBits(expected[row, column], actual[row, column]);
        }
    }

    // A theory table cannot hold both zeros (its rows would count as duplicates), so the cases are listed here.
    [Fact]
    public void Euler_angles_give_the_product_of_the_three_axis_turns_to_the_bit()
    {
        // Covers zeros of both signs, turns about a single axis and one turn about all three,
        // since a shortcut for zero angles could change the sign of a zero in the result.
        Vector3[] cases =
        [
            new(0f, 0f, 0f), new(0f, 217.5f, 0f), new(-0f, 90f, -0f), new(0f, -0f, 0f), new(-0f, -0f, -0f),
            new(30f, 0f, 0f), new(0f, 0f, -45f), new(10f, 20f, 30f),
        ];
        foreach (var angles in cases)
        {
            // The brackets matter: the degree factor is computed first and then multiplied.
            // Grouped as angle * PI / 180 the rounding can differ in the last bit, which is enough
            // to fail here.
            var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angles.Y * (MathF.PI / 180f))
                * Quaternion.CreateFromAxisAngle(Vector3.UnitX, angles.X * (MathF.PI / 180f))
                * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angles.Z * (MathF.PI / 180f));
            var actual = EulerMath.FromEuler(angles);
            AssertSameBits(expected.X, actual.X);
            AssertSameBits(expected.Y, actual.Y);
            AssertSameBits(expected.Z, actual.Z);
            AssertSameBits(expected.W, actual.W);
        }
    }

    /// <summary>
    /// Compares the raw bits because == would take 0 and -0 as equal and NaN as different from
    /// itself.
    /// </summary>
    private static void AssertSameBits(float expected, float actual)
        => Assert.Equal(BitConverter.SingleToInt32Bits(expected), BitConverter.SingleToInt32Bits(actual));

    private static void AssertFinite(Vector3 v)
        => Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z), $"not finite: {v}");

    /// <summary>
    /// The comparison is strict and written so that NaN fails: a NaN distance is not less than
    /// anything.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = Tolerance)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute value. For unit
    /// quaternions the dot product is the cosine of half the angle between them, so the limit of 1
    /// - 1e-5 allows about half a degree.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual)
        => Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 1 - 1e-5f, $"expected {expected}, got {actual}");
}
