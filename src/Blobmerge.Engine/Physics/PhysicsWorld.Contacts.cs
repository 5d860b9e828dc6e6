using System.Numerics;
using System.Runtime.InteropServices;
using Blobmerge.Engine.Scene;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Blobmerge.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly Dictionary<long, ContactPair> _triggerPairs = new();
    private readonly Dictionary<long, ContactPair> _contactPairs = new();
    private readonly Stack<ContactPair> _pairPool = new();
    private readonly List<PairEvent> _events = new();
    private readonly List<long> _stale = new();
    private readonly ProxySink _overlapSink = new();
    private int _stamp;

    private enum EventKind : byte
    {
        Touch,
        Exit,
    }

    /// <summary>A pair to notify; <see cref="Group"/> orders touches before exits and triggers before contacts.</summary>
    private readonly record struct PairEvent(int Group, long Key, EventKind Kind, ContactPair Pair)
    {
        public static PairEvent Of(EventKind kind, long key, ContactPair pair)
            => new(((kind == EventKind.Exit ? 1 : 0) << 1) | (pair.IsTrigger ? 0 : 1), key, kind, pair);
    }

    /// <summary>Orders events by group, then key, so runs repeat whatever order Jitter keeps its sets in.</summary>
    private sealed class EventOrder : IComparer<PairEvent>
    {
        public static readonly EventOrder Instance = new();

        // Sorting a span through an IComparer makes a delegate on every call; this one is made once.
        public static readonly Comparison<PairEvent> Order = Instance.Compare;

        public int Compare(PairEvent x, PairEvent y)
            => x.Group != y.Group ? x.Group - y.Group : x.Key.CompareTo(y.Key);
    }

    private static long PairKey(Collider a, Collider b)
        => a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    internal static Collider? ColliderOf(IDynamicTreeProxy proxy)
        => proxy is RigidBodyShape { RigidBody.Tag: PhysicsBody body } shape ? body.FindCollider(shape) : null;

    private void FindPairs()
    {
        _stamp++;
        FindTriggerPairs();
        FindContactPairs();
        CollectExits(_triggerPairs);
        CollectExits(_contactPairs);
        if (_events.Count > 1) CollectionsMarshal.AsSpan(_events).Sort(EventOrder.Order);
    }

    /// <summary>
    /// Trigger overlaps are found here rather than by Jitter, which only tests pairs with a dynamic body:
    /// each trigger queries the tree with its bounds, then every candidate gets an exact overlap test.
    /// </summary>
    private void FindTriggerPairs()
    {
        var tree = _jitter.DynamicTree;
        var sink = _overlapSink;
        for (var t = 0; t < _triggers.Count; t++)
        {
            var trigger = _triggers[t];
            if (!trigger.IsLive) continue;
            RigidBodyShape shapeA = trigger.Shape!;
            var bodyA = shapeA.RigidBody;
            var box = shapeA.WorldBoundingBox;
            sink.Items.Clear();
            tree.Query(ref sink, in box);
            var positionA = bodyA.Position;
            var orientationA = bodyA.Orientation;
            var layer = trigger.SceneObject.Layer;
            var items = sink.Items;
            for (var i = 0; i < items.Count; i++)
            {
                if (items[i] is not RigidBodyShape shapeB || shapeB.RigidBody == bodyA) continue;
                var other = ColliderOf(shapeB);
                if (other == null || !other.IsLive || !LayersCollide(layer, other.SceneObject.Layer)) continue;
                if (((trigger.Listeners | other.Listeners) & PhysicsHooks.Triggers) == 0) continue;
                var key = PairKey(trigger, other);
                if (_triggerPairs.TryGetValue(key, out var known) && known.Stamp == _stamp) continue;
                var bodyB = shapeB.RigidBody;
                var positionB = bodyB.Position;
                var orientationB = bodyB.Orientation;
                if (!NarrowPhase.Overlap(in shapeA, in shapeB, in orientationA, in orientationB, in positionA, in positionB)) continue;
                Touch(_triggerPairs, key, trigger, other, true);
            }
        }
        sink.Items.Clear();
    }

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
                if (first == null || second == null || !first.IsLive || !second.IsLive) continue;
                // Pairs nobody listens to are not tracked; a listener added later hears an enter then.
                if (((first.Listeners | second.Listeners) & PhysicsHooks.Collisions) == 0) continue;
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
        _events.Add(PairEvent.Of(EventKind.Touch, key, pair));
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
            _events.Add(PairEvent.Of(EventKind.Exit, _stale[i], pair!));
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
    {
        if (obj.IsDestroyPending || !obj.ActiveInHierarchy) return false;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if ((components[i].PhysicsHooks & hook) != 0) return true;
        }
        return false;
    }

    private static void Deliver(SceneObject obj, PhysicsHooks hook, Collider other, Collision? collision)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            // Checked per component: an earlier callback may have destroyed or switched off the object.
            if (obj.IsDestroyPending || !obj.ActiveInHierarchy) return;
            var component = components[i];
            if ((component.PhysicsHooks & hook) == 0 || !component.IsActiveAndEnabled || component.DestroyPending) continue;
            switch (hook)
            {
                case PhysicsHooks.TriggerEnter: component.OnTriggerEnter(other); break;
                case PhysicsHooks.TriggerStay: component.OnTriggerStay(other); break;
                case PhysicsHooks.TriggerExit: component.OnTriggerExit(other); break;
                case PhysicsHooks.CollisionEnter: component.OnCollisionEnter(collision!); break;
                case PhysicsHooks.CollisionStay: component.OnCollisionStay(collision!); break;
                case PhysicsHooks.CollisionExit: component.OnCollisionExit(collision!); break;
            }
        }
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
