/*
 * Fires on the press when NeedRotateAtShot is set; otherwise an accepted press starts the follow
 * and the release fires, with checkShot asked again.
 */
using System.Numerics;
using Blobmerge.Game;

namespace Blobmerge.Gun;

/// <summary>A gun that fires one bullet per shot.</summary>
public sealed class SingleGunData : GunDataBase
{
    public override void GunMouseDown(GunHandler gunHandler, Player player, Vector3 position, Func<GunDataBase, bool> checkShot)
    {
        gh = gunHandler;
        if (!checkShot(this)) return;
        if (!NeedRotateAtShot)
        {
            StartFollow(gunHandler, player, checkShot, false);
            return;
        }
        // Passing false means this shot blocks the handler only if the gun's own needBlock is set.
        if (RayThrough(player, position) is { } ray) gunHandler.ShotLogicHandler.Shot(ray, this, false);
    }

    public override void GunMouseUp(GunHandler gunHandler, Player player, Vector3 position, Func<GunDataBase, bool> checkShot)
    {
        if (NeedRotateAtShot) return;
        isShoot = false;
        StopFollow();
        // Comes before checkShot, so the turn is requested even when the shot is then refused.
        TurnToPointer(gunHandler, player);
        if (!checkShot(this)) return;
        if (RayThrough(player, position) is { } ray) gunHandler.ShotLogicHandler.Shot(ray, this, false);
    }
}
