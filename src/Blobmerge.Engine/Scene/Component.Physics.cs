using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Physics;

namespace Blobmerge.Engine.Scene;

public abstract partial class Component
{
    [ProcessWide("which physics hooks a component type overrides follows from the type alone")]
    private static readonly Dictionary<Type, PhysicsHooks> s_physicsHooks = new();
    private PhysicsHooks _physicsHooks = PhysicsHooks.Unknown;

    /// <summary>The physics callbacks this component's type overrides; the physics world calls only those.</summary>
    internal PhysicsHooks PhysicsHooks
    {
        get
        {
            if (_physicsHooks == PhysicsHooks.Unknown) _physicsHooks = PhysicsHooksOf(GetType());
            return _physicsHooks;
        }
    }

    /// <summary>
    /// Called after the physics step in which another collider started to overlap a trigger of this object
    /// (or this object's trigger started to overlap it). Runs on the main thread; may destroy objects.
    /// </summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>Called after every further physics step in which the trigger overlap lasts.</summary>
    protected internal virtual void OnTriggerStay(Collider other) { }

    /// <summary>Called after the physics step in which the overlap ended, the other collider was switched off or its object was destroyed.</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>Called after the physics step in which a solid collider of this object started to touch another one.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>Called after every further physics step in which the contact lasts.</summary>
    protected internal virtual void OnCollisionStay(Collision collision) { }

    /// <summary>Called after the physics step in which the contact ended or the other party left the physics world.</summary>
    protected internal virtual void OnCollisionExit(Collision collision) { }

    private static PhysicsHooks PhysicsHooksOf(Type type)
    {
        lock (s_physicsHooks)
        {
            if (s_physicsHooks.TryGetValue(type, out var hooks)) return hooks;
            hooks = PhysicsHooks.None;
            if (OverridesHook(type, nameof(OnTriggerEnter), typeof(Collider))) hooks |= PhysicsHooks.TriggerEnter;
            if (OverridesHook(type, nameof(OnTriggerStay), typeof(Collider))) hooks |= PhysicsHooks.TriggerStay;
            if (OverridesHook(type, nameof(OnTriggerExit), typeof(Collider))) hooks |= PhysicsHooks.TriggerExit;
            if (OverridesHook(type, nameof(OnCollisionEnter), typeof(Collision))) hooks |= PhysicsHooks.CollisionEnter;
            if (OverridesHook(type, nameof(OnCollisionStay), typeof(Collision))) hooks |= PhysicsHooks.CollisionStay;
            if (OverridesHook(type, nameof(OnCollisionExit), typeof(Collision))) hooks |= PhysicsHooks.CollisionExit;
            s_physicsHooks[type] = hooks;
            return hooks;
        }
    }

    private static bool OverridesHook(Type type, string method, Type argument)
    {
        var info = type.GetMethod(method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, [argument]);
        return info != null && info.DeclaringType != typeof(Component);
    }
}
