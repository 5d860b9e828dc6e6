using System.Numerics;
using Blobmerge.Blobs;
using Blobmerge.Engine.Rendering;
using Blobmerge.Game;
using Blobmerge.Gun;

namespace Blobmerge.Autoplay;

public sealed partial class AutoplayPlayer
{
    private GunHandler? _gun;

    /// <summary>One decision in play; true when it pressed.</summary>
    private bool Act()
    {
        var gun = Gun();
        if (gun?.clip == null || gun.ShotLogicHandler == null || gun.ShotLogicHandler.isBlocket) return false;
        var stack = gun.clip.gunColorStack;
        if (stack.Count == 0 || stack[0] == null) return false;
        ReadStage();
        if (_blobs.Count == 0) return false;
        var nearest = Nearest();
        var bullet = stack[0].number;
        var target = Choose(bullet, out var score);
        // A bullet larger than every blob would only come back after each swap: it is fired away instead.
        if (score < Useful && _swapsInRow == 0 && bullet <= Largest() && stack.Count > 1 && stack[1] != null && stack[1].number != bullet)
        {
            Choose(stack[1].number, out var other);
            if (other >= Useful && TrySwap())
            {
                _swapsInRow++;
                return true;
            }
        }
        _swapsInRow = 0;
        // The clip only turns over with shots, so a useless bullet still goes: it pushes back a blob without a partner.
        if (score == 0) target = Unpaired(nearest);
        if (target == null || !OnScreen(target.Transform.Position, out var point)) return false;
        Press(point);
        Presses++;
        return true;
    }

    private GunHandler? Gun()
    {
        if (_gun == null || !_gun.SceneObject.IsAlive) _gun = World!.FindObjectOfType<GunHandler>();
        return _gun;
    }

    /// <summary>Score from which a shot is worth firing without being pressed for time.</summary>
    private const int Useful = 2;

    /// <summary>
    /// The best blob for a bullet of <paramref name="bullet"/> and how good the shot is: 5 upgrades a blob
    /// beside a blob of the upgraded number (they touch and merge), 4 upgrades a blob
    /// that has no partner into a number another blob carries (a merge follows), 3 does the same to one of
    /// a pair or gives a blank blob the number of a blob without a partner, 2 upgrades a blob without a
    /// partner, 1 wakes a blank blob (with a number no larger than the largest blob's) or upgrades one of a
    /// pair; 0 when the bullet would only knock a blob back.
    /// </summary>
    private BlopEnemy? Choose(int bullet, out int score)
    {
        BlopEnemy? best = null;
        score = 0;
        var unpaired = Count(bullet) % 2 == 1;
        var upgraded = Count(bullet * 2);
        foreach (var blob in _blobs)
        {
            if (blob.IsMergeInProgress) continue;
            var number = blob.CurrentUpgradeIndex;
            var value = number == bullet ? (HasNear(blob, bullet * 2) ? 5 : upgraded > 0 ? (unpaired ? 4 : 3) : unpaired ? 2 : 1)
                : number == 0 ? (unpaired ? 3 : Count(bullet) > 0 || bullet <= Largest() ? 1 : 0)
                : 0;
            if (value > score || (value == score && value > 0 && Closer(blob, best)))
            {
                best = blob;
                score = value;
            }
        }
        return best;
    }

    /// <summary>The nearest numbered blob that has no partner of its number (a push would not part a pair), else <paramref name="fallback"/>.</summary>
    private BlopEnemy? Unpaired(BlopEnemy? fallback)
    {
        BlopEnemy? nearest = null;
        foreach (var blob in _blobs)
        {
            if (blob.CurrentUpgradeIndex != 0 && Count(blob.CurrentUpgradeIndex) == 1 && Closer(blob, nearest)) nearest = blob;
        }
        return nearest ?? fallback;
    }

    /// <summary>Blobs closer than this (units between their middles) touch once one of them grows.</summary>
    public const float NearDistance = 1.7f;

    private bool HasNear(BlopEnemy self, int number)
    {
        foreach (var blob in _blobs)
        {
            if (blob != self && blob.CurrentUpgradeIndex == number && !blob.IsMergeInProgress
                && Vector3.Distance(blob.Transform.Position, self.Transform.Position) < NearDistance) return true;
        }
        return false;
    }

    private int Largest()
    {
        var largest = 0;
        foreach (var blob in _blobs) largest = Math.Max(largest, blob.CurrentUpgradeIndex);
        return largest;
    }

    private int Count(int number)
    {
        var count = 0;
        foreach (var blob in _blobs)
        {
            if (blob.CurrentUpgradeIndex == number && !blob.IsMergeInProgress) count++;
        }
        return count;
    }

    /// <summary>The nearest numbered blob (a push on a blank blob would give it the bullet's number).</summary>
    private BlopEnemy? Nearest()
    {
        BlopEnemy? nearest = null;
        foreach (var blob in _blobs)
        {
            if (blob.CurrentUpgradeIndex != 0 && Closer(blob, nearest)) nearest = blob;
        }
        return nearest;
    }

    private static bool Closer(BlopEnemy blob, BlopEnemy? than)
    {
        if (than == null) return true;
        var player = PlayerPosition;
        return Vector3.DistanceSquared(blob.Transform.Position, player) < Vector3.DistanceSquared(than.Transform.Position, player);
    }

    private static Vector3 PlayerPosition => MainGameLogic.Instance?.player?.Transform.Position ?? Vector3.Zero;

    /// <summary>Presses the gun body, which swaps the first two bullets.</summary>
    private bool TrySwap()
    {
        var body = World!.FindObjectOfType<OnDownGun>();
        if (body == null || Camera.Main == null) return false;
        var p = Camera.Main.WorldToScreenPoint(body.Transform.Position);
        if (p.Z <= 0 || p.X < 0 || p.Y < 0 || p.X >= Screen.Width || p.Y >= Screen.Height) return false;
        Press(new Vector2(p.X, p.Y));
        return true;
    }
}
