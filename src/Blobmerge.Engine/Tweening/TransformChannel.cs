namespace Blobmerge.Engine.Tweening;

/// <summary>Which part of a transform a tween drives.</summary>
internal enum TransformChannel
{
    Position,
    LocalPosition,
    Rotation,
    LocalRotation,
    LocalScale,
}
