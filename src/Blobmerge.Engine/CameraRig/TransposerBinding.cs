namespace Blobmerge.Engine.CameraRig;

/// <summary>Which frame a body's offset is given in.</summary>
public enum TransposerBinding
{
    /// <summary>World axes: the camera keeps its side of the target however the target turns.</summary>
    World,

    /// <summary>The target's heading only: the camera swings round behind a turning target but ignores its pitch and roll.</summary>
    TargetYaw,

    /// <summary>The target's full rotation.</summary>
    Target,
}
