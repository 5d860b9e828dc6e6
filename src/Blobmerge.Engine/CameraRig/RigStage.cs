namespace Blobmerge.Engine.CameraRig;

/// <summary>The steps a virtual camera runs every frame, in this order; extensions hear about each one.</summary>
public enum RigStage
{
    /// <summary>The body places the camera (follows its target).</summary>
    Body = 0,

    /// <summary>The aim turns the camera (looks at its target).</summary>
    Aim = 1,

    /// <summary>The noise adds shake on top of the raw pose.</summary>
    Noise = 2,

    /// <summary>Last chance to adjust the finished state.</summary>
    Finalize = 3,
}
