using System.Numerics;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Engine.Tweening;

/// <summary>
/// Tweens of a transform. Each has the transform as its target (so <see cref="Tween.Kill(object, bool)"/>
/// with the transform stops it), reads its start when it starts, and stops once the object is destroyed.
/// Rotations turn the shortest way. Angles are Euler degrees in the world's convention.
/// </summary>
public static class TransformTweens
{
    /// <summary>Moves the world position to <paramref name="endValue"/>.</summary>
    public static Tween DOMove(this Transform transform, Vector3 endValue, float duration)
        => Vector(transform, TransformChannel.Position, endValue, -1, duration);

    /// <summary>Moves the world X alone; Y and Z stay free for other code.</summary>
    public static Tween DOMoveX(this Transform transform, float endValue, float duration)
        => Vector(transform, TransformChannel.Position, new Vector3(endValue, 0, 0), 0, duration);

    /// <summary>Moves the world Y alone.</summary>
    public static Tween DOMoveY(this Transform transform, float endValue, float duration)
        => Vector(transform, TransformChannel.Position, new Vector3(0, endValue, 0), 1, duration);

    /// <summary>Moves the world Z alone.</summary>
    public static Tween DOMoveZ(this Transform transform, float endValue, float duration)
        => Vector(transform, TransformChannel.Position, new Vector3(0, 0, endValue), 2, duration);

    /// <summary>Moves the position relative to the parent to <paramref name="endValue"/>.</summary>
    public static Tween DOLocalMove(this Transform transform, Vector3 endValue, float duration)
        => Vector(transform, TransformChannel.LocalPosition, endValue, -1, duration);

    /// <summary>Moves the local X alone.</summary>
    public static Tween DOLocalMoveX(this Transform transform, float endValue, float duration)
        => Vector(transform, TransformChannel.LocalPosition, new Vector3(endValue, 0, 0), 0, duration);

    /// <summary>Moves the local Y alone.</summary>
    public static Tween DOLocalMoveY(this Transform transform, float endValue, float duration)
        => Vector(transform, TransformChannel.LocalPosition, new Vector3(0, endValue, 0), 1, duration);

    /// <summary>Moves the local Z alone.</summary>
    public static Tween DOLocalMoveZ(this Transform transform, float endValue, float duration)
        => Vector(transform, TransformChannel.LocalPosition, new Vector3(0, 0, endValue), 2, duration);

    /// <summary>Turns the world rotation to the Euler angles <paramref name="endDegrees"/>.</summary>
    public static Tween DORotate(this Transform transform, Vector3 endDegrees, float duration)
        => Rotation(transform, TransformChannel.Rotation, EulerMath.FromEuler(endDegrees), duration);

    /// <summary>Turns the world rotation to <paramref name="endValue"/>.</summary>
    public static Tween DORotateQuaternion(this Transform transform, Quaternion endValue, float duration)
        => Rotation(transform, TransformChannel.Rotation, endValue, duration);

    /// <summary>Turns the rotation relative to the parent to the Euler angles <paramref name="endDegrees"/>.</summary>
    public static Tween DOLocalRotate(this Transform transform, Vector3 endDegrees, float duration)
        => Rotation(transform, TransformChannel.LocalRotation, EulerMath.FromEuler(endDegrees), duration);

    /// <summary>Turns the rotation relative to the parent to <paramref name="endValue"/>.</summary>
    public static Tween DOLocalRotateQuaternion(this Transform transform, Quaternion endValue, float duration)
        => Rotation(transform, TransformChannel.LocalRotation, endValue, duration);

    /// <summary>Turns the forward axis to face <paramref name="point"/> (world up); the goal is worked out when the tween starts.</summary>
    public static Tween DOLookAt(this Transform transform, Vector3 point, float duration)
        => DOLookAt(transform, point, duration, Vector3.UnitY);

    /// <summary>Turns the forward axis to face <paramref name="point"/>, keeping up as close to <paramref name="up"/> as possible.</summary>
    public static Tween DOLookAt(this Transform transform, Vector3 point, float duration, Vector3 up)
    {
        var core = Rent<RotationTween>(transform, duration);
        core.SetupLookAt(transform, point, up);
        return new Tween(core);
    }

    /// <summary>Scales (locally) to the same factor on every axis.</summary>
    public static Tween DOScale(this Transform transform, float endValue, float duration)
        => Vector(transform, TransformChannel.LocalScale, new Vector3(endValue), -1, duration);

    /// <summary>Scales (locally) to <paramref name="endValue"/>.</summary>
    public static Tween DOScale(this Transform transform, Vector3 endValue, float duration)
        => Vector(transform, TransformChannel.LocalScale, endValue, -1, duration);

    /// <summary>
    /// Moves the world position to <paramref name="endValue"/> in <paramref name="numJumps"/> hops, each
    /// rising <paramref name="jumpPower"/> above the straight line; the ease shapes the whole path.
    /// </summary>
    public static Tween DOJump(this Transform transform, Vector3 endValue, float jumpPower, int numJumps, float duration)
        => Jump(transform, TransformChannel.Position, endValue, jumpPower, numJumps, duration);

    /// <summary>Jumps like <see cref="DOJump"/> in the parent's space.</summary>
    public static Tween DOLocalJump(this Transform transform, Vector3 endValue, float jumpPower, int numJumps, float duration)
        => Jump(transform, TransformChannel.LocalPosition, endValue, jumpPower, numJumps, duration);

    /// <summary>
    /// Kicks the local position by <paramref name="punch"/> and swings back to the start:
    /// <paramref name="vibrato"/> half-swings; <paramref name="elasticity"/> (0 to 1) is how far the swings go past the start.
    /// </summary>
    public static Tween DOPunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Punch(transform, TransformChannel.LocalPosition, punch, duration, vibrato, elasticity);

    /// <summary>Kicks the local rotation by <paramref name="punch"/> Euler degrees and swings back.</summary>
    public static Tween DOPunchRotation(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Punch(transform, TransformChannel.LocalRotation, punch, duration, vibrato, elasticity);

    /// <summary>Kicks the local scale by <paramref name="punch"/> and swings back.</summary>
    public static Tween DOPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Punch(transform, TransformChannel.LocalScale, punch, duration, vibrato, elasticity);

    /// <summary>
    /// Shakes the local position by up to <paramref name="strength"/> on each axis, <paramref name="vibrato"/>
    /// new offsets a second, fading out unless told not to, and returns to the start.
    /// </summary>
    public static Tween DOShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10, bool fadeOut = true)
        => Shake(transform, TransformChannel.LocalPosition, duration, new Vector3(strength), vibrato, fadeOut);

    /// <summary>Shakes the local position by up to <paramref name="strength"/> per axis.</summary>
    public static Tween DOShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10, bool fadeOut = true)
        => Shake(transform, TransformChannel.LocalPosition, duration, strength, vibrato, fadeOut);

    /// <summary>Shakes the local rotation by up to <paramref name="strength"/> degrees on each axis.</summary>
    public static Tween DOShakeRotation(this Transform transform, float duration, float strength = 90f, int vibrato = 10, bool fadeOut = true)
        => Shake(transform, TransformChannel.LocalRotation, duration, new Vector3(strength), vibrato, fadeOut);

    /// <summary>Shakes the local rotation by up to <paramref name="strength"/> degrees per axis.</summary>
    public static Tween DOShakeRotation(this Transform transform, float duration, Vector3 strength, int vibrato = 10, bool fadeOut = true)
        => Shake(transform, TransformChannel.LocalRotation, duration, strength, vibrato, fadeOut);

    /// <summary>Shakes the local scale by up to <paramref name="strength"/> on each axis.</summary>
    public static Tween DOShakeScale(this Transform transform, float duration, float strength = 1f, int vibrato = 10, bool fadeOut = true)
        => Shake(transform, TransformChannel.LocalScale, duration, new Vector3(strength), vibrato, fadeOut);

    /// <summary>Shakes the local scale by up to <paramref name="strength"/> per axis.</summary>
    public static Tween DOShakeScale(this Transform transform, float duration, Vector3 strength, int vibrato = 10, bool fadeOut = true)
        => Shake(transform, TransformChannel.LocalScale, duration, strength, vibrato, fadeOut);

    private static Tween Vector(Transform transform, TransformChannel channel, Vector3 endValue, int axis, float duration)
    {
        var core = Rent<VectorTween>(transform, duration);
        core.Setup(transform, channel, endValue, axis);
        return new Tween(core);
    }

    private static Tween Rotation(Transform transform, TransformChannel channel, Quaternion endValue, float duration)
    {
        var core = Rent<RotationTween>(transform, duration);
        core.Setup(transform, channel, endValue);
        return new Tween(core);
    }

    private static Tween Jump(Transform transform, TransformChannel channel, Vector3 endValue, float jumpPower, int numJumps, float duration)
    {
        if (numJumps < 1) throw new ArgumentOutOfRangeException(nameof(numJumps), numJumps, "A jump needs at least one hop.");
        if (!float.IsFinite(jumpPower)) throw new ArgumentOutOfRangeException(nameof(jumpPower), jumpPower, "The jump height must be a finite number.");
        var core = Rent<JumpTween>(transform, duration);
        core.Setup(transform, channel, endValue, jumpPower, numJumps);
        return new Tween(core);
    }

    private static Tween Punch(Transform transform, TransformChannel channel, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        if (vibrato < 1) throw new ArgumentOutOfRangeException(nameof(vibrato), vibrato, "A punch needs at least one swing.");
        var core = Rent<PunchTween>(transform, duration);
        core.Setup(transform, channel, punch, vibrato, elasticity);
        return new Tween(core);
    }

    private static Tween Shake(Transform transform, TransformChannel channel, float duration, Vector3 strength, int vibrato, bool fadeOut)
    {
        if (vibrato < 1) throw new ArgumentOutOfRangeException(nameof(vibrato), vibrato, "A shake needs at least one offset a second.");
        var core = Rent<ShakeTween>(transform, duration);
        core.Setup(transform, channel, strength, vibrato, fadeOut, core.Runner.NextSeed());
        return new Tween(core);
    }

    private static T Rent<T>(Transform transform, float duration) where T : TweenCore, new()
    {
        ArgumentNullException.ThrowIfNull(transform);
        Tween.CheckSeconds(duration, nameof(duration));
        var world = transform.SceneObject.World ?? throw new InvalidOperationException("Tweens need a live object, not a template.");
        return TweenRunner.Of(world).Rent<T>(duration);
    }
}
