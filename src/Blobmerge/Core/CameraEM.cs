namespace Blobmerge.Core;

/// <summary>Camera shake events; raised by name from authored data.</summary>
public enum CameraEM
{
    StopShake = 0,
    StartShake = 1,
}
