using System.Numerics;
using Blobmerge.Engine.Content;
using Blobmerge.Engine.Rendering;
using Blobmerge.Game;

namespace Blobmerge.Gun;

/// <summary>A gun that fires one pellet per pattern offset around the touch point, in pattern order.</summary>
public sealed class ShotGunData : GunDataBase
{
    /// <summary>Size of the screen the pattern offsets are given for.</summary>
    public static readonly Vector2 ReferenceScreen = new(1080, 1920);

    /// <summary>Pellet offsets in pixels of the reference screen; the last pellet of a burst blocks the shot handler.</summary>
    public List<Vector2> ShotgunShotPattern =
    [
        new(0, 0), new(0, 50), new(30, 30), new(50, 0), new(30, -30),
        new(0, -50), new(-30, -30), new(-50, 0), new(-30, 30),
    ];

    public const int MaxPellets = 64;

    public override void Check(ContentCheck check)
    {
        base.Check(check);
        if (ShotgunShotPattern.Count == 0) throw check.Fail(nameof(ShotgunShotPattern), "lists no pellet, so the gun fires nothing");
        if (ShotgunShotPattern.Count > MaxPellets) throw check.Fail(nameof(ShotgunShotPattern), $"lists {ShotgunShotPattern.Count} pellets; at most {MaxPellets}");
        for (var i = 0; i < ShotgunShotPattern.Count; i++)
        {
            var offset = ShotgunShotPattern[i];
            check.Range($"{nameof(ShotgunShotPattern)}[{i}].X", offset.X, -ReferenceScreen.X, ReferenceScreen.X);
            check.Range($"{nameof(ShotgunShotPattern)}[{i}].Y", offset.Y, -ReferenceScreen.Y, ReferenceScreen.Y);
        }
    }

    public override void GunMouseDown(GunHandler gunHandler, Player player, Vector3 position, Func<GunDataBase, bool> checkShot)
    {
        gh = gunHandler;
        if (!checkShot(this)) return;
        if (!NeedRotateAtShot)
        {
            StartFollow(gunHandler, player, checkShot, false);
            return;
        }
        FireBurst(gunHandler, player, position);
    }

    public override void GunMouseUp(GunHandler gunHandler, Player player, Vector3 position, Func<GunDataBase, bool> checkShot)
    {
        if (NeedRotateAtShot) return;
        isShoot = false;
        StopFollow();
        if (!checkShot(this)) return;
        TurnToPointer(gunHandler, player);
        FireBurst(gunHandler, player, position);
    }

    /// <summary>
    /// A pattern offset in pixels of the actual screen. Both axes scale alike, by the reference picture's
    /// fit in the screen: a wide or tall window sees the stage at that size, so the pellets spread as wide
    /// over the stage as on a portrait screen.
    /// </summary>
    public static Vector3 ScreenOffset(Vector2 offset, Vector2 screenSize)
    {
        var scale = MathF.Min(screenSize.X / ReferenceScreen.X, screenSize.Y / ReferenceScreen.Y);
        return new Vector3(offset.X * scale, offset.Y * scale, 0);
    }

    private void FireBurst(GunHandler gunHandler, Player player, Vector3 position)
    {
        var screen = Screen.Size;
        var last = ShotgunShotPattern.Count - 1;
        for (var i = 0; i <= last; i++)
        {
            if (RayThrough(player, position + ScreenOffset(ShotgunShotPattern[i], screen)) is { } ray)
            {
                gunHandler.ShotLogicHandler.Shot(ray, this, i == last);
            }
        }
    }
}
