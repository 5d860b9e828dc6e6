using System.Numerics;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Blobs;

/// <summary>Something walking blobs attack: another blob or an obstacle. Every enabled target is listed in <see cref="MovementTargets"/>.</summary>
public abstract class BlopAttackTarget : Component
{
    private static readonly List<BlopAttackTarget> s_targets = new();
    private static readonly TargetGrid s_friendlyGrid = new();
    private static readonly TargetGrid s_hostileGrid = new();
    // The list version, frame and physics step the grids were filled for.
    // Both only ever compared for equality with a later reading: going back on a reset could make an old
    // filling look fresh, so they keep counting for the life of the process.
    [ProcessWide("a stamp compared for equality only; it must never repeat")]
    private static (int List, int Frame, int Step) s_filledFor = (-1, -1, -1);
    [ProcessWide("a version compared for equality only; it must never repeat")]
    private static int s_listVersion;

    static BlopAttackTarget() => StaticState.Register(() =>
    {
        s_targets.Clear();
        s_listVersion++;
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
    /// one whose blob is missing or not friendly. Ties keep the earlier target. Distances are taken to where
    /// the targets stood at the first search of the current physics step (or frame), so every walker of a step
    /// sees the same field whatever order they walk in, and a search costs the targets near the point only.
    /// </summary>
    public static BlopAttackTarget? Nearest(Vector3 point, bool friendly)
    {
        if (s_targets.Count == 0) return null;
        var clock = s_targets[0].World?.Clock;
        var now = (s_listVersion, clock?.FrameCount ?? -1, clock?.PhysicsStepCount ?? -1);
        if (now != s_filledFor || clock == null)
        {
            s_friendlyGrid.Fill(s_targets, friendly: true);
            s_hostileGrid.Fill(s_targets, friendly: false);
            s_filledFor = now;
        }
        return (friendly ? s_friendlyGrid : s_hostileGrid).Nearest(s_targets, point, friendly);
    }

    /// <summary>Whether <paramref name="target"/> is on the side a search for <paramref name="friendly"/> targets looks for.</summary>
    internal static bool Eligible(BlopAttackTarget target, bool friendly)
        => friendly ? target.blop is { isFrendly: true } : target.blop is null or { isFrendly: false };

    protected override void OnEnable()
    {
        s_targets.Add(this);
        s_listVersion++;
        MovementTargetsCountChanged?.Invoke();
    }

    protected override void OnDisable()
    {
        s_targets.Remove(this);
        s_listVersion++;
        MovementTargetsCountChanged?.Invoke();
    }
}
