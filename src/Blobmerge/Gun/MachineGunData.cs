using System.Numerics;
using Blobmerge.Game;

namespace Blobmerge.Gun;

/// <summary>A gun that fires on every frame while the finger is held, turning after the finger.</summary>
public sealed class MachineGunData : GunDataBase
{
    public override void GunMouseDown(GunHandler gunHandler, Player player, Vector3 position, Func<GunDataBase, bool> checkShot)
    {
        gh = gunHandler;
        if (checkShot(this)) StartFollow(gunHandler, player, checkShot, true);
    }

    public override void GunMouseUp(GunHandler gunHandler, Player player, Vector3 position, Func<GunDataBase, bool> checkShot)
    {
        isShoot = false;
        StopFollow();
    }
}
