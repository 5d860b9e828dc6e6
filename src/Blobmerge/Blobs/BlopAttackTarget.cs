using System.Numerics;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Blobs;

/// <summary>Something walking blobs attack: another blob or an obstacle. Every enabled target is listed in <see cref="MovementTargets"/>.</summary>
public abstract class BlopAttackTarget : Component
{
    private static readonly List<BlopAttackTarget> s_targets = new();

    static BlopAttackTarget() => StaticState.Register(() =>
    {
        s_targets.Clear();
        MovementTargetsCountChanged = null;
    });

    [DontCopy] public bool isDestroyed;

    /// <summary>The blob this target belongs to; may be empty.</summary>
    public BlopEnemy? blop;

    /// <summary>Every enabled target, in the order they were enabled.</summary>
    public static IReadOnlyList<BlopAttackTarget> MovementTargets => s_targets;

    /// <summary>Raised whenever <see cref="MovementTargets"/> changes.</summary>
    public static event Action? MovementTargetsCountChanged;

    /// <summary>A blob reached this target.</summary>
    public abstract void GotHit(BlopEnemy sender);

    public abstract void DestroyAttack();

    /// <summary>
    /// The nearest target that is not destroyed: with a friendly blob when <paramref name="friendly"/>, otherwise
    /// one whose blob is missing or not friendly. Ties keep the earlier target.
    /// </summary>
    public static BlopAttackTarget? Nearest(Vector3 point, bool friendly)
    {
        BlopAttackTarget? best = null;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < s_targets.Count; i++)
        {
            var target = s_targets[i];
            if (target.isDestroyed) continue;
            var eligible = friendly ? target.blop is { isFrendly: true } : target.blop is null or { isFrendly: false };
            if (!eligible) continue;
            var distance = Vector3.Distance(point, target.Transform.Position);
            if (distance < bestDistance)
            {
                best = target;
                bestDistance = distance;
            }
        }
        return best;
    }

    protected override void OnEnable()
    {
        s_targets.Add(this);
        MovementTargetsCountChanged?.Invoke();
    }

    protected override void OnDisable()
    {
        s_targets.Remove(this);
        MovementTargetsCountChanged?.Invoke();
    }
}
