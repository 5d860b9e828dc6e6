/*
 * Reads and writes one chosen part of a transform for tweens such as ShakeTween. A subclass calls
 * Bind during setup, reads its start value in Startup, then writes through the same channel in
 * Apply. Position and scale use the vector pair, rotations the quaternion pair.
 */
using System.Numerics;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Engine.Tweening;

/// <summary>A tween of a transform; it stops touching the transform once its object is destroyed.</summary>
internal abstract class TransformTweenBase : PropertyTween
{
    protected Transform Transform { get; private set; } = null!;

    protected TransformChannel Channel { get; private set; }

    protected void Bind(Transform transform, TransformChannel channel)
    {
        Transform = transform;
        Channel = channel;
        // Lets Tween.Kill and Tween.IsTweening find this tween by its transform.
        SetTarget(transform);
    }

    /// <summary>
    /// Dereferences Transform, so it needs a bound tween: before Bind and after Recycle the
    /// reference is null.
    /// </summary>
    internal override bool IsGone() => Transform.SceneObject.IsDestroyed || base.IsGone();

    protected Vector3 ReadVector() => Channel switch
    {
        TransformChannel.Position => Transform.Position,
        TransformChannel.LocalPosition => Transform.LocalPosition,
        TransformChannel.LocalScale => Transform.LocalScale,
        _ => throw new InvalidOperationException($"{Channel} is not a vector channel."),
    };

    protected void WriteVector(Vector3 value)
    {
        switch (Channel)
        {
            case TransformChannel.Position:
                Transform.Position = value;
                break;
            case TransformChannel.LocalPosition:
                Transform.LocalPosition = value;
                break;
            case TransformChannel.LocalScale:
                Transform.LocalScale = value;
                break;
            default:
                throw new InvalidOperationException($"{Channel} is not a vector channel.");
        }
    }

    /// <summary>
    /// Does not reject vector channels: Position would yield LocalRotation, so callers check
    /// IsRotationChannel first.
    /// </summary>
    protected Quaternion ReadRotation() => Channel == TransformChannel.Rotation ? Transform.Rotation : Transform.LocalRotation;

    protected void WriteRotation(Quaternion value)
    {
        if (Channel == TransformChannel.Rotation) Transform.Rotation = value;
        else Transform.LocalRotation = value;
    }

    protected bool IsRotationChannel => Channel is TransformChannel.Rotation or TransformChannel.LocalRotation;

    internal override void Recycle()
    {
        base.Recycle();
        // Keeps a recycled tween from holding the transform in memory; Channel stays stale until
        // the next Bind.
        Transform = null!;
    }
}
