namespace Blobmerge.Core;

/// <summary>Gun installation and bullet swap events.</summary>
public enum GunEvents
{
    SetGun = 0,
    UpdateGun = 1,
    SwapBulletm = 2,
}
