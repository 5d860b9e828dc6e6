namespace Blobmerge.Engine.Scene;

/// <summary>
/// A node of the scene graph: a name, tag, layer, active flag, a transform and components.
/// Objects made with the constructor live in <see cref="World.Current"/>; objects made with
/// <see cref="CreateTemplate"/> belong to no world and only serve as sources for copies.
/// </summary>
public sealed partial class SceneObject
{
    // Bumped by every change that can alter some object's ActiveInHierarchy or IsDestroyPending: each object
    // caches both against it instead of walking its parents on every call (event dispatch asks very often).
    // Cached answers are stamped with it; going back on a reset could make a stale answer look fresh.
    [Hosting.ProcessWide("a version compared for equality only; it must never repeat")]
    private static long s_hierarchyVersion;

    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _isDestroyed;
    private bool _destroyQueued;
    private int _layer;
    private long _cachedVersion = -1;
    private bool _cachedActive;
    private bool _cachedDestroyPending;
    private Physics.PhysicsHooks _hooks;
    private int[] _hookIndices = [];
    private int _hooksVersion = -1;

    /// <summary>Creates a live object in the current world.</summary>
    public SceneObject(string name = "Object")
        : this(name, World.Current ?? throw new InvalidOperationException("No world is running; create a World or use CreateTemplate."))
    {
    }

    private SceneObject(string name, World? world)
    {
        Name = name;
        World = world;
        Transform = new Transform(this);
        InstanceId = world?.NextInstanceId() ?? World.NextTemplateId();
        world?.Register(this);
    }

    /// <summary>Creates an object that belongs to no world: a template for copies.</summary>
    public static SceneObject CreateTemplate(string name) => new(name, null);

    internal static SceneObject CreateIn(World world, string name) => new(name, world);

    /// <summary>The object's name, by which finds and paths look it up.</summary>
    public string Name { get; set; }

    /// <summary>A label for grouping objects, compared by <see cref="CompareTag"/>.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics and camera layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "Layers run from 0 to 31.");
            if (_layer == value) return;
            _layer = value;
            LayerChanged?.Invoke(this);
        }
    }

    /// <summary>Raised when the layer changes (the physics layer listens).</summary>
    internal event Action<SceneObject>? LayerChanged;

    /// <summary>Unique identity within the run.</summary>
    public int InstanceId { get; }

    /// <summary>The object's position, rotation, scale and place in the hierarchy.</summary>
    public Transform Transform { get; }

    /// <summary>The world this object lives in; null for templates.</summary>
    public World? World { get; private set; }

    /// <summary>True for an object made as a template, outside any world, to be copied.</summary>
    public bool IsTemplate => World == null && !IsDestroyed;

    /// <summary>True once destruction took effect (end of the frame).</summary>
    public bool IsDestroyed
    {
        get => _isDestroyed;
        internal set
        {
            _isDestroyed = value;
            HierarchyChanged();
        }
    }

    /// <summary>True once <see cref="Destroy"/> was asked for this object or a parent, even before it takes effect.</summary>
    public bool IsDestroyPending
    {
        get
        {
            RefreshHierarchyState();
            return _cachedDestroyPending;
        }
    }

    /// <summary>Destroy was asked for this very object; a child taken out of a destroyed parent before the end of the frame is not.</summary>
    internal bool DestroyQueued
    {
        get => _destroyQueued;
        set
        {
            _destroyQueued = value;
            HierarchyChanged();
        }
    }

    /// <summary>False once destruction took effect.</summary>
    public bool IsAlive => !IsDestroyed;

    /// <summary>Kept across scene loads.</summary>
    public bool SurvivesSceneLoad { get; internal set; }

    /// <summary>Whether the object itself is set active, whatever its parents are.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Whether the object and all its parents are active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            RefreshHierarchyState();
            return _cachedActive;
        }
    }

    /// <summary>Invalidates every object's cached hierarchy state; called on each change of an active flag, a parent or a destruction mark.</summary>
    internal static void HierarchyChanged() => Interlocked.Increment(ref s_hierarchyVersion);

    private void RefreshHierarchyState()
    {
        var version = Volatile.Read(ref s_hierarchyVersion);
        if (_cachedVersion == version) return;
        var parent = Transform.Parent?.SceneObject;
        _cachedActive = _activeSelf && (parent == null || parent.ActiveInHierarchy);
        _cachedDestroyPending = _isDestroyed || _destroyQueued || (parent != null && parent.IsDestroyPending);
        _cachedVersion = version;
    }

    /// <summary>The components on this object, in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>The same components as the list itself, for per-step loops that should not call through an interface.</summary>
    internal List<Component> ComponentList => _components;

    /// <summary>Whether the object carries <paramref name="tag"/>.</summary>
    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Activates or deactivates the object; enable and disable hooks run at once for the affected subtree.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        var wasActive = ActiveInHierarchy;
        _activeSelf = active;
        HierarchyChanged();
        if (World != null && wasActive != ActiveInHierarchy)
        {
            World.OnHierarchyActiveChanged(this, ActiveInHierarchy);
        }
    }

    /// <summary>Adds a component of type T; its Awake and OnEnable run at once if the object is active.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    /// <summary>Adds an already constructed component (used by copying and by data-built templates).</summary>
    public Component AddComponent(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        Attach(component);
        return component;
    }

    private void Attach(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        component.SceneObject = this;
        _components.Add(component);
        ComponentVersion++;
        World?.OnComponentAdded(component);
    }

    internal void RemoveComponentEntry(Component component)
    {
        _components.Remove(component);
        ComponentVersion++;
    }

    /// <summary>Bumped whenever a component is added or removed; lets caches of per-object facts (physics listeners) skip unchanged objects.</summary>
    internal int ComponentVersion { get; private set; }

    /// <summary>The physics callbacks any component of the object overrides, cached against <see cref="ComponentVersion"/>.</summary>
    internal Physics.PhysicsHooks PhysicsHooks
    {
        get
        {
            RefreshHooks();
            return _hooks;
        }
    }

    /// <summary>
    /// Where in <see cref="ComponentList"/> the components that override a physics callback stand, in order,
    /// cached with <see cref="PhysicsHooks"/>: callbacks go to them without a walk over every component.
    /// </summary>
    internal int[] PhysicsHookIndices
    {
        get
        {
            RefreshHooks();
            return _hookIndices;
        }
    }

    private void RefreshHooks()
    {
        if (_hooksVersion == ComponentVersion) return;
        var hooks = Physics.PhysicsHooks.None;
        var count = 0;
        for (var i = 0; i < _components.Count; i++)
        {
            var own = _components[i].PhysicsHooks;
            hooks |= own;
            if (own != Physics.PhysicsHooks.None) count++;
        }
        if (_hookIndices.Length != count) _hookIndices = new int[count];
        count = 0;
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i].PhysicsHooks != Physics.PhysicsHooks.None) _hookIndices[count++] = i;
        }
        _hooks = hooks;
        _hooksVersion = ComponentVersion;
    }

    /// <summary>The first live component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.Destroyed) return match;
        }
        return null;
    }

    /// <summary>Whether this object has a live component of type <typeparamref name="T"/>, and that component.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>Adds the live components of type <typeparamref name="T"/> on this object to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.Destroyed) results.Add(match);
        }
    }

    /// <summary>The live components of type <typeparamref name="T"/> on this object.</summary>
    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>Depth-first search of this object and its descendants, this object first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Adds the live components of type <typeparamref name="T"/> on this object and below it, depth first, to <paramref name="results"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        foreach (var child in Transform.Children)
        {
            child.SceneObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>The live components of type <typeparamref name="T"/> on this object and below it, depth first.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>This object first, then each parent up to the root.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Schedules the object and its subtree for destruction at the end of the frame.</summary>
    public void Destroy()
    {
        if (World != null) World.Destroy(this);
        else DestroyTemplate();
    }

    private void DestroyTemplate()
    {
        foreach (var child in Transform.Children.ToArray()) child.SceneObject.DestroyTemplate();
        IsDestroyed = true;
        foreach (var component in _components) component.Destroyed = true;
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        World = null;
    }

    /// <summary>The name and instance id.</summary>
    public override string ToString() => $"{Name}#{InstanceId}";
}
