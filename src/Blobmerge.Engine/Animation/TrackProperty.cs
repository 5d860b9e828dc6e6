namespace Blobmerge.Engine.Animation;

/// <summary>What a keyframe track drives on its transform.</summary>
internal enum TrackProperty
{
    LocalPosition,
    LocalRotation,
    LocalScale,
}
