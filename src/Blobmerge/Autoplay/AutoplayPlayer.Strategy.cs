using System.Numerics;
using Blobmerge.Blobs;
using Blobmerge.Engine.Rendering;
using Blobmerge.Game;
using Blobmerge.Gun;
using Blobmerge.Templates;
using Blobmerge.Templates.Spells;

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
        ReadHumanoids();
        var threat = LevelObject.IsBonusLevel || _blobs.Count == 0 ? null : Threat();
        if (_humanoids.Count > 0 && HumanoidTarget(threat != null) is { } humanoid)
        {
            _swapsInRow = 0;
            return ShootHumanoid(humanoid);
        }
        if (_blobs.Count == 0) return false;
        var bullet = stack[0].number;
        var next = stack.Count > 1 && stack[1] != null ? stack[1].number : bullet;
        // A pickup arms a spell that fights beside the gun, so it is taken first while no blob presses.
        if (threat == null && Pickup() is { } pickup && OnScreen(pickup.Transform.Position + s_pickupAim, out var at))
        {
            _swapsInRow = 0;
            Press(at);
            Presses++;
            return true;
        }
        var target = threat != null ? Defend(threat, bullet, next, out var swap) : Develop(bullet, next, out swap);
        if (swap)
        {
            if (!TrySwap()) return false;
            _swapsInRow++;
            return true;
        }
        _swapsInRow = 0;
        if (target == null || !OnScreen(target.Transform.Position, out var point)) return false;
        // A shot into a moving obstacle is wasted: the bot holds it until the way is clear.
        if (MoverInWay(gun, target.Transform.Position + s_aimLift)) return false;
        Press(point);
        Presses++;
        return true;
    }

    /// <summary>
    /// A blob about to reach the player: the shot must win it room. Merging it with a partner or knocking it
    /// back does; upgrading it alone only makes it reach further, so its own number is swapped away or spent
    /// on another blob.
    /// </summary>
    private BlopEnemy? Defend(BlopEnemy threat, int bullet, int next, out bool swap)
    {
        swap = false;
        // The last blob is won by any change of its number, which a push is not.
        if (_blobs.Count == 1) return Develop(bullet, next, out swap);
        var number = threat.CurrentUpgradeIndex;
        if (bullet != number) return threat;
        if (HasNear(threat, bullet * 2)) return threat;
        if (next != bullet && _swapsInRow == 0)
        {
            swap = true;
            return null;
        }
        var other = Choose(bullet, out var score, except: threat);
        return score > 0 ? other : Unpaired(Nearest(except: threat), except: threat) ?? threat;
    }

    /// <summary>The shot that brings the stage nearest to one blob when no blob presses.</summary>
    private BlopEnemy? Develop(int bullet, int next, out bool swap)
    {
        swap = false;
        // Blank blobs never walk: once they are all the stage has left, only a number given to one ends the wait.
        if (Largest() == 0 && _blobs.Count == _liveUnits) return NearestBlank();
        if (_blobs.Count == 2 && _blobs[0].CurrentUpgradeIndex != 0 && _blobs[1].CurrentUpgradeIndex != 0) return Close(bullet, next, out swap);
        var target = Choose(bullet, out var score);
        // A bullet larger than every blob would only come back after each swap: it is fired away instead.
        if (score < Useful && _swapsInRow == 0 && bullet <= Largest() && next != bullet)
        {
            Choose(next, out var other);
            if (other >= Useful)
            {
                swap = true;
                return null;
            }
        }
        // The clip only turns over with shots, so a useless bullet still goes: it pushes back a blob without a partner.
        return score == 0 ? Unpaired(Nearest()) : target;
    }

    /// <summary>
    /// The last two blobs: they must touch with one number. Blobs abreast meet on their way to the player,
    /// and a smaller blob is faster, so a blob behind catches up with a larger one in front; upgrading the
    /// front blob slows it, knocking it back brings it nearer to the one behind. An upgrade of the blob
    /// behind that would make it the larger one, or of the front blob past the one behind, only starts a race.
    /// </summary>
    private BlopEnemy? Close(int bullet, int next, out bool swap)
    {
        swap = false;
        var front = Closer(_blobs[0], _blobs[1]) ? _blobs[0] : _blobs[1];
        var rear = front == _blobs[0] ? _blobs[1] : _blobs[0];
        if (front.IsMergeInProgress || rear.IsMergeInProgress) return null;
        var f = front.CurrentUpgradeIndex;
        var r = rear.CurrentUpgradeIndex;
        if (bullet == r && HasNear(rear, r * 2)) return rear;
        if (bullet == f && HasNear(front, f * 2)) return front;
        if (f == r) return Abreast(front, rear) ? null : front;
        if (f < r) return front;
        if (bullet == r && r * 2 < f) return rear;
        if (bullet != f) return front;
        swap = next != bullet && _swapsInRow == 0;
        // The clip only turns over with shots: a push of the faster blob behind costs the least.
        return swap ? null : rear;
    }

    /// <summary>Whether two blobs walk side by side closely enough to meet well before either reaches the player.</summary>
    private static bool Abreast(BlopEnemy front, BlopEnemy rear)
    {
        var player = PlayerPosition;
        var a = Flat(front.Transform.Position - player);
        var b = Flat(rear.Transform.Position - player);
        var touch = BlobTemplates.TriggerRadius * (front.Transform.LocalScale.X + rear.Transform.LocalScale.X);
        if (b.Length() - a.Length() >= touch) return false;
        // Walking to one point, their distance apart shrinks with their distance to it.
        var apart = Vector2.Distance(a, b);
        var meet = apart <= touch ? a.Length() : touch * a.Length() / apart;
        var reach = front.Movement?._distanceToAttack * front.Transform.LocalScale.X ?? 0f;
        return meet - reach > MeetRoom;
    }

    /// <summary>Way left to walk, at the least, when two blobs abreast are left to meet on their own.</summary>
    public const float MeetRoom = 2.5f;

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>Seconds of walk left under which a blob is dealt with before anything else.</summary>
    public const float ThreatSeconds = 4f;

    /// <summary>The blob walking to the player that would reach it first, when it would within <see cref="ThreatSeconds"/>; one that no bullet can touch now (mid-merge) is passed over.</summary>
    private BlopEnemy? Threat()
    {
        BlopEnemy? threat = null;
        var soonest = ThreatSeconds;
        var blobSpeed = EnemyLogic.Instance?.Level?.Parameters?.BlobSpeed ?? 1f;
        foreach (var blob in _blobs)
        {
            if (blob.IsMergeInProgress || blob.Movement is not BlopMoveToPlayer walk || walk.MoveSpeed < MergeDataContainer.MinimumMoveSpeed) continue;
            var seconds = Room(blob, walk) / (walk.MoveSpeed * blobSpeed);
            if (seconds < soonest)
            {
                soonest = seconds;
                threat = blob;
            }
        }
        return threat;
    }

    /// <summary>How far a blob still walks before the player is in its reach (the test its walk makes).</summary>
    private static float Room(BlopEnemy blob, BlopMovementBase walk)
    {
        var target = walk.Target;
        if (target == null) return float.PositiveInfinity;
        var d = target.Position - blob.Transform.Position;
        return MathF.Sqrt(d.X * d.X + d.Z * d.Z) - walk._distanceToAttack * blob.Transform.LocalScale.X;
    }

    /// <summary>From a pickup's base to the middle of its gem, less the lift <see cref="OnScreen"/> adds.</summary>
    private static readonly Vector3 s_pickupAim = new(0, PickupTemplates.GemHeight - 0.45f, 0);

    /// <summary>The nearest element pickup of the current stage still standing.</summary>
    private static ElementPickup? Pickup()
    {
        var parent = EnemyLogic.Instance?.Level?.enemys?.Stages.CurrentStage().parentStage;
        if (parent == null) return null;
        ElementPickup? nearest = null;
        var best = float.PositiveInfinity;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var pickup = parent.GetChild(i).SceneObject.GetComponent<ElementPickup>();
            if (pickup == null || pickup.isDestroy || pickup.SceneObject.IsDestroyPending) continue;
            var distance = Vector3.DistanceSquared(pickup.Transform.Position, PlayerPosition);
            if (distance < best)
            {
                best = distance;
                nearest = pickup;
            }
        }
        return nearest;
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
    /// beside a blob of the upgraded number (they touch and merge), 3 gives a blank blob the number of a blob
    /// without a partner, 2 upgrades a blob without a partner, 1 wakes a blank blob (with a number no larger
    /// than the largest blob's) or upgrades one of a pair; 0 when the bullet would only knock a blob back.
    /// An upgrade into the number of a blob further away scores no more: blobs abreast meet only near the
    /// player, so counting on it starts a race of upgrades that ends at the last kind, which never merges.
    /// </summary>
    private BlopEnemy? Choose(int bullet, out int score, BlopEnemy? except = null)
    {
        BlopEnemy? best = null;
        score = 0;
        var unpaired = Count(bullet) % 2 == 1;
        foreach (var blob in _blobs)
        {
            if (blob.IsMergeInProgress || blob == except) continue;
            var number = blob.CurrentUpgradeIndex;
            var value = number == bullet ? (HasNear(blob, bullet * 2) ? 4 : unpaired ? 2 : 1)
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
    private BlopEnemy? Unpaired(BlopEnemy? fallback, BlopEnemy? except = null)
    {
        BlopEnemy? nearest = null;
        foreach (var blob in _blobs)
        {
            if (blob != except && blob.CurrentUpgradeIndex != 0 && Count(blob.CurrentUpgradeIndex) == 1 && Closer(blob, nearest)) nearest = blob;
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
    private BlopEnemy? Nearest(BlopEnemy? except = null)
    {
        BlopEnemy? nearest = null;
        foreach (var blob in _blobs)
        {
            if (blob != except && blob.CurrentUpgradeIndex != 0 && Closer(blob, nearest)) nearest = blob;
        }
        return nearest;
    }

    private BlopEnemy? NearestBlank()
    {
        BlopEnemy? nearest = null;
        foreach (var blob in _blobs)
        {
            if (blob.CurrentUpgradeIndex == 0 && !blob.IsMergeInProgress && Closer(blob, nearest)) nearest = blob;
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
