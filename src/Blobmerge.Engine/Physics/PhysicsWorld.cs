using System.Numerics;
using Blobmerge.Engine.Scene;
using JWorld = Jitter2.World;

namespace Blobmerge.Engine.Physics;

/// <summary>
/// The physics of one <see cref="Scene.World"/>, over a Jitter2 world. Each physics step of the scene world it
/// pushes moved transforms into their bodies, steps Jitter by the fixed step, writes dynamic bodies back to
/// their transforms and then calls the trigger and collision callbacks. Everything runs on the main thread;
/// stepping is single-threaded unless <see cref="UseMultithreading"/> is set, so the same inputs give the same poses.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    private static readonly Func<World, PhysicsWorld> s_create = static world => new PhysicsWorld(world);

    private readonly World _world;
    private readonly JWorld _jitter;
    private readonly IDisposable _system;
    private readonly uint[] _layerCollisions = new uint[32];
    private readonly Func<Jitter2.Collision.IDynamicTreeProxy, Jitter2.Collision.IDynamicTreeProxy, bool> _treeFilter;
    private bool _simulating;
    private bool _disposed;

    private PhysicsWorld(World world)
    {
        _world = world;
        _jitter = new JWorld { Gravity = new Jitter2.LinearMath.JVector(0, -9.81f, 0) };
        _jitter.BroadPhaseFilter = new PairFilter(this);
        _treeFilter = MayEverTouch;
        _jitter.DynamicTree.Filter = _treeFilter;
        Array.Fill(_layerCollisions, uint.MaxValue);
        _system = world.AddSystem(WorldPhase.PhysicsStep, StepFromWorld, 0);
        _rayPre = AcceptProxy;
        _rayPost = AcceptRayHit;
        _sweepPre = AcceptProxy;
        _sweepPost = AcceptSweepHit;
    }

    /// <summary>The physics of a world, made on first use.</summary>
    public static PhysicsWorld Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetOrAddService(s_create);
    }

    /// <summary>The world this physics belongs to.</summary>
    public World World => _world;

    /// <summary>Acceleration of every body that uses gravity, default (0, -9.81, 0).</summary>
    public Vector3 Gravity
    {
        get => _jitter.Gravity.ToNumerics();
        set => _jitter.Gravity = value.ToJitter();
    }

    /// <summary>When false, the world runs no physics steps of its own; call <see cref="Simulate"/> instead.</summary>
    public bool AutoSimulation
    {
        get => _world.AutoSimulation;
        set => _world.AutoSimulation = value;
    }

    /// <summary>Steps Jitter on its worker threads. Off by default: a single-threaded step repeats exactly.</summary>
    public bool UseMultithreading { get; set; }

    /// <summary>Whether queries report triggers when they ask for <see cref="QueryTriggerInteraction.UseGlobal"/>.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>When true (default), every query first brings bodies up to date with moved transforms.</summary>
    public bool AutoSyncTransforms { get; set; } = true;

    /// <summary>Number of bodies in the physics world (rigid bodies and static colliders).</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>Makes colliders on two layers pass through each other (and stops their trigger reports), or lets them meet again.</summary>
    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        if (ignore)
        {
            _layerCollisions[layer1] &= ~(1u << layer2);
            _layerCollisions[layer2] &= ~(1u << layer1);
        }
        else
        {
            _layerCollisions[layer1] |= 1u << layer2;
            _layerCollisions[layer2] |= 1u << layer1;
        }
        // Contacts already made between the two layers would otherwise keep pushing; setting the tree's filter
        // again sorts its pairs anew.
        for (var i = 0; i < _bodies.Count; i++) _bodies[i].Body.ClearContactCache();
        _jitter.DynamicTree.Filter = _treeFilter;
    }

    /// <summary>Whether contacts between the two layers are ignored.</summary>
    public bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        return !LayersCollide(layer1, layer2);
    }

    internal bool LayersCollide(int layer1, int layer2) => (_layerCollisions[layer1] & (1u << layer2)) != 0;

    private static void CheckLayer(int layer)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers run from 0 to 31.");
    }

    /// <summary>
    /// Runs one physics step of <paramref name="deltaTime"/> seconds: transforms into bodies, the Jitter step,
    /// bodies back into transforms, then trigger and collision callbacks. Must not be called from a callback.
    /// </summary>
    public void Simulate(float deltaTime)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!(deltaTime > 0) || !float.IsFinite(deltaTime)) throw new ArgumentOutOfRangeException(nameof(deltaTime), deltaTime, "A physics step must last a positive time.");
        if (_simulating) throw new InvalidOperationException("A physics step cannot start inside another one (from a physics callback).");
        _simulating = true;
        try
        {
            BuildPendingJoints();
            Sync(deltaTime);
            PairSetTrimmer.Trim(_jitter.DynamicTree);
            _jitter.Step(deltaTime, UseMultithreading);
            WriteBack();
            FindPairs();
            DispatchEvents();
        }
        finally
        {
            EndDispatch();
            _simulating = false;
        }
    }

    /// <summary>Pushes moved transforms into their bodies now, without stepping.</summary>
    public void SyncTransforms()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        Sync(0);
    }

    private void StepFromWorld() => Simulate(_world.Clock.FixedDeltaTime);

    /// <summary>Removes every body from the physics engine; the world calls it when it is disposed.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _system.Dispose();
        // The transforms may outlive this world; they stop reporting to it.
        for (var i = 0; i < _bodies.Count; i++) Unwatch(_bodies[i]);
        _jitter.Dispose();
    }
}
