using Blobmerge.Engine.Time;

namespace Blobmerge.Engine.Scene;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>.
/// Lifecycle, in the order the world calls it:
/// <list type="number">
/// <item><see cref="Awake"/>: once, when the object is first active in the hierarchy (at once when added to an active object).</item>
/// <item><see cref="OnEnable"/>: every time the component becomes enabled on an active object; right after Awake the first time.</item>
/// <item><see cref="Start"/>: once, before the first frame or physics step the component takes part in.</item>
/// <item><see cref="FixedUpdate"/>: every physics step (0.02 s of game time), before the physics world steps.</item>
/// <item><see cref="Update"/>: every frame, after input.</item>
/// <item><see cref="LateUpdate"/>: every frame, after every Update, tween, timer and routine of the frame.</item>
/// <item><see cref="OnDisable"/>: when the component or its object stops being active.</item>
/// <item><see cref="OnDestroy"/>: once, at the end of the frame in which it was destroyed (only if Awake ran).</item>
/// </list>
/// Hooks run on the main thread. A hook must not block; destroying objects inside any hook is allowed and takes effect at the end of the frame.
/// </summary>
public abstract partial class Component
{
    private bool _enabled = true;
    private List<Routine>? _routines;

    internal int UpdateSlot = -1;
    internal int FixedSlot = -1;
    internal int LateSlot = -1;
    internal bool Awoken;
    internal bool Started;
    internal bool StartQueued;
    internal bool EnabledCalled;
    internal bool Destroyed;
    internal bool DestroyPending;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    /// <summary>The transform of the object this component is attached to.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>The world the object lives in; null for templates.</summary>
    public World? World => SceneObject.World;

    /// <summary>Whether this component takes part in the lifecycle while its object is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            SceneObject.World?.RefreshEnabled(this);
        }
    }

    /// <summary>True while enabled on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && SceneObject.ActiveInHierarchy && !Destroyed;

    /// <summary>False once destroyed (or once its object is destroyed).</summary>
    public bool IsAlive => !Destroyed && SceneObject.IsAlive;

    /// <summary>The name of the component's object.</summary>
    public string Name => SceneObject.Name;

    /// <summary>The first live component of type <typeparamref name="T"/> on the same object, or null.</summary>
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>The first live component of type <typeparamref name="T"/> on this object or below it, or null.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
        => SceneObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>The first live component of type <typeparamref name="T"/> on this object or above it, or null.</summary>
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Runs a routine on this component; it runs at once up to its first yield.</summary>
    public Routine StartRoutine(System.Collections.IEnumerator body)
    {
        var world = SceneObject.World ?? throw new InvalidOperationException("Routines need a live object, not a template.");
        var routine = world.Routines.Start(this, body);
        if (!routine.IsDone)
        {
            (_routines ??= new List<Routine>()).Add(routine);
        }
        return routine;
    }

    /// <summary>Stops every routine of this component without running the rest of it.</summary>
    public void StopAllRoutines()
    {
        if (_routines == null) return;
        for (var i = _routines.Count - 1; i >= 0; i--)
        {
            var routine = _routines[i];
            _routines.RemoveAt(i);
            routine.Stop();
        }
    }

    internal void ForgetRoutine(Routine routine) => _routines?.Remove(routine);

    /// <summary>Schedules this component for destruction at the end of the frame.</summary>
    public void Destroy() => SceneObject.World?.Destroy(this);

    /// <summary>Called once when the object is first active in the hierarchy.</summary>
    protected internal virtual void Awake() { }

    /// <summary>Called whenever the component becomes active and enabled.</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>Called whenever the component stops being active and enabled.</summary>
    protected internal virtual void OnDisable() { }

    /// <summary>Called once before the component's first frame.</summary>
    protected internal virtual void Start() { }

    /// <summary>Called every frame.</summary>
    protected internal virtual void Update() { }

    /// <summary>Called every physics step.</summary>
    protected internal virtual void FixedUpdate() { }

    /// <summary>Called every frame after all frame work.</summary>
    protected internal virtual void LateUpdate() { }

    /// <summary>Called once at the end of the frame in which the component was destroyed.</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>The component's type and the name of its object.</summary>
    public override string ToString() => $"{GetType().Name} on {SceneObject?.Name}";
}
