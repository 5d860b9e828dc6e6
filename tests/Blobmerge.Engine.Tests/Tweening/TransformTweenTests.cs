/*
 * Checks the tween shortcuts on Transform: moves, rotations, scales, jumps, punches and shakes.
 * Each test places one or more objects, starts tweens on them, steps the world for a known number
 * of frames and reads the transform back. Tweens with linear easing are also checked on the way,
 * because their position there is easy to work out. Final values are mostly compared exactly, and
 * a tolerance is used where the result passes through a parent or through rotation math.
 */
using System.Numerics;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Tests.Support;
using Blobmerge.Engine.Tweening;

namespace Blobmerge.Engine.Tests.Tweening;

public class TransformTweenTests : EngineTest
{
    /// <summary>
    /// Accepts a distance of up to 0.001 between two vectors, for results that carry rounding.
    /// </summary>
    private static readonly VectorComparer s_near = new(1e-3f);

    /// <summary>
    /// Both tweens get the same numbers in different spaces. With the parent at x = 10, the world
    /// move must end at local x = -9, while the local move ends at world x = 11.
    /// </summary>
    [Fact]
    public void World_and_local_moves_land_on_their_targets_under_a_moved_parent()
    {
        var parent = new SceneObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        a.SetParent(parent);
        b.SetParent(parent);

        a.DOMove(new Vector3(1, 2, 3), 0.5f);
        b.DOLocalMove(new Vector3(1, 2, 3), 0.5f);
        Frames.Run(World, 30);

        Assert.Equal(new Vector3(1, 2, 3), a.Position, s_near);
        Assert.Equal(new Vector3(1, 2, 3), b.LocalPosition);
        Assert.Equal(new Vector3(11, 2, 3), b.Position, s_near);
    }

    [Fact]
    public void A_single_axis_move_leaves_the_other_axes_to_other_code()
    {
        var transform = new SceneObject("mover").Transform;
        transform.DOMoveX(4f, 1f).SetEase(Ease.Linear);
        transform.DOLocalMoveZ(-2f, 1f).SetEase(Ease.Linear);

        for (var i = 0; i < 30; i++)
        {
            // Other code sets Y before every step. A tween that wrote the whole position would put
            // the old Y back, so Y must still be 29, the last i. Halfway through, X is 2 and Z is
            // -1, which also shows that two single-axis tweens share one transform.
            transform.Position = transform.Position with { Y = i };
            World.Step(Frames.Dt);
        }

        Assert.Equal(new Vector3(2, 29, -1), transform.Position, s_near);
    }

    [Fact]
    public void Rotating_by_euler_angles_turns_the_short_way()
    {
        var transform = new SceneObject("turner").Transform;
        transform.EulerAngles = new Vector3(0, 350, 0);
        transform.DORotate(new Vector3(0, 30, 0), 1f).SetEase(Ease.Linear);

        // From 350 to 30 the short way is 40 degrees, so a quarter of the time adds 10 and reaches
        // 360. The long way round would be at 270. DeltaAngle is used since a result near zero may
        // read as 359.99 or as 0.01.
        Frames.Run(World, 15);
        Assert.Equal(0f, EulerMath.DeltaAngle(0, transform.EulerAngles.Y), 0.05f);
        Frames.Run(World, 45);
        Assert.Equal(30f, transform.EulerAngles.Y, 0.01f);
    }

    [Fact]
    public void Local_rotations_are_relative_to_the_parent()
    {
        var parent = new SceneObject("parent").Transform;
        // The parent is turned by 90 degrees, so a tween that mixed up world and local rotation
        // would miss the child's expected local angles.
        parent.EulerAngles = new Vector3(0, 90, 0);
        var child = new SceneObject("child").Transform;
        child.SetParent(parent);
        var goal = EulerMath.FromEuler(0, 0, 45);

        child.DOLocalRotate(new Vector3(30, 0, 0), 0.5f);
        Frames.Run(World, 30);
        Assert.Equal(30f, child.LocalEulerAngles.X, 0.01f);

        child.DOLocalRotateQuaternion(goal, 0.5f);
        new SceneObject("free").Transform.DORotateQuaternion(goal, 0.5f);
        Frames.Run(World, 30);
        // A quaternion and its negative describe the same rotation, so the sign of the dot product
        // is dropped.
        Assert.True(MathF.Abs(Quaternion.Dot(goal, child.LocalRotation)) > 0.99999f);
    }

    [Fact]
    public void A_look_at_tween_ends_facing_the_point()
    {
        var transform = new SceneObject("gun").Transform;
        transform.Position = new Vector3(1, 0, 1);
        var point = new Vector3(4, 3, 5);

        transform.DOLookAt(point, 0.1f);
        Frames.Run(World, 6);

        // The expected direction is (3, 3, 4) scaled to length 1. It has a height part, so turning
        // about the vertical axis alone would not be enough.
        Assert.Equal(Vector3.Normalize(point - transform.Position), transform.Forward, s_near);
    }

    [Fact]
    public void Scales_reach_the_uniform_or_vector_scale()
    {
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        // Starting at zero checks that a scale can grow from nothing, which a tween that
        // multiplied the current scale could not do.
        a.LocalScale = Vector3.Zero;

        a.DOScale(1.5f, 0.2f);
        b.DOScale(new Vector3(1, 2, 3), 0.2f);
        Frames.Run(World, 12);

        Assert.Equal(new Vector3(1.5f), a.LocalScale);
        Assert.Equal(new Vector3(1, 2, 3), b.LocalScale);
    }

    [Fact]
    public void A_jump_rises_by_its_power_at_each_hop_middle_and_lands_on_the_target()
    {
        var one = new SceneObject("one").Transform;
        var two = new SceneObject("two").Transform;
        var target = new Vector3(4, -2, 0);

        // The path is a straight line to the target plus a hop height. At frame 15 the line is at
        // (1, -0.5), and the two-hop jump is in the middle of its first hop, so 1 is added. At
        // frame 30 the single hop is at its top, -1 + 1 = 0, while the other jump touches the line
        // between its hops at -1.
        one.DOJump(target, 1f, 1, 1f).SetEase(Ease.Linear);
        two.DOJump(target, 1f, 2, 1f).SetEase(Ease.Linear);
        Frames.Run(World, 15);
        Assert.Equal(new Vector3(1, -0.5f + 1f, 0), two.Position, s_near);
        Frames.Run(World, 15);
        Assert.Equal(new Vector3(2, -1 + 1f, 0), one.Position, s_near);
        Assert.Equal(new Vector3(2, -1, 0), two.Position, s_near);

        Frames.Run(World, 30);
        Assert.Equal(target, one.Position);
        Assert.Equal(target, two.Position);
    }

    [Fact]
    public void A_punch_moves_towards_the_punch_and_swings_back_to_the_start()
    {
        var springy = new SceneObject("springy").Transform;
        var stiff = new SceneObject("stiff").Transform;
        var start = new Vector3(1, 1, 1);
        springy.LocalPosition = start;
        stiff.LocalPosition = start;
        var punch = new Vector3(0, 0, 2);

        // The two punches differ only in elasticity. With 1 the object swings past its start to
        // the other side, by more than 0.5 here; with 0 it only returns to the start and never
        // goes behind it.
        springy.DOPunchPosition(punch, 1f, vibrato: 4, elasticity: 1f);
        stiff.DOPunchPosition(punch, 1f, vibrato: 4, elasticity: 0f);
        var springyLeast = float.MaxValue;
        var stiffLeast = float.MaxValue;
        var most = 0f;
        for (var i = 0; i < 59; i++)
        {
            World.Step(Frames.Dt);
            springyLeast = MathF.Min(springyLeast, springy.LocalPosition.Z - start.Z);
            stiffLeast = MathF.Min(stiffLeast, stiff.LocalPosition.Z - start.Z);
            most = MathF.Max(most, stiff.LocalPosition.Z - start.Z);
        }
        // The sixtieth step ends the tween and is kept out of the loop, so the exact return to the
        // start is checked separately from the swing.
        World.Step(Frames.Dt);

        Assert.True(most > 1.5f);
        Assert.True(springyLeast < -0.5f);
        Assert.True(stiffLeast >= 0f);
        Assert.Equal(start, springy.LocalPosition);
        Assert.Equal(start, stiff.LocalPosition);
    }

    [Fact]
    public void Rotation_and_scale_punches_return_to_the_start()
    {
        var transform = new SceneObject("hit").Transform;
        var rotation = EulerMath.FromEuler(0, 40, 0);
        transform.LocalRotation = rotation;

        transform.DOPunchRotation(new Vector3(0, 0, 30), 0.5f);
        transform.DOPunchScale(new Vector3(0.5f), 0.5f);
        Frames.Run(World, 10);
        // Checked in mid-flight, since a punch that did nothing would also pass the checks at the
        // end.
        Assert.NotEqual(Vector3.One, transform.LocalScale);
        Frames.Run(World, 20);

        Assert.Equal(Vector3.One, transform.LocalScale);
        Assert.True(Quaternion.Dot(rotation, transform.LocalRotation) > 0.99999f);
    }

    [Fact]
    public void A_shake_stays_within_its_strength_and_ends_where_it_started()
    {
        var transform = new SceneObject("camera").Transform;
        var start = new Vector3(0, 5, -10);
        transform.LocalPosition = start;
        var strength = new Vector3(0.5f, 0.2f, 0f);

        transform.DOShakePosition(1f, strength, vibrato: 20);
        var moved = false;
        for (var i = 0; i < 59; i++)
        {
            World.Step(Frames.Dt);
            var offset = transform.LocalPosition - start;
            // The bound holds for each axis separately. Z has zero strength and must not move at
            // all, so it is compared exactly.
            Assert.True(MathF.Abs(offset.X) <= strength.X + 1e-5f && MathF.Abs(offset.Y) <= strength.Y + 1e-5f && offset.Z == 0f);
            // Needs one frame with an offset of more than 0.1, so a shake that never moves cannot
            // pass.
            moved |= offset.LengthSquared() > 0.01f;
        }
        World.Step(Frames.Dt);

        Assert.True(moved);
        Assert.Equal(start, transform.LocalPosition);
    }

    [Fact]
    public void Shakes_repeat_exactly_from_one_run_to_the_next()
    {
        static List<Vector3> Run()
        {
            // Static state is reset before each run, so both runs begin alike. The shakes must
            // then give the same values bit for bit, as the two lists are compared without a
            // tolerance.
            StaticState.ResetAll();
            using var world = new World();
            var transform = new SceneObject("camera").Transform;
            transform.DOShakeRotation(0.5f, 20f);
            transform.DOShakeScale(0.5f);
            var seen = new List<Vector3>();
            for (var i = 0; i < 30; i++)
            {
                world.Step(Frames.Dt);
                seen.Add(transform.LocalEulerAngles);
                seen.Add(transform.LocalScale);
            }
            Assert.Equal(Vector3.One, transform.LocalScale);
            return seen;
        }

        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void Bad_jump_punch_and_shake_arguments_are_refused()
    {
        var transform = new SceneObject("t").Transform;

        Assert.Throws<ArgumentOutOfRangeException>(() => transform.DOJump(Vector3.One, 1f, 0, 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => transform.DOPunchScale(Vector3.One, 1f, vibrato: 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => transform.DOShakePosition(1f, vibrato: 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => transform.DOMove(Vector3.One, float.PositiveInfinity));
        // The arguments must be checked before a tween is registered, so that a refused call
        // leaves nothing running.
        Assert.Equal(0, Tween.RunningCount);
    }

    private sealed class VectorComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Constant for the same reason as any tolerance comparison: near-equal vectors must not
        /// get different hashes.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
