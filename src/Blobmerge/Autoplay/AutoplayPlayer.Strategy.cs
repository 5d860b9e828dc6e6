using System.Numerics;
using Blobmerge.Blobs;
using Blobmerge.Engine.Rendering;
using Blobmerge.Game;
using Blobmerge.Gun;

namespace Blobmerge.Autoplay;

public sealed partial class AutoplayPlayer
{
    private GunHandler? _gun;

    /// <summary>Blobs this near the player (units) are pushed back when no bullet fits, and make the bot stop waiting for merges.</summary>
    public const float DangerDistance = 3.5f;

    /// <summary>One decision in play; true when it pressed.</summary>
    private bool Act()
    {
        var gun = Gun();
        if (gun?.clip == null || gun.ShotLogicHandler == null || gun.ShotLogicHandler.isBlocket) return false;
        var stack = gun.clip.gunColorStack;
        if (stack.Count == 0 || stack[0] == null) return false;
        ReadStage();
        if (_blobs.Count == 0) return false;
        var nearest = Nearest(out var nearestDistance);
        var urgent = nearestDistance < DangerDistance;
        var bullet = stack[0].number;
        var target = Choose(bullet, out var score);
        if (score < Useful && _swapsInRow == 0 && stack.Count > 1 && stack[1] != null && stack[1].number != bullet)
        {
            Choose(stack[1].number, out var other);
            if (other >= Useful && TrySwap())
            {
                _swapsInRow++;
                return true;
            }
        }
        _swapsInRow = 0;
        if (score < Useful)
        {
            // The clip only turns over with shots: wait only while a pair is about to touch.
            if (!urgent && HasTouchingPair()) return false;
            if (score == 0) target = Unpaired(nearest);
        }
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
    /// The best blob for a bullet of <paramref name="bullet"/> and how good the shot is: 4 upgrades a blob
    /// that has no partner into a number another blob carries (a merge follows), 3 gives a blank blob the
    /// number of a blob without a partner, 2 upgrades a blob without a partner, 1 wakes a blank blob or
    /// breaks up a pair that would merge anyway; 0 when the bullet would only knock a blob back.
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
            var value = number == bullet ? (unpaired ? (upgraded > 0 ? 4 : 2) : 1)
                : number == 0 ? (unpaired ? 3 : 1)
                : 0;
            if (value > score || (value == score && value > 0 && Closer(blob, best)))
            {
                best = blob;
                score = value;
            }
        }
        return best;
    }

    /// <summary>Two blobs this close (units between their middles) are about to merge.</summary>
    public const float TouchDistance = 1.6f;

    private bool HasTouchingPair()
    {
        for (var i = 0; i < _blobs.Count; i++)
        {
            var a = _blobs[i];
            if (a.CurrentUpgradeIndex == 0) continue;
            for (var j = i + 1; j < _blobs.Count; j++)
            {
                var b = _blobs[j];
                if (b.CurrentUpgradeIndex == a.CurrentUpgradeIndex && Vector3.Distance(a.Transform.Position, b.Transform.Position) < TouchDistance) return true;
            }
        }
        return false;
    }

    /// <summary>The nearest blob that has no partner of its number (a push would not part a pair), else <paramref name="fallback"/>.</summary>
    private BlopEnemy? Unpaired(BlopEnemy? fallback)
    {
        BlopEnemy? nearest = null;
        foreach (var blob in _blobs)
        {
            if (Count(blob.CurrentUpgradeIndex) == 1 && Closer(blob, nearest)) nearest = blob;
        }
        return nearest ?? fallback;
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

    private BlopEnemy? Nearest(out float distance)
    {
        BlopEnemy? nearest = null;
        foreach (var blob in _blobs)
        {
            if (Closer(blob, nearest)) nearest = blob;
        }
        distance = nearest == null ? float.MaxValue : Vector3.Distance(nearest.Transform.Position, PlayerPosition);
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
