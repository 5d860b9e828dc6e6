using System.Numerics;
using System.Runtime.InteropServices;
using Blobmerge.Engine.Scene;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Blobmerge.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly Dictionary<long, ContactPair> _triggerPairs = new(PairKeyComparer.Instance);
    private readonly Dictionary<long, ContactPair> _contactPairs = new(PairKeyComparer.Instance);
    private readonly Stack<ContactPair> _pairPool = new();
    private readonly List<PairEvent> _events = new();
    // The pair key of each event, beside it, so runs of events sort by a plain key.
    private readonly List<long> _eventKeys = new();
    private readonly List<long> _stale = new();
    private readonly ShapeQuery _triggerQuery = new();
    private int _stamp;

    private enum EventKind : byte
    {
        Touch,
        Exit,
    }

    /// <summary>A pair to notify, of a kind.</summary>
    private readonly record struct PairEvent(EventKind Kind, ContactPair Pair);

    private static long PairKey(Collider a, Collider b)
        => a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    internal static Collider? ColliderOf(IDynamicTreeProxy proxy)
        => proxy is RigidBodyShape { RigidBody.Tag: PhysicsBody body } shape ? body.FindCollider(shape) : null;

    /// <summary>
    /// Collects this step's events in four runs, trigger touches, contact touches, trigger exits and contact
    /// exits, each sorted by pair key, so runs repeat whatever order Jitter keeps its sets in.
    /// </summary>
    private void FindPairs()
    {
        _stamp++;
        var start = 0;
        FindTriggerPairs();
        SortRun(ref start);
        FindContactPairs();
        SortRun(ref start);
        CollectExits(_triggerPairs);
        SortRun(ref start);
        CollectExits(_contactPairs);
        SortRun(ref start);
    }

    private void SortRun(ref int start)
    {
        var count = _events.Count - start;
        if (count > 1) CollectionsMarshal.AsSpan(_eventKeys).Slice(start, count).Sort(CollectionsMarshal.AsSpan(_events).Slice(start, count));
        start = _events.Count;
    }

    private void AddEvent(EventKind kind, long key, ContactPair pair)
    {
        _events.Add(new PairEvent(kind, pair));
        _eventKeys.Add(key);
    }

    /// <summary>
    /// Trigger overlaps are found here rather than by Jitter, which only tests pairs with a dynamic body:
    /// each trigger queries the tree with its bounds, then every candidate gets an exact overlap test, a
    /// distance test when both are spheres (blobs and bullets) and the general convex test otherwise.
    /// </summary>
    private void FindTriggerPairs()
    {
        var tree = _jitter.DynamicTree;
        var query = _triggerQuery;
        var items = query.Items;
        for (var t = 0; t < _triggers.Count; t++)
        {
            var trigger = _triggers[t];
            if (!trigger.IsLive) continue;
            RigidBodyShape shapeA = trigger.Shape!;
            var bodyA = shapeA.RigidBody;
            query.Run(tree, shapeA.WorldBoundingBox);
            var positionA = bodyA.Position;
            var orientationA = bodyA.Orientation;
            var radiusA = trigger.SphereRadius;
            var centerA = radiusA >= 0 ? SphereCenterOf(trigger, positionA, orientationA) : default;
            var layer = trigger.SceneObject.Layer;
            var listeners = trigger.Listeners;
            for (var i = 0; i < items.Count; i++)
            {
                var shapeB = items[i];
                var bodyB = shapeB.RigidBody;
                if (bodyB == bodyA || bodyB.Tag is not PhysicsBody owner) continue;
                var other = owner.FindCollider(shapeB);
                if (other == null || !LayersCollide(layer, other.SceneObject.Layer) || !other.IsLive) continue;
                if (((listeners | other.Listeners) & PhysicsHooks.Triggers) == 0) continue;
                var positionB = bodyB.Position;
                var orientationB = bodyB.Orientation;
                var radiusB = other.SphereRadius;
                if (radiusA >= 0 && radiusB >= 0)
                {
                    var reach = radiusA + radiusB;
                    if (Vector3.DistanceSquared(centerA, SphereCenterOf(other, positionB, orientationB)) > reach * reach) continue;
                    Touch(_triggerPairs, PairKey(trigger, other), trigger, other, true);
                    continue;
                }
                var key = PairKey(trigger, other);
                if (_triggerPairs.TryGetValue(key, out var known) && known.Stamp == _stamp) continue;
                if (!NarrowPhase.Overlap(in shapeA, in shapeB, in orientationA, in orientationB, in positionA, in positionB)) continue;
                Touch(_triggerPairs, key, trigger, other, true);
            }
        }
        items.Clear();
    }

    private static Vector3 SphereCenterOf(Collider collider, JVector position, JQuaternion orientation)
        => position.ToNumerics() + Vector3.Transform(collider.SphereCenter, orientation.ToNumerics());

    /// <summary>Reads the contacts Jitter keeps (each once, from its first body) into contact pairs.</summary>
    private void FindContactPairs()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            var jitter = body.Body;
            foreach (var arbiter in jitter.Contacts)
            {
                if (arbiter.Body1 != jitter || arbiter.Body2.Tag is not PhysicsBody other) continue;
                ref var data = ref arbiter.Handle.Data;
                if ((data.UsageMask & ContactData.MaskContactAll) == 0) continue;
                var first = body.FindCollider(data.Key.Key1, data.Key.Key2);
                var second = other.FindCollider(data.Key.Key1, data.Key.Key2);
                if (first == null || second == null) continue;
                // Pairs nobody listens to are not tracked; a listener added later hears an enter then. Asked
                // before liveness, which walks up the parents of both objects.
                if (((first.Listeners | second.Listeners) & PhysicsHooks.Collisions) == 0) continue;
                if (!first.IsLive || !second.IsLive) continue;
                var pair = Touch(_contactPairs, PairKey(first, second), first, second, false);
                ReadContacts(pair, ref data, body, other, first);
            }
        }
    }

    private static void ReadContacts(ContactPair pair, ref ContactData data, PhysicsBody body1, PhysicsBody body2, Collider first)
    {
        // Jitter's normal points from body 1 to body 2; pairs keep normals pointing towards A.
        var sign = pair.A == first ? -1f : 1f;
        var position1 = body1.Body.Position.ToNumerics();
        var position2 = body2.Body.Position.ToNumerics();
        var count = 0;
        AddPoint(pair, ref count, data.UsageMask, ContactData.MaskContact0, ref data.Contact0, position1, position2, sign);
        AddPoint(pair, ref count, data.UsageMask, ContactData.MaskContact1, ref data.Contact1, position1, position2, sign);
        AddPoint(pair, ref count, data.UsageMask, ContactData.MaskContact2, ref data.Contact2, position1, position2, sign);
        AddPoint(pair, ref count, data.UsageMask, ContactData.MaskContact3, ref data.Contact3, position1, position2, sign);
        pair.PointCount = count;
        var aIsFirst = pair.A == first;
        pair.VelocityA = aIsFirst ? body1.VelocityBeforeStep : body2.VelocityBeforeStep;
        pair.VelocityB = aIsFirst ? body2.VelocityBeforeStep : body1.VelocityBeforeStep;
    }

    private static void AddPoint(ContactPair pair, ref int count, uint usage, uint mask, ref ContactData.Contact contact, Vector3 position1, Vector3 position2, float sign)
    {
        if ((usage & mask) == 0) return;
        var point1 = position1 + contact.RelativePosition1.ToNumerics();
        var point2 = position2 + contact.RelativePosition2.ToNumerics();
        var normal = contact.Normal.ToNumerics();
        pair.Points[count] = (point1 + point2) * 0.5f;
        pair.Normals[count] = normal * sign;
        pair.Separations[count] = Vector3.Dot(point2 - point1, normal);
        count++;
    }

    private ContactPair Touch(Dictionary<long, ContactPair> pairs, long key, Collider one, Collider two, bool trigger)
    {
        if (!pairs.TryGetValue(key, out var pair))
        {
            pair = _pairPool.Count > 0 ? _pairPool.Pop() : new ContactPair();
            if (one.Id < two.Id) pair.Reset(one, two, trigger);
            else pair.Reset(two, one, trigger);
            pairs.Add(key, pair);
        }
        else if (pair.Stamp == _stamp)
        {
            return pair;
        }
        pair.Stamp = _stamp;
        pair.BodyObjectA = pair.A.AttachedRigidbody?.SceneObject;
        pair.BodyObjectB = pair.B.AttachedRigidbody?.SceneObject;
        AddEvent(EventKind.Touch, key, pair);
        return pair;
    }

    private void CollectExits(Dictionary<long, ContactPair> pairs)
    {
        foreach (var (key, pair) in pairs)
        {
            if (pair.Stamp != _stamp) _stale.Add(key);
        }
        for (var i = 0; i < _stale.Count; i++)
        {
            pairs.Remove(_stale[i], out var pair);
            AddEvent(EventKind.Exit, _stale[i], pair!);
        }
        _stale.Clear();
    }

    private void DispatchEvents()
    {
        for (var i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            var pair = e.Pair;
            PhysicsHooks hook;
            if (e.Kind == EventKind.Exit)
            {
                if (!pair.Entered) continue;
                hook = pair.IsTrigger ? PhysicsHooks.TriggerExit : PhysicsHooks.CollisionExit;
            }
            else
            {
                // A callback earlier in this step may have switched off or destroyed one side.
                if (!pair.A.IsLive || !pair.B.IsLive) continue;
                var enter = !pair.Entered;
                pair.Entered = true;
                hook = pair.IsTrigger
                    ? enter ? PhysicsHooks.TriggerEnter : PhysicsHooks.TriggerStay
                    : enter ? PhysicsHooks.CollisionEnter : PhysicsHooks.CollisionStay;
            }
            Send(pair, true, hook);
            Send(pair, false, hook);
        }
    }

    /// <summary>Returns exited pairs to the pool; runs even when a callback threw.</summary>
    private void EndDispatch()
    {
        for (var i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            if (e.Kind != EventKind.Exit) continue;
            e.Pair.Clear();
            _pairPool.Push(e.Pair);
        }
        _events.Clear();
        _eventKeys.Clear();
    }

    private static void Send(ContactPair pair, bool toA, PhysicsHooks hook)
    {
        var self = toA ? pair.A : pair.B;
        var other = toA ? pair.B : pair.A;
        var own = self.SceneObject;
        var bodyObject = toA ? pair.BodyObjectA : pair.BodyObjectB;
        if (bodyObject == own) bodyObject = null;
        if (!Wants(own, hook) && (bodyObject == null || !Wants(bodyObject, hook))) return;
        Collision? collision = null;
        if (!pair.IsTrigger)
        {
            collision = toA ? pair.ForA : pair.ForB;
            FillCollision(collision, pair, toA, hook != PhysicsHooks.CollisionExit);
        }
        Deliver(own, hook, other, collision);
        if (bodyObject != null) Deliver(bodyObject, hook, other, collision);
    }

    private static void FillCollision(Collision collision, ContactPair pair, bool toA, bool withContacts)
    {
        var self = toA ? pair.A : pair.B;
        var other = toA ? pair.B : pair.A;
        var relative = toA ? pair.VelocityB - pair.VelocityA : pair.VelocityA - pair.VelocityB;
        collision.Set(self, other, relative);
        if (!withContacts) return;
        var sign = toA ? 1f : -1f;
        for (var i = 0; i < pair.PointCount; i++)
        {
            collision.AddContact(new ContactPoint(pair.Points[i], pair.Normals[i] * sign, pair.Separations[i], self, other));
        }
    }

    private static bool Wants(SceneObject obj, PhysicsHooks hook)
        => (obj.PhysicsHooks & hook) != 0 && !obj.IsDestroyPending && obj.ActiveInHierarchy;

    private static void Deliver(SceneObject obj, PhysicsHooks hook, Collider other, Collision? collision)
    {
        var components = obj.ComponentList;
        var version = obj.ComponentVersion;
        var listeners = obj.PhysicsHookIndices;
        for (var n = 0; n < listeners.Length; n++)
        {
            var index = listeners[n];
            if (!Call(obj, components[index], hook, other, collision)) return;
            if (obj.ComponentVersion == version) continue;
            // A callback added or removed components: the rest follow the list as it stands now.
            for (var i = index + 1; i < components.Count; i++)
            {
                if (!Call(obj, components[i], hook, other, collision)) return;
            }
            return;
        }
    }

    /// <summary>Calls one component's callback if it has one for the hook; false once the object is gone or switched off.</summary>
    private static bool Call(SceneObject obj, Component component, PhysicsHooks hook, Collider other, Collision? collision)
    {
        if ((component.PhysicsHooks & hook) == 0) return true;
        // Checked before each call: an earlier callback may have destroyed or switched off the object.
        if (obj.IsDestroyPending || !obj.ActiveInHierarchy) return false;
        if (!component.IsActiveAndEnabled || component.DestroyPending) return true;
        switch (hook)
        {
            case PhysicsHooks.TriggerEnter: component.OnTriggerEnter(other); break;
            case PhysicsHooks.TriggerStay: component.OnTriggerStay(other); break;
            case PhysicsHooks.TriggerExit: component.OnTriggerExit(other); break;
            case PhysicsHooks.CollisionEnter: component.OnCollisionEnter(collision!); break;
            case PhysicsHooks.CollisionStay: component.OnCollisionStay(collision!); break;
            case PhysicsHooks.CollisionExit: component.OnCollisionExit(collision!); break;
        }
        return true;
    }

    /// <summary>
    /// The tree's pair filter. Besides Jitter's own rule (no pair within one body), it keeps out pairs that can
    /// never make a contact, a trigger or two layers kept apart, so that bullets fired together do not fill the
    /// tree's pair set with every pair among them. What it reads is re-filtered when it changes.
    /// May run on worker threads in a multithreaded step; it only reads.
    /// </summary>
    private bool MayEverTouch(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (!Jitter2.World.DefaultDynamicTreeFilter(proxyA, proxyB)) return false;
        var a = ColliderOf(proxyA);
        var b = ColliderOf(proxyB);
        if (a == null || b == null) return true;
        return !a.IsTrigger && !b.IsTrigger && LayersCollide(a.SceneObject.Layer, b.SceneObject.Layer);
    }

    /// <summary>
    /// Jitter's broad-phase filter: triggers never make contacts (their overlaps are found separately), colliders
    /// of destroyed objects stop pushing at once, and the layer matrix and joints can keep pairs apart.
    /// May run on worker threads in a multithreaded step; it only reads.
    /// </summary>
    private sealed class PairFilter(PhysicsWorld physics) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            var a = ColliderOf(proxyA);
            var b = ColliderOf(proxyB);
            if (a == null || b == null) return true;
            if (a.IsTrigger || b.IsTrigger || !a.IsLive || !b.IsLive) return false;
            if (!physics.LayersCollide(a.SceneObject.Layer, b.SceneObject.Layer)) return false;
            return !physics.JointKeepsApart(a.Body!, b.Body!);
        }
    }
}
