using System.Numerics;
using Blobmerge.Engine.Physics;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Spells.Pooling;

/// <summary>
/// Spell objects (projectiles, strike zones, effects) that ended, kept per template for reuse, so that a weapon
/// firing for minutes makes no new objects. A resting object stays switched on (switching a body off and on
/// rebuilds it in the physics world) but is parked far below the level, each at a spot of its own, and its
/// pooled components switch themselves off. It waits two physics steps before it is reused, so that the trigger
/// exits of its last use are over before its next one starts.
/// </summary>
public sealed class SpellPool
{
    /// <summary>Where resting objects wait: below the bullets' own parking and far from anything in a level.</summary>
    public static readonly Vector3 ParkingOrigin = new(0, -2000, 0);

    private const float ParkingSpacing = 12f;
    private const int CoolingSteps = 2;

    private readonly World _world;
    private readonly Dictionary<SceneObject, Queue<Resting>> _free = new();
    private int _made;

    private SpellPool(World world) => _world = world;

    /// <summary>Objects made so far, resting or in use.</summary>
    public int MadeCount => _made;

    /// <summary>The pool of <paramref name="world"/>.</summary>
    public static SpellPool Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetOrAddService(static w => new SpellPool(w));
    }

    /// <summary>A copy of <paramref name="template"/> at a pose, at the scene root: a rested one when one is ready, else a new one.</summary>
    public T Spawn<T>(T template, Vector3 position, Quaternion rotation) where T : Component
    {
        ArgumentNullException.ThrowIfNull(template);
        var obj = Spawn(template.SceneObject, position, rotation);
        return obj.GetComponent<T>() ?? throw new InvalidOperationException($"The copy of {template.SceneObject.Name} has no {typeof(T).Name}.");
    }

    public SceneObject Spawn(SceneObject template, Vector3 position, Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (!_free.TryGetValue(template, out var queue)) _free[template] = queue = new Queue<Resting>();
        var step = _world.Clock.PhysicsStepCount;
        while (queue.Count > 0 && step - queue.Peek().Step >= CoolingSteps)
        {
            var member = queue.Dequeue().Member;
            if (!member.IsAlive) continue;
            member.IsResting = false;
            var obj = member.SceneObject;
            obj.Transform.LocalScale = member.TemplateScale;
            Place(obj, position, rotation);
            member.NotifySpawned();
            return obj;
        }
        var copy = _world.Instantiate(template, position, rotation);
        var mark = copy.GetComponent<SpellPoolMember>() ?? copy.AddComponent<SpellPoolMember>();
        mark.Bind(template);
        mark.ParkingSpot = _made++;
        mark.NotifySpawned();
        return copy;
    }

    /// <summary>Puts an object back for reuse; an object the pool did not make is destroyed instead. Releasing twice does nothing.</summary>
    public void Release(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var member = obj.GetComponent<SpellPoolMember>();
        if (member?.Template == null || !_free.TryGetValue(member.Template, out var queue))
        {
            obj.Destroy();
            return;
        }
        if (member.IsResting || !obj.IsAlive) return;
        member.IsResting = true;
        member.NotifyParked();
        Place(obj, ParkingOrigin + new Vector3(member.ParkingSpot * ParkingSpacing, 0, 0), Quaternion.Identity);
        queue.Enqueue(new Resting(member, _world.Clock.PhysicsStepCount));
    }

    private static void Place(SceneObject obj, Vector3 position, Quaternion rotation)
    {
        var body = obj.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.Position = position;
            body.Rotation = rotation;
        }
        else
        {
            obj.Transform.SetPositionAndRotation(position, rotation);
        }
    }

    private readonly record struct Resting(SpellPoolMember Member, int Step);
}
