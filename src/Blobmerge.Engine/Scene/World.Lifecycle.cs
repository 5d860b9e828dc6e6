/*
 * Drives components through Awake, OnEnable, Start, OnDisable and OnDestroy, and takes destroyed
 * objects out of the world. Added components, enabled changes and hierarchy changes lead to
 * Activate or DisableComponent, which use flags on the component to keep a repeated call from
 * running a callback again. An unstarted component waits in _startQueue until RunStarts calls
 * Start and adds its frame hooks. Destroy only queues; FlushDestroyed does the work at the end of
 * Step, on a scene change and in Dispose. While _suspendLifecycle is above zero, activation
 * changes are ignored, and Instantiate catches up through Propagate.
 */
using Blobmerge.Engine.Hosting;

namespace Blobmerge.Engine.Scene;

public sealed partial class World
{
    [ProcessWide("which frame hooks a component type overrides follows from the type alone")]
    private static readonly Dictionary<Type, (bool Update, bool Fixed, bool Late)> s_hookCache = new();

    internal void Register(SceneObject obj) => _objects.Add(obj);

    internal void OnComponentAdded(Component component)
    {
        if (_suspendLifecycle > 0) return;
        if (component.SceneObject.ActiveInHierarchy) Activate(component);
    }

    /// <summary>Brings a component up to date with its object's state: Awake once, then OnEnable if enabled.</summary>
    private void Activate(Component component)
    {
        if (component.Destroyed || component.SceneObject.IsDestroyed) return;
        if (!component.Awoken)
        {
            // Set before the call, so an Awake that toggles its own object or component cannot
            // enter Awake again.
            component.Awoken = true;
            component.Awake();
            // Awake may have deactivated or destroyed the object.
            if (!component.SceneObject.ActiveInHierarchy || component.Destroyed) return;
        }
        if (component.Enabled && !component.EnabledCalled) EnableComponent(component);
    }

    private void EnableComponent(Component component)
    {
        // Set before OnEnable so that a component disabling itself there passes the check in
        // DisableComponent, which clears the flag; the test after the call then keeps it out of
        // the hooks and the start queue.
        component.EnabledCalled = true;
        component.OnEnable();
        if (!component.EnabledCalled) return;
        if (component.Started) AddHooks(component);
        else if (!component.StartQueued)
        {
            // Stays set if the component is disabled while waiting, so disabling and enabling
            // before the next RunStarts leaves one queue entry, not two.
            component.StartQueued = true;
            _startQueue.Add(component);
        }
    }

    private void DisableComponent(Component component)
    {
        // Pairs the callbacks: without a preceding OnEnable there is no OnDisable.
        if (!component.EnabledCalled) return;
        component.EnabledCalled = false;
        RemoveHooks(component);
        component.OnDisable();
    }

    internal void RefreshEnabled(Component component)
    {
        if (_suspendLifecycle > 0) return;
        var shouldRun = component.Enabled && component.SceneObject.ActiveInHierarchy && !component.Destroyed;
        if (shouldRun) Activate(component);
        else DisableComponent(component);
    }

    internal void OnHierarchyActiveChanged(SceneObject root, bool active)
    {
        if (_suspendLifecycle > 0) return;
        Propagate(root, active);
    }

    private void Propagate(SceneObject obj, bool active)
    {
        var components = obj.Components;
        // Count is read on each pass because callbacks may add components. One added by an Awake
        // here is already activated through OnComponentAdded, and its flags make the second
        // Activate do nothing.
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (active)
            {
                // Checked for each component, since a callback of an earlier one may have
                // deactivated the object.
                if (obj.ActiveInHierarchy) Activate(component);
            }
            else
            {
                DisableComponent(component);
                // Routines stop when the object goes inactive; disabling just the component,
                // through RefreshEnabled, leaves them running.
                component.StopAllRoutines();
            }
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            // A child switched off itself was inactive before and stays so, whatever its parent
            // does, so its subtree is skipped.
            if (child.ActiveSelf) Propagate(child, active);
        }
    }

    private void AddHooks(Component component)
    {
        var hooks = HooksOf(component.GetType());
        if (hooks.Update) _updates.Add(component);
        if (hooks.Fixed) _fixedUpdates.Add(component);
        if (hooks.Late) _lateUpdates.Add(component);
    }

    private void RemoveHooks(Component component)
    {
        _updates.Remove(component);
        _fixedUpdates.Remove(component);
        _lateUpdates.Remove(component);
    }

    private static (bool Update, bool Fixed, bool Late) HooksOf(Type type)
    {
        // The cache is static and shared between worlds, hence the lock.
        lock (s_hookCache)
        {
            if (s_hookCache.TryGetValue(type, out var hooks)) return hooks;
            hooks = (Overrides(type, nameof(Component.Update)), Overrides(type, nameof(Component.FixedUpdate)), Overrides(type, nameof(Component.LateUpdate)));
            s_hookCache[type] = hooks;
            return hooks;
        }
    }

    private static bool Overrides(Type type, string method)
    {
        // Reflection returns the most derived version, so an Update overridden in an intermediate
        // base class counts too; only one still declared by Component means no hook.
        var info = type.GetMethod(method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes);
        return info != null && info.DeclaringType != typeof(Component);
    }

    /// <summary>Schedules an object and its subtree for destruction at the end of the frame.</summary>
    public void Destroy(SceneObject obj)
    {
        if (obj.DestroyQueued || obj.IsDestroyed) return;
        obj.DestroyQueued = true;
        _destroyQueue.Add(obj);
    }

    /// <summary>Schedules a component for destruction at the end of the frame.</summary>
    public void Destroy(Component component)
    {
        if (component.Destroyed || component.DestroyPending) return;
        component.DestroyPending = true;
        _destroyQueue.Add(component);
    }

    /// <summary>Makes every pending destruction take effect now (end of frame, scene loads).</summary>
    internal void FlushDestroyed()
    {
        // Count is re-read, so destructions queued by OnDisable or OnDestroy during the flush are
        // handled in this same flush. The guards skip entries already gone, such as a child queued
        // after its parent.
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            switch (_destroyQueue[i])
            {
                case SceneObject obj when !obj.IsDestroyed:
                    DestroyNow(obj);
                    break;
                case Component component when !component.Destroyed:
                    DestroyComponentNow(component);
                    break;
            }
        }
        _destroyQueue.Clear();
    }

    private void DestroyNow(SceneObject obj)
    {
        var children = obj.Transform.Children;
        // Ends only because DetachForDestroy, in the nested call, takes the child out of this
        // list.
        while (children.Count > 0)
        {
            var child = children[children.Count - 1].SceneObject;
            DestroyNow(child);
        }
        var components = obj.Components;
        // Every component is disabled before the first OnDestroy of this object runs.
        for (var i = 0; i < components.Count; i++) DisableComponent(components[i]);
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            component.StopAllRoutines();
            if (component.Awoken && !component.Destroyed)
            {
                // Set before OnDestroy so that a Destroy call from inside it returns at once. A
                // component that never awoke gets no OnDestroy, only the flag below.
                component.Destroyed = true;
                component.OnDestroy();
            }
            component.Destroyed = true;
        }
        obj.Transform.DetachForDestroy();
        _objects.Remove(obj);
        obj.MarkDestroyed();
    }

    private void DestroyComponentNow(Component component)
    {
        DisableComponent(component);
        component.StopAllRoutines();
        var awoken = component.Awoken;
        component.Destroyed = true;
        if (awoken) component.OnDestroy();
        component.SceneObject.RemoveComponentEntry(component);
    }

    /// <summary>The first live, active component of type T in the world.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var obj in _objects)
        {
            // An object queued by Destroy is still found until the flush marks it destroyed.
            if (obj.IsDestroyed || (!includeInactive && !obj.ActiveInHierarchy)) continue;
            var found = obj.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The live components of type <typeparamref name="T"/> in the world, on active objects unless told otherwise.</summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        foreach (var obj in _objects)
        {
            if (obj.IsDestroyed || (!includeInactive && !obj.ActiveInHierarchy)) continue;
            obj.GetComponents(results);
        }
        return results;
    }

    /// <summary>The first active object of this name, or null.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var obj in _objects)
        {
            if (!obj.IsDestroyed && obj.ActiveInHierarchy && obj.Name == name) return obj;
        }
        return null;
    }

    /// <summary>Keeps a root object (and its subtree) across scene loads.</summary>
    public void DontDestroyOnLoad(SceneObject obj)
    {
        // Scene loads destroy unmarked roots with their whole subtree and read the flag on roots
        // only, so the object must be a root to survive.
        obj.Transform.SetParent(null);
        obj.SurvivesSceneLoad = true;
    }
}
