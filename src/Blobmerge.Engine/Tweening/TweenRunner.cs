using Blobmerge.Engine.Scene;

namespace Blobmerge.Engine.Tweening;

/// <summary>
/// The world's tweens: advances frame tweens after Update and physics-step tweens at each physics
/// step before the physics world steps, and keeps finished tweens in a pool for reuse.
/// A tween made during a frame (or physics step) first advances on the next one, so it never moves
/// before the code that made it has finished. Killed tweens return to the pool at the start of the
/// next update pass, never during one, so a callback can kill and create tweens freely.
/// </summary>
public sealed class TweenRunner : IDisposable
{
    /// <summary>Order of the physics-step pass: before the physics world, which steps at order 0.</summary>
    public const int PhysicsStepOrder = -100;

    private readonly List<TweenCore> _frame = new();
    private readonly List<TweenCore> _physics = new();
    private readonly Dictionary<Type, Stack<TweenCore>> _pools = new();
    private readonly Dictionary<object, TweenCore> _byTarget = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<List<TweenCore>> _killBuffers = new();
    private readonly IDisposable _frameSystem;
    private readonly IDisposable _physicsSystem;
    private bool _frameRunning;
    private bool _physicsRunning;
    private int _lastId;
    private uint _lastSeed;

    private TweenRunner(World world)
    {
        World = world;
        _frameSystem = world.AddSystem(WorldPhase.Frame, RunFrame);
        _physicsSystem = world.AddSystem(WorldPhase.PhysicsStep, RunPhysicsStep, PhysicsStepOrder);
    }

    /// <summary>The runner of <paramref name="world"/>, made on first use.</summary>
    public static TweenRunner Of(World world) => world.GetOrAddService(static w => new TweenRunner(w));

    /// <summary>The world whose frames and physics steps drive these tweens.</summary>
    public World World { get; }

    /// <summary>Tweens alive and not inside a sequence (paused and delayed ones included); a leak check expects this to fall back to 0.</summary>
    public int RunningCount => CountAlive(_frame, TweenUpdate.Frame) + CountAlive(_physics, TweenUpdate.PhysicsStep);

    /// <summary>Finished tween objects waiting for reuse.</summary>
    internal int PooledCount
    {
        get
        {
            var count = 0;
            foreach (var pool in _pools.Values) count += pool.Count;
            return count;
        }
    }

    /// <summary>
    /// Kills every tween whose target is the object <paramref name="target"/>, completing each first when
    /// <paramref name="complete"/> is set. Tweens inside a sequence belong to it and are left alone.
    /// Returns how many were killed.
    /// </summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!_byTarget.TryGetValue(target, out var first)) return 0;
        // Callbacks of the killed tweens may kill or make others of the same target: work on a copy.
        var batch = _killBuffers.Count > 0 ? _killBuffers.Pop() : new List<TweenCore>();
        try
        {
            for (var core = first; core != null; core = core.NextOfTarget)
            {
                if (core.Parent == null) batch.Add(core);
            }
            var killed = 0;
            foreach (var core in batch)
            {
                if (!core.IsAlive || !ReferenceEquals(core.Target, target)) continue;
                killed++;
                if (complete) core.Complete();
                else core.Kill(fireCallbacks: true);
            }
            return killed;
        }
        finally
        {
            batch.Clear();
            _killBuffers.Push(batch);
        }
    }

    /// <summary>Kills every tween of the world; returns how many.</summary>
    public int KillAll(bool complete = false)
        => KillEvery(complete, _frame, TweenUpdate.Frame) + KillEvery(complete, _physics, TweenUpdate.PhysicsStep);

    /// <summary>Whether a live tween (outside sequences) has <paramref name="target"/> as its target.</summary>
    public bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!_byTarget.TryGetValue(target, out var first)) return false;
        for (var core = first; core != null; core = core.NextOfTarget)
        {
            if (core.Parent == null) return true;
        }
        return false;
    }

    internal T Rent<T>(double duration) where T : TweenCore, new()
    {
        if (!_pools.TryGetValue(typeof(T), out var pool))
        {
            pool = new Stack<TweenCore>();
            _pools.Add(typeof(T), pool);
        }
        var core = pool.Count > 0 ? (T)pool.Pop() : new T();
        if (++_lastId <= 0) _lastId = 1;
        core.Begin(this, _lastId, duration);
        Track(core);
        return core;
    }

    internal uint NextSeed() => ++_lastSeed;

    /// <summary>Links a live tween into the list of its target's tweens.</summary>
    internal void Index(TweenCore core)
    {
        if (core.Target == null || core.IndexedByTarget) return;
        core.IndexedByTarget = true;
        core.PreviousOfTarget = null;
        core.NextOfTarget = _byTarget.TryGetValue(core.Target, out var first) ? first : null;
        if (core.NextOfTarget != null) core.NextOfTarget.PreviousOfTarget = core;
        _byTarget[core.Target] = core;
    }

    internal void Unindex(TweenCore core)
    {
        if (!core.IndexedByTarget) return;
        core.IndexedByTarget = false;
        if (core.NextOfTarget != null) core.NextOfTarget.PreviousOfTarget = core.PreviousOfTarget;
        if (core.PreviousOfTarget != null) core.PreviousOfTarget.NextOfTarget = core.NextOfTarget;
        else if (core.NextOfTarget != null) _byTarget[core.Target!] = core.NextOfTarget;
        else _byTarget.Remove(core.Target!);
        core.NextOfTarget = null;
        core.PreviousOfTarget = null;
    }

    /// <summary>Puts a root tween in the list of its update kind (it may sit in the other one until the next clean-up).</summary>
    internal void Track(TweenCore core)
    {
        if (core.Parent != null || !core.IsAlive) return;
        if (core.UpdateKind == TweenUpdate.Frame)
        {
            if (core.InFrameList) return;
            core.InFrameList = true;
            _frame.Add(core);
        }
        else
        {
            if (core.InPhysicsList) return;
            core.InPhysicsList = true;
            _physics.Add(core);
        }
    }

    /// <summary>Returns a dead tween to its pool once no list and no sequence holds it.</summary>
    internal void TryRecycle(TweenCore core)
    {
        if (core.Pooled || core.IsAlive || core.InFrameList || core.InPhysicsList || core.Parent != null) return;
        core.Recycle();
        core.Pooled = true;
        _pools[core.GetType()].Push(core);
    }

    private void RunFrame()
    {
        Compact(_frame, TweenUpdate.Frame);
        Compact(_physics, TweenUpdate.PhysicsStep);
        var clock = World.Clock;
        Run(_frame, TweenUpdate.Frame, clock.DeltaTime, clock.UnscaledDeltaTime, clock.FrameCount);
    }

    private void RunPhysicsStep()
    {
        Compact(_physics, TweenUpdate.PhysicsStep);
        var clock = World.Clock;
        var step = clock.FixedDeltaTime;
        // Physics steps follow game time; in real time one step lasts the step divided by the time scale.
        var realStep = clock.TimeScale > 0 ? step / clock.TimeScale : step;
        Run(_physics, TweenUpdate.PhysicsStep, step, realStep, clock.PhysicsStepCount);
    }

    private void Run(List<TweenCore> list, TweenUpdate kind, float scaled, float unscaled, int now)
    {
        ref var running = ref kind == TweenUpdate.Frame ? ref _frameRunning : ref _physicsRunning;
        if (running) return;
        running = true;
        try
        {
            var count = list.Count;
            for (var i = 0; i < count; i++)
            {
                var core = list[i];
                if (!core.IsAlive || core.Parent != null || core.UpdateKind != kind || core.Paused) continue;
                if ((kind == TweenUpdate.Frame ? core.BornFrame : core.BornStep) == now) continue;
                if (core.IsGone())
                {
                    core.Kill(fireCallbacks: true);
                    continue;
                }
                try
                {
                    core.Advance(core.Unscaled ? unscaled : scaled);
                }
                catch
                {
                    // A throwing callback would otherwise throw again every frame.
                    core.Kill(fireCallbacks: false);
                    throw;
                }
            }
        }
        finally
        {
            running = false;
        }
    }

    private void Compact(List<TweenCore> list, TweenUpdate kind)
    {
        if (kind == TweenUpdate.Frame ? _frameRunning : _physicsRunning) return;
        var write = 0;
        for (var read = 0; read < list.Count; read++)
        {
            var core = list[read];
            if (core.IsAlive && core.Parent == null && core.UpdateKind == kind)
            {
                list[write++] = core;
                continue;
            }
            if (kind == TweenUpdate.Frame) core.InFrameList = false;
            else core.InPhysicsList = false;
            TryRecycle(core);
        }
        list.RemoveRange(write, list.Count - write);
    }

    private static int CountAlive(List<TweenCore> list, TweenUpdate kind)
    {
        var count = 0;
        foreach (var core in list)
        {
            if (core.IsAlive && core.Parent == null && core.UpdateKind == kind) count++;
        }
        return count;
    }

    private static int KillEvery(bool complete, List<TweenCore> list, TweenUpdate kind)
    {
        var killed = 0;
        // Callbacks may add tweens while this runs; those are not part of the request.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var core = list[i];
            if (!core.IsAlive || core.Parent != null || core.UpdateKind != kind) continue;
            killed++;
            if (complete) core.Complete();
            else core.Kill(fireCallbacks: true);
        }
        return killed;
    }

    /// <summary>Drops every tween without callbacks; the world is going away.</summary>
    public void Dispose()
    {
        _frameSystem.Dispose();
        _physicsSystem.Dispose();
        foreach (var core in _frame) core.Kill(fireCallbacks: false);
        foreach (var core in _physics) core.Kill(fireCallbacks: false);
        _frame.Clear();
        _physics.Clear();
        _pools.Clear();
        _byTarget.Clear();
    }
}
