using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Time;

namespace Blobmerge.Engine.Scene;

/// <summary>
/// The running game: every live scene object, the lifecycle of their components, the clocks,
/// the waiting routines, the engine systems and the scenes. One world runs at a time
/// (<see cref="Current"/>); tests make a fresh one each.
/// A frame (<see cref="Step"/>) runs: BeforeFrame systems (input) → pending Start calls →
/// physics steps from the accumulator (FixedUpdate, physics-step routines, PhysicsStep systems) →
/// Update → Frame systems (tweens, timers) → routines → LateUpdate → AfterLateUpdate systems →
/// end-of-frame routines → deferred destruction → EndOfFrame systems (preference flush).
/// </summary>
public sealed partial class World : IDisposable
{
    private static int s_templateIds;

    private readonly List<SceneObject> _objects = new();
    private readonly List<Component> _startQueue = new();
    private readonly List<Component> _startPass = new();
    private readonly List<object> _destroyQueue = new();
    private readonly HookList _updates = new(c => c.UpdateSlot, (c, s) => c.UpdateSlot = s);
    private readonly HookList _fixedUpdates = new(c => c.FixedSlot, (c, s) => c.FixedSlot = s);
    private readonly HookList _lateUpdates = new(c => c.LateSlot, (c, s) => c.LateSlot = s);
    private readonly SortedList<(WorldPhase Phase, int Order, int Seq), SystemEntry> _systems = new();
    // Per phase, the systems in running order; rebuilt after a change so a pass never sees the list move under it.
    private readonly SystemEntry[]?[] _phaseRuns = new SystemEntry[Enum.GetValues<WorldPhase>().Length][];
    private readonly Dictionary<Type, object> _services = new();
    private int _nextInstanceId;
    private int _systemSeq;
    private float _accumulator;
    private bool _disposed;

    private static readonly Action<Component> s_update = c => c.Update();
    private static readonly Action<Component> s_fixedUpdate = c => c.FixedUpdate();
    private static readonly Action<Component> s_lateUpdate = c => c.LateUpdate();

    // Template ids count from the start in every fresh game, so a game's ids never depend on what ran before it.
    static World() => StaticState.Register(() => s_templateIds = 0);

    /// <summary>A new world, which becomes the running one.</summary>
    public World()
    {
        // A newer world replaces the running one (a test that failed may have left one behind).
        Current = this;
        Clock = new Clock();
        Routines = new RoutineRunner(this);
    }

    /// <summary>The running world, or null when none is.</summary>
    public static World? Current { get; private set; }

    /// <summary>The world's game and real time.</summary>
    public Clock Clock { get; }

    internal RoutineRunner Routines { get; }

    /// <summary>Largest number of physics steps one frame may run; the rest of the backlog is dropped so a slow frame cannot snowball.</summary>
    public int MaxPhysicsStepsPerFrame { get; set; } = 8;

    /// <summary>When false, physics steps only run through <see cref="StepPhysics"/>.</summary>
    public bool AutoSimulation { get; set; } = true;

    /// <summary>Live scene objects, in creation order except where destruction reordered them.</summary>
    public IReadOnlyList<SceneObject> Objects => _objects;

    /// <summary>Number of components currently taking a frame hook (for leak checks and benchmarks).</summary>
    public int UpdateHookCount => _updates.Count;

    internal int NextInstanceId() => ++_nextInstanceId;

    internal static int NextTemplateId() => -Interlocked.Increment(ref s_templateIds);

    /// <summary>Registers an engine system to run at a point of the frame; lower orders run first.</summary>
    public IDisposable AddSystem(WorldPhase phase, Action tick, int order = 0)
    {
        ArgumentNullException.ThrowIfNull(tick);
        var key = (phase, order, _systemSeq++);
        var entry = new SystemEntry(tick);
        _systems.Add(key, entry);
        _phaseRuns[(int)phase] = null;
        return new SystemHandle(this, key, entry);
    }

    /// <summary>Keeps one shared engine service per type for the life of the world.</summary>
    public void SetService<T>(T service) where T : class => _services[typeof(T)] = service;

    /// <summary>The service of type <typeparamref name="T"/>, or null when none is set.</summary>
    public T? GetService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>The service of type <typeparamref name="T"/>, made by <paramref name="create"/> the first time.</summary>
    public T GetOrAddService<T>(Func<World, T> create) where T : class
    {
        var existing = GetService<T>();
        if (existing != null) return existing;
        var service = create(this);
        SetService(service);
        return service;
    }

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/> real seconds.</summary>
    public void Step(float deltaSeconds)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        Clock.BeginFrame(deltaSeconds);
        RunSystems(WorldPhase.BeforeFrame);
        RunStarts();

        if (AutoSimulation)
        {
            _accumulator += Clock.DeltaTime;
            var steps = 0;
            while (_accumulator >= Clock.FixedDeltaTime - 1e-6f)
            {
                _accumulator -= Clock.FixedDeltaTime;
                if (steps++ >= MaxPhysicsStepsPerFrame)
                {
                    _accumulator = 0;
                    break;
                }
                RunPhysicsStep();
            }
        }

        _updates.Run(s_update);
        RunSystems(WorldPhase.Frame);
        Routines.RunFrame();
        _lateUpdates.Run(s_lateUpdate);
        RunSystems(WorldPhase.AfterLateUpdate);
        Routines.RunEndOfFrame();
        FlushDestroyed();
        RunSystems(WorldPhase.EndOfFrame);
    }

    /// <summary>Runs one physics step by hand (for manual simulation).</summary>
    public void StepPhysics()
    {
        RunStarts();
        RunPhysicsStep();
    }

    private void RunPhysicsStep()
    {
        Clock.BeginFixedStep();
        _fixedUpdates.Run(s_fixedUpdate);
        Routines.RunFixed();
        RunSystems(WorldPhase.PhysicsStep);
        Clock.EndFixedStep();
    }

    /// <summary>Runs the systems of a phase as registered when the pass began; one removed during the pass no longer runs, one added waits for the next pass.</summary>
    private void RunSystems(WorldPhase phase)
    {
        var run = _phaseRuns[(int)phase] ??= SystemsOf(phase);
        for (var i = 0; i < run.Length; i++)
        {
            var entry = run[i];
            if (!entry.Removed) entry.Tick();
        }
    }

    private SystemEntry[] SystemsOf(WorldPhase phase)
    {
        var list = new List<SystemEntry>();
        var keys = _systems.Keys;
        var values = _systems.Values;
        for (var i = 0; i < keys.Count; i++)
        {
            if (keys[i].Phase == phase) list.Add(values[i]);
        }
        return list.ToArray();
    }

    private void RunStarts()
    {
        while (_startQueue.Count > 0)
        {
            _startPass.AddRange(_startQueue);
            _startQueue.Clear();
            foreach (var component in _startPass)
            {
                component.StartQueued = false;
                if (component.Started || !component.IsActiveAndEnabled) continue;
                component.Started = true;
                component.Start();
                if (component.IsActiveAndEnabled && component.EnabledCalled) AddHooks(component);
            }
            _startPass.Clear();
        }
    }

    /// <summary>Destroys every object, then disposes the world's services.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        foreach (var obj in _objects.ToArray())
        {
            if (obj.Transform.Parent == null) Destroy(obj);
        }
        FlushDestroyed();
        _disposed = true;
        foreach (var service in _services.Values)
        {
            if (service is IDisposable disposable) disposable.Dispose();
        }
        _services.Clear();
        if (Current == this) Current = null;
    }

    private sealed class SystemEntry(Action tick)
    {
        public readonly Action Tick = tick;
        public bool Removed;
    }

    private sealed class SystemHandle(World world, (WorldPhase Phase, int, int) key, SystemEntry entry) : IDisposable
    {
        public void Dispose()
        {
            if (entry.Removed) return;
            entry.Removed = true;
            world._systems.Remove(key);
            world._phaseRuns[(int)key.Phase] = null;
        }
    }
}
