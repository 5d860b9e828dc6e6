using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Scene;
using R3;

namespace Blobmerge.Engine.Timers;

/// <summary>
/// Runs R3 on the world's loop: <see cref="Install"/> makes the world's frame provider and game-time
/// provider R3's defaults, so <c>Observable.Timer</c>, <c>Interval</c>, <c>Delay</c>, <c>EveryUpdate</c>
/// and the other time and frame operators run on game frames and scaled game time. Real-time timers
/// pass <see cref="RealTime"/> explicitly. All of them advance in the world's Frame phase, after Update.
/// Disposing (done by the world's own disposal) or <see cref="StaticState.ResetAll"/> gives R3 its
/// previous defaults back.
/// </summary>
public sealed class ReactiveTimers : IDisposable
{
    /// <summary>Order of the timers among the Frame systems: after the tweens, which run at the default order.</summary>
    public const int FrameOrder = 100;

    private static readonly FrameProvider s_startFrames;
    private static readonly TimeProvider s_startTime;

    private readonly IDisposable _system;
    private bool _disposed;

    static ReactiveTimers()
    {
        s_startFrames = ObservableSystem.DefaultFrameProvider;
        s_startTime = ObservableSystem.DefaultTimeProvider;
        StaticState.Register(RestoreDefaults);
    }

    private ReactiveTimers(World world)
    {
        Frames = new WorldFrameProvider(world.Clock);
        GameTime = WorldTimeProvider.GameTime(world.Clock);
        RealTime = WorldTimeProvider.RealTime(world.Clock);
        _system = world.AddSystem(WorldPhase.Frame, Tick, FrameOrder);
    }

    /// <summary>The timers R3 runs on by default, or null when none is installed.</summary>
    public static ReactiveTimers? Current { get; private set; }

    /// <summary>Frames of the world; R3's default frame provider.</summary>
    public WorldFrameProvider Frames { get; }

    /// <summary>Scaled game time; R3's default time provider. Stops while the time scale is 0.</summary>
    public WorldTimeProvider GameTime { get; }

    /// <summary>Real time of the world, for timers that must run through a pause.</summary>
    public WorldTimeProvider RealTime { get; }

    /// <summary>Makes the world's providers R3's defaults; installing twice on one world reuses the first (unless it was disposed).</summary>
    public static ReactiveTimers Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var timers = world.GetService<ReactiveTimers>();
        if (timers == null || timers._disposed)
        {
            timers = new ReactiveTimers(world);
            world.SetService(timers);
        }
        ObservableSystem.DefaultFrameProvider = timers.Frames;
        ObservableSystem.DefaultTimeProvider = timers.GameTime;
        Current = timers;
        return timers;
    }

    /// <summary>Stops the timers; if these were R3's defaults, R3's own defaults come back.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _system.Dispose();
        if (Current == this) RestoreDefaults();
    }

    private void Tick()
    {
        GameTime.Update();
        RealTime.Update();
        Frames.Tick();
    }

    private static void RestoreDefaults()
    {
        ObservableSystem.DefaultFrameProvider = s_startFrames;
        ObservableSystem.DefaultTimeProvider = s_startTime;
        Current = null;
    }
}
