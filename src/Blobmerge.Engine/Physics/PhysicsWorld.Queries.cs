/*
 * Answers ray, segment, sweep and overlap queries against the Jitter tree. A query with usable
 * input goes through BeginQuery, which brings bodies up to date and stores the layer mask and
 * trigger choice in fields. AcceptProxy then reads those fields, either as the tree's pre-filter
 * or called by hand on collected candidates, so BeginQuery must run before the tree is searched.
 * Nearest-hit casts leave the search to Jitter, while RaycastNonAlloc and the overlaps gather
 * candidates first, test each shape exactly and sort the results. The filter fields and candidate
 * lists are shared by the whole world, so queries must run one at a time.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Blobmerge.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The constructor binds these four delegates once, so that a cast does not create new ones on
    /// every call.
    /// </summary>
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private readonly DynamicTree.SweepCastFilterPost _sweepPost;
    /// <summary>
    /// Not readonly, because RaycastNonAlloc passes it to the tree by reference. Its list is kept
    /// between queries to reuse the capacity.
    /// </summary>
    private ProxySink _querySink = new();
    private readonly ShapeQuery _overlapQuery = new();
    /// <summary>
    /// One bit per layer, bit n for layer n. It is a field because the tree calls the filter
    /// delegates with a proxy only, which leaves no parameter for per-query settings.
    /// </summary>
    private int _queryMask;
    private bool _queryTriggers;

    /// <summary>
    /// Orders hits by distance and breaks ties by collider id. Span sorting is not stable, so
    /// without the tie-break two hits at distance 2 could come out in either order; with it, id 3
    /// always precedes id 7.
    /// </summary>
    private sealed class ByDistance : IComparer<RaycastHit>
    {
        /// <summary>
        /// Must stay above Order: static initializers run in textual order, and Order binds to this
        /// instance.
        /// </summary>
        public static readonly ByDistance Instance = new();

        // Sorting a span through an IComparer makes a delegate on every call; this one is made once.
        public static readonly Comparison<RaycastHit> Order = Instance.Compare;

        public int Compare(RaycastHit x, RaycastHit y)
        {
            var order = x.Distance.CompareTo(y.Distance);
            return order != 0 ? order : x.Collider.Id.CompareTo(y.Collider.Id);
        }
    }

    /// <summary>
    /// Gives overlap results an order that depends on collider ids and not on how the tree happens
    /// to be arranged.
    /// </summary>
    private sealed class ById : IComparer<Collider>
    {
        public static readonly ById Instance = new();

        public static readonly Comparison<Collider> Order = Instance.Compare;

        public int Compare(Collider? x, Collider? y) => x!.Id.CompareTo(y!.Id);
    }

    /// <summary>Casts a ray and reports the nearest collider it enters (a collider the ray starts inside is not hit).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        if (!BeginRay(direction, maxDistance, layerMask, queryTriggerInteraction, out var unit)) return false;
        var tree = _jitter.DynamicTree;
        // An infinite range takes the overload without a limit. Since the direction has unit
        // length, lambda is a distance in world units: direction (0, 0, 4) becomes (0, 0, 1), and
        // a lambda of 3 from the world origin gives the point (0, 0, 3).
        var found = float.IsPositiveInfinity(maxDistance)
            ? tree.RayCast(origin.ToJitter(), unit.ToJitter(), _rayPre, _rayPost, out var proxy, out var normal, out var lambda)
            : tree.RayCast(origin.ToJitter(), unit.ToJitter(), maxDistance, _rayPre, _rayPost, out proxy, out normal, out lambda);
        if (!found) return false;
        hit = MakeHit(proxy!, origin + unit * lambda, normal.ToNumerics(), lambda);
        return true;
    }

    /// <summary>True when a ray hits any collider within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Every collider a ray enters, nearest first (allocates the array; see <see cref="RaycastNonAlloc"/>).</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var hits = new List<RaycastHit>();
        // A rejected ray leaves the list empty, so the caller gets an empty array and not null.
        RaycastNonAlloc(origin, direction, hits, maxDistance, layerMask, queryTriggerInteraction);
        return hits.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every collider a ray enters, nearest first; returns the count.</summary>
    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        // Cleared before the ray is checked, so a rejected ray does not leave hits from an earlier
        // call behind.
        results.Clear();
        if (!BeginRay(direction, maxDistance, layerMask, queryTriggerInteraction, out var unit)) return 0;
        var from = origin.ToJitter();
        var along = unit.ToJitter();
        ref var sink = ref _querySink;
        sink.Items.Clear();
        // This only gathers candidates. It takes neither the filters nor maxDistance, so the loop
        // below applies both by hand.
        _jitter.DynamicTree.Query(ref sink, in from, in along);
        var items = sink.Items;
        for (var i = 0; i < items.Count; i++)
        {
            if (!AcceptProxy(items[i])) continue;
            var shape = (RigidBodyShape)items[i];
            // Writing !(lambda > 0) drops NaN as well as zero. With maxDistance 10, a hit at 0 is
            // skipped, one at exactly 10 is kept and one at 10.5 is skipped.
            if (!shape.RayCast(in from, in along, out var normal, out var lambda) || !(lambda > 0) || lambda > maxDistance) continue;
            results.Add(MakeHit(shape, origin + unit * lambda, normal.ToNumerics(), lambda));
        }
        // Keeps the reused list from holding on to shapes after the query.
        items.Clear();
        // Sorts the list's own storage in place; nothing may be added to the list while the span
        // is in use.
        CollectionsMarshal.AsSpan(results).Sort(ByDistance.Order);
        return results.Count;
    }

    /// <summary>True when something lies on the segment from <paramref name="start"/> to <paramref name="end"/>; reports the hit nearest to the start.</summary>
    public bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var length = Vector3.Distance(start, end);
        // Equal end points have no direction, and dividing by their distance would give NaN.
        if (length <= 0)
        {
            hit = default;
            return false;
        }
        return Raycast(start, (end - start) / length, out hit, length, layerMask, queryTriggerInteraction);
    }

    /// <summary>Whether any collider lies on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public bool Linecast(Vector3 start, Vector3 end,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Linecast(start, end, out _, layerMask, queryTriggerInteraction);

    /// <summary>
    /// Sweeps a sphere from <paramref name="origin"/> along <paramref name="direction"/> and reports the first collider it
    /// touches; colliders it overlaps at the start are not reported. The hit point lies on the hit collider.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        // The negated test also catches NaN. A bad radius throws here, whereas OverlapSphere
        // answers it with zero results.
        if (!(radius > 0)) throw new ArgumentOutOfRangeException(nameof(radius), radius, "A swept sphere needs a positive radius.");
        if (!BeginRay(direction, maxDistance, layerMask, queryTriggerInteraction, out var unit)) return false;
        var position = origin.ToJitter();
        var along = unit.ToJitter();
        // The sweep always gets a finite limit: an infinite maxDistance becomes float.MaxValue.
        var found = _jitter.DynamicTree.SweepCastSphere(radius, in position, in along, MathF.Min(maxDistance, float.MaxValue), _sweepPre, _sweepPost,
            out var proxy, out _, out var pointB, out var normal, out var lambda);
        if (!found) return false;
        // The sweep's normal is negated because RaycastHit promises one that points out of the hit
        // collider. pointB is the contact point on that collider, not the centre of the sphere.
        hit = MakeHit(proxy!, pointB.ToNumerics(), -normal.ToNumerics(), lambda);
        return true;
    }

    /// <summary>Sweeps a box (half extents, orientation) like <see cref="SphereCast"/>.</summary>
    public bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hit, Quaternion orientation, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        if (!(halfExtents.X > 0 && halfExtents.Y > 0 && halfExtents.Z > 0)) throw new ArgumentOutOfRangeException(nameof(halfExtents), halfExtents, "A swept box needs positive half extents.");
        if (!BeginRay(direction, maxDistance, layerMask, queryTriggerInteraction, out var unit)) return false;
        var half = halfExtents.ToJitter();
        // Scales the orientation to unit length, so it must not be the zero quaternion.
        var rotation = Quaternion.Normalize(orientation).ToJitter();
        var position = center.ToJitter();
        var along = unit.ToJitter();
        var found = _jitter.DynamicTree.SweepCastBox(in half, in rotation, in position, in along, MathF.Min(maxDistance, float.MaxValue), _sweepPre, _sweepPost,
            out var proxy, out _, out var pointB, out var normal, out var lambda);
        if (!found) return false;
        hit = MakeHit(proxy!, pointB.ToNumerics(), -normal.ToNumerics(), lambda);
        return true;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders that overlap a sphere, in a fixed order; returns the count.</summary>
    public int OverlapSphere(Vector3 position, float radius, List<Collider> results,
        int layerMask = Physics.AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!(radius > 0)) return 0;
        BeginQuery(layerMask, queryTriggerInteraction);
        var sphere = SupportPrimitives.CreateSphere(radius);
        var center = position.ToJitter();
        // The bounds for the tree search: centre (1, 0, 0) with radius 2 gives (-1, -2, -2) to (3,
        // 2, 2). Corners of this box lie outside the sphere, so the exact test still decides.
        var box = new JBoundingBox(center - new JVector(radius), center + new JVector(radius));
        CollectOverlaps(ref sphere, JQuaternion.Identity, center, box, results);
        return results.Count;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders that overlap a box, in a fixed order; returns the count.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, List<Collider> results, Quaternion orientation,
        int layerMask = Physics.AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!(halfExtents.X > 0 && halfExtents.Y > 0 && halfExtents.Z > 0)) return 0;
        BeginQuery(layerMask, queryTriggerInteraction);
        var rotation = Quaternion.Normalize(orientation);
        var support = SupportPrimitives.CreateBox(halfExtents.ToJitter());
        // Half size of the axis-aligned box around the rotated one, summed from the absolute
        // values of its three rotated half axes. Half extents (2, 1, 1) turned 90 degrees about Z
        // give a reach of (1, 2, 1).
        var reach = Vector3.Abs(Vector3.Transform(new Vector3(halfExtents.X, 0, 0), rotation))
            + Vector3.Abs(Vector3.Transform(new Vector3(0, halfExtents.Y, 0), rotation))
            + Vector3.Abs(Vector3.Transform(new Vector3(0, 0, halfExtents.Z), rotation));
        var box = new JBoundingBox((center - reach).ToJitter(), (center + reach).ToJitter());
        CollectOverlaps(ref support, rotation.ToJitter(), center.ToJitter(), box, results);
        return results.Count;
    }

    /// <summary>
    /// Takes candidates whose bounds meet the box, filters them, then tests the real shapes against
    /// each other. The caller must have run BeginQuery and cleared the results, and the box must
    /// enclose the whole support shape, or overlaps are missed.
    /// </summary>
    private void CollectOverlaps<T>(ref T support, JQuaternion orientation, JVector position, JBoundingBox box, List<Collider> results)
        where T : struct, ISupportMappable
    {
        var query = _overlapQuery;
        query.Run(_jitter.DynamicTree, in box);
        var items = query.Items;
        for (var i = 0; i < items.Count; i++)
        {
            var shape = items[i];
            // The cheap filter runs before the narrow phase and also ensures that ColliderOf is
            // not null further down.
            if (!AcceptProxy(shape)) continue;
            var body = shape.RigidBody;
            var shapeOrientation = body.Orientation;
            var shapePosition = body.Position;
            if (!NarrowPhase.Overlap(in support, in shape, in orientation, in shapeOrientation, in position, in shapePosition)) continue;
            results.Add(ColliderOf(shape)!);
        }
        items.Clear();
        CollectionsMarshal.AsSpan(results).Sort(ById.Order);
    }

    /// <summary>
    /// Checks and normalizes a ray, then prepares the query. On false the unit vector is zero and
    /// the filter fields are unchanged, so the caller must stop there.
    /// </summary>
    private bool BeginRay(Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers, out Vector3 unit)
    {
        unit = default;
        var length = direction.Length();
        // Both negated tests turn NaN away too, along with near-zero directions and a zero or
        // negative range. Direction (0, 3, 4) has length 5 and becomes (0, 0.6, 0.8).
        if (!(length > 1e-12f) || !(maxDistance > 0)) return false;
        unit = direction / length;
        BeginQuery(layerMask, triggers);
        return true;
    }

    private void BeginQuery(int layerMask, QueryTriggerInteraction triggers)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        // Skipped during a physics step, so a query made from a callback sees the bodies as the
        // step left them and does not sync in the middle of it.
        if (AutoSyncTransforms && !_simulating) Sync(0);
        _queryMask = layerMask;
        _queryTriggers = triggers switch
        {
            QueryTriggerInteraction.Collide => true,
            QueryTriggerInteraction.Ignore => false,
            _ => QueriesHitTriggers,
        };
    }

    /// <summary>
    /// Layer 3 tests bit 8, so a mask of 8 lets it pass and a mask of 7 does not. The comparison is
    /// with != 0 because the bit of layer 31 is the sign bit and makes the result negative.
    /// </summary>
    private bool AcceptProxy(IDynamicTreeProxy proxy)
    {
        var collider = ColliderOf(proxy);
        return collider != null && collider.IsLive
            && (_queryMask & (1 << collider.SceneObject.Layer)) != 0
            && (_queryTriggers || !collider.IsTrigger);
    }

    // A ray starting inside a collider reports it at distance zero; such hits are skipped, as are
    // sweeps that overlap a collider from the start.
    private static bool AcceptRayHit(DynamicTree.RayCastResult result) => result.Lambda > 0;

    private static bool AcceptSweepHit(DynamicTree.SweepCastResult result) => result.Lambda > 0;

    /// <summary>
    /// Expects a proxy that AcceptProxy has let through, which is why the collider is taken as not
    /// null.
    /// </summary>
    private static RaycastHit MakeHit(IDynamicTreeProxy proxy, Vector3 point, Vector3 normal, float distance) => new()
    {
        Point = point,
        Normal = normal,
        Distance = distance,
        Collider = ColliderOf(proxy)!,
    };
}
