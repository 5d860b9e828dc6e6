using System.Collections;
using System.Numerics;
using Blobmerge.Engine.Content;
using Blobmerge.Engine.Input;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Time;
using Blobmerge.Game;

namespace Blobmerge.Gun;

/// <summary>
/// One gun of the catalogue: its body, its timing and how a press and a release become shots. The record is
/// shared content; while a level runs it also keeps the state of the press being held.
/// </summary>
public abstract class GunDataBase : IContentChecked
{
    /// <summary>Identity of the gun; the active gun is stored by it.</summary>
    public int ID;

    /// <summary>The name level files give the gun by.</summary>
    public string Name = "";

    /// <summary>Body model made when the gun becomes active.</summary>
    public GunBodyVisual? visual;

    /// <summary>Every accepted shot blocks further shots until the clip releases the block.</summary>
    public bool needBlock;

    /// <summary>Seconds from a shot to the start of the reload, before dividing by the level's blob speed.</summary>
    public float ShotInterval;

    /// <summary>True: a press turns the gun and fires. False: the gun follows the finger and fires on release.</summary>
    public bool NeedRotateAtShot = true;

    /// <summary>Seconds of the turn before a shot, before dividing by the level's blob speed.</summary>
    public float GunRotateTime = 0.1f;

    /// <summary>Run flag of the routine that follows the held finger.</summary>
    public bool isShoot;

    /// <summary>The gun handler that pressed last.</summary>
    public GunHandler? gh;

    private Routine? _routine;

    /// <summary>A gun needs a name to be called by and times the game can play.</summary>
    public virtual void Check(ContentCheck check)
    {
        ArgumentNullException.ThrowIfNull(check);
        if (string.IsNullOrWhiteSpace(Name)) throw check.Fail(nameof(Name), "the gun has no name, so no level or booster can call it");
        check.Range(nameof(ShotInterval), ShotInterval, 0f, 20f);
        check.Range(nameof(GunRotateTime), GunRotateTime, 0f, 10f);
    }

    public abstract void GunMouseUp(GunHandler gunHandler, Player player, Vector3 position, Func<GunDataBase, bool> checkShot);

    public abstract void GunMouseDown(GunHandler gunHandler, Player player, Vector3 position, Func<GunDataBase, bool> checkShot);

    /// <summary>The camera ray through a screen point; null when the player has no camera.</summary>
    protected static Ray? RayThrough(Player player, Vector3 screenPoint) => player.Cam?.ScreenPointToRay(screenPoint);

    /// <summary>Where the finger is now, in screen pixels.</summary>
    protected static Vector3 PointerPosition(Component where)
    {
        var world = where.World;
        if (world == null) return Vector3.Zero;
        var pointer = InputService.Of(world).PointerPosition;
        return new Vector3(pointer.X, pointer.Y, 0);
    }

    /// <summary>Turns the gun at once towards the point along the ray through the finger (no cast, linear, one frame long).</summary>
    protected static void TurnToPointer(GunHandler gunHandler, Player player)
    {
        if (RayThrough(player, PointerPosition(gunHandler)) is not { } ray) return;
        gunHandler.ShotLogicHandler.Rotator.RotateGun(ray, FrameTime(gunHandler), false, null, true);
    }

    /// <summary>Starts the routine that follows the finger every frame, firing on each frame when <paramref name="fire"/> is set.</summary>
    protected void StartFollow(GunHandler gunHandler, Player player, Func<GunDataBase, bool> checkShot, bool fire)
    {
        StopFollow();
        _routine = gunHandler.StartRoutine(CoroShot(gunHandler, player, checkShot, fire));
    }

    protected void StopFollow()
    {
        _routine?.Stop();
        _routine = null;
    }

    private IEnumerator CoroShot(GunHandler gunHandler, Player player, Func<GunDataBase, bool> checkShot, bool fire)
    {
        isShoot = true;
        while (checkShot(this) && isShoot)
        {
            if (RayThrough(player, PointerPosition(gunHandler)) is { } ray)
            {
                if (fire) gunHandler.ShotLogicHandler.Shot(ray, this, false);
                gunHandler.ShotLogicHandler.Rotator.RotateGun(ray, FrameTime(gunHandler), false, null, true);
            }
            yield return null;
        }
        _routine = null;
    }

    private static float FrameTime(Component where) => where.World?.Clock.DeltaTime ?? 0f;
}
