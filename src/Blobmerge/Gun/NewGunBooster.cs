using Blobmerge.Core;

namespace Blobmerge.Gun;

/// <summary>A booster that gives the player another gun.</summary>
public sealed class NewGunBooster : BaseBooster
{
    /// <summary>The gun it gives.</summary>
    public GunDataBase? gun;

    protected override void OnCollectBooster()
    {
        if (gun != null) EventManager.Invoke<GunEvents, GunDataBase?>(GunEvents.SetGun, gun);
    }
}
