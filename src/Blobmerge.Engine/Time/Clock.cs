namespace Blobmerge.Engine.Time;

/// <summary>
/// The world's clocks. Game time is scaled by <see cref="TimeScale"/> and stands still while
/// <see cref="Paused"/>; real time is neither. Inside a physics step <see cref="DeltaTime"/> is the
/// fixed step, as physics code expects.
/// </summary>
public sealed class Clock
{
    private float _frameDelta;
    // Sums are kept in double: a float sum of 1/60 s frames drifts within minutes and stops moving after days.
    private double _frameTime;
    private double _fixedTime;
    private double _realTime;
    private double _sceneLoadedAt;

    /// <summary>Longest game-time frame; a long stall is cut to this so the game does not jump.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>The fixed physics step, 0.02 s.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Factor from real time to game time; 0 pauses game time.</summary>
    public float TimeScale
    {
        get;
        set => field = value >= 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be a finite number, 0 or more.");
    } = 1f;

    /// <summary>
    /// Holds game time still from the next frame on: frames last 0 game seconds, so no physics step runs and
    /// nothing on game time moves, while real time goes on. <see cref="TimeScale"/> is kept for the resume.
    /// </summary>
    public bool Paused { get; set; }

    /// <summary>True while a physics step runs.</summary>
    public bool InFixedStep { get; private set; }

    /// <summary>Scaled seconds of this frame (the fixed step inside a physics step).</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : _frameDelta;

    /// <summary>Real seconds of this frame, whatever the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the world started (the physics time inside a physics step).</summary>
    public float Time => InFixedStep ? FixedTime : FrameTime;

    /// <summary>Scaled seconds at the start of this frame.</summary>
    public float FrameTime => (float)_frameTime;

    /// <summary>Scaled seconds of physics simulated so far.</summary>
    public float FixedTime => (float)_fixedTime;

    /// <summary>Real seconds since the world started.</summary>
    public float RealTime => (float)_realTime;

    /// <summary><see cref="FrameTime"/> at full precision.</summary>
    internal double FrameSeconds => _frameTime;

    /// <summary><see cref="RealTime"/> at full precision.</summary>
    internal double RealSeconds => _realTime;

    /// <summary>Frames begun since the world started.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Physics steps run since the world started.</summary>
    public int PhysicsStepCount { get; private set; }

    /// <summary>Scaled seconds since the last scene load.</summary>
    public float TimeSinceSceneLoad => (float)(_frameTime - _sceneLoadedAt);

    internal void BeginFrame(float realDelta)
    {
        if (realDelta < 0 || float.IsNaN(realDelta)) throw new ArgumentOutOfRangeException(nameof(realDelta), realDelta, "A frame cannot last a negative time.");
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        _realTime += realDelta;
        _frameDelta = Paused ? 0f : MathF.Min(realDelta, MaximumDeltaTime) * TimeScale;
        _frameTime += _frameDelta;
    }

    internal void BeginFixedStep()
    {
        InFixedStep = true;
        _fixedTime += FixedDeltaTime;
        PhysicsStepCount++;
    }

    internal void EndFixedStep() => InFixedStep = false;

    internal void OnSceneLoaded() => _sceneLoadedAt = _frameTime;
}
