namespace Blobmerge.Engine.Tweening;

/// <summary>
/// A handle to a running tween, and the entry point for making value tweens and sequences.
/// Settings chain: <c>Tween.To(...).SetEase(Ease.Linear).OnComplete(done)</c>.
/// A tween advances every frame in scaled game time unless <see cref="SetUpdate(TweenUpdate, bool)"/>
/// says otherwise, eases with <see cref="DefaultEase"/> (<see cref="Ease.OutQuad"/>), plays once,
/// reads its start value when its delay is over, lands exactly on its end value and is killed when it
/// completes. Tween objects are pooled: once a tween has completed or been killed its handle is stale,
/// <see cref="IsActive"/> is false and every call on it does nothing, even after the object is reused.
/// The default handle is stale too, so a field can hold one without null checks.
/// </summary>
public readonly partial struct Tween
{
    /// <summary>The ease of new tweens: <see cref="Ease.OutQuad"/>. Sequences, punches and shakes start with <see cref="Ease.Linear"/>.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    private readonly TweenCore? _core;
    private readonly int _id;

    internal Tween(TweenCore? core, int id)
    {
        _core = core;
        _id = id;
    }

    internal Tween(TweenCore core)
        : this(core, core.Id)
    {
    }

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive => _core != null && _id != 0 && _core.Id == _id;

    /// <summary>True while active and not paused (a tween waiting out its delay is playing).</summary>
    public bool IsPlaying => Live is { Paused: false };

    /// <summary>Seconds of one loop; 0 for a stale handle.</summary>
    public float Duration => Live is { } core ? (float)core.Duration : 0f;

    /// <summary>Seconds played since the delay ended, all loops together; 0 for a stale handle.</summary>
    public float Elapsed => Live is { } core ? (float)Math.Max(0, core.Position - core.Delay) : 0f;

    /// <summary>What the tween belongs to (a transform for transform tweens); <see cref="Kill(object, bool)"/> finds tweens by it.</summary>
    public object? Target => Live?.Target;

    /// <summary>True when this tween is a step of a sequence, which then drives it.</summary>
    public bool IsInSequence => Live?.Parent != null;

    internal TweenCore? Live => IsActive ? _core : null;

    /// <summary>Chooses the easing curve.</summary>
    public Tween SetEase(Ease ease)
    {
        // Range checks rather than Enum.IsDefined, whose cached lookup is rebuilt after a collection.
        if ((uint)ease > (uint)Ease.InOutBounce) throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease.");
        if (Live is { } core)
        {
            core.Ease = ease;
            core.CustomEase = null;
        }
        return this;
    }

    /// <summary>Eases with a curve of progress (0 to 1) to eased progress; the ends stay exactly 0 and 1.</summary>
    public Tween SetEase(Func<float, float> curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        if (Live is { } core) core.CustomEase = curve;
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1: without end; 0 plays once like 1).</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        if (loops < -1) throw new ArgumentOutOfRangeException(nameof(loops), loops, "Loops are -1 (endless) or a count.");
        if ((uint)loopType > (uint)LoopType.Incremental) throw new ArgumentOutOfRangeException(nameof(loopType), loopType, "Unknown loop type.");
        if (Unlocked() is { } core)
        {
            core.Loops = loops == 0 ? 1 : loops;
            core.LoopType = loopType;
        }
        return this;
    }

    /// <summary>Waits <paramref name="seconds"/> before starting (once, not before every loop).</summary>
    public Tween SetDelay(float seconds)
    {
        CheckSeconds(seconds, nameof(seconds));
        if (Unlocked() is { } core) core.Delay = seconds;
        return this;
    }

    /// <summary>Advances on frames or on physics steps, in game time or, with <paramref name="unscaledTime"/>, in real time.</summary>
    public Tween SetUpdate(TweenUpdate update, bool unscaledTime = false)
    {
        if ((uint)update > (uint)TweenUpdate.PhysicsStep) throw new ArgumentOutOfRangeException(nameof(update), update, "Unknown update kind.");
        if (Unlocked() is { } core)
        {
            core.UpdateKind = update;
            core.Unscaled = unscaledTime;
            core.Runner.Track(core);
        }
        return this;
    }

    /// <summary>Keeps the update kind; chooses real time (unaffected by the time scale) or game time.</summary>
    public Tween SetUpdate(bool unscaledTime)
    {
        if (Unlocked() is { } core) core.Unscaled = unscaledTime;
        return this;
    }

    /// <summary>Sets what the tween belongs to, so <see cref="Kill(object, bool)"/> with that object stops it; a destroyed scene object, transform or component as target stops the tween.</summary>
    public Tween SetTarget(object? target)
    {
        Live?.SetTarget(target);
        return this;
    }

    /// <summary>Called once, when the delay is over and the start value has been read.</summary>
    public Tween OnStart(Action? callback)
    {
        if (Live is { } core) core.StartCallback = callback;
        return this;
    }

    /// <summary>Called after every update that moved the tween.</summary>
    public Tween OnUpdate(Action? callback)
    {
        if (Live is { } core) core.UpdateCallback = callback;
        return this;
    }

    /// <summary>Called once when the tween reaches its end (by time or by <see cref="Complete"/>), before it is killed.</summary>
    public Tween OnComplete(Action? callback)
    {
        if (Live is { } core) core.CompleteCallback = callback;
        return this;
    }

    /// <summary>Called once when the tween dies: after completing, when killed, or when its target is destroyed.</summary>
    public Tween OnKill(Action? callback)
    {
        if (Live is { } core) core.KillCallback = callback;
        return this;
    }

    /// <summary>Holds the tween where it is.</summary>
    public Tween Pause()
    {
        if (Unlocked() is { } core) core.Paused = true;
        return this;
    }

    /// <summary>Resumes a paused tween.</summary>
    public Tween Play()
    {
        if (Unlocked() is { } core) core.Paused = false;
        return this;
    }

    /// <summary>Jumps to the end value (the end of the current loop for endless loops), fires the completion and kills the tween.</summary>
    public void Complete()
    {
        Unlocked()?.Complete();
    }

    /// <summary>
    /// Stops the tween where it is (or, with <paramref name="complete"/>, completes it first).
    /// Killing a step of a sequence stops that step only; the sequence keeps its timing.
    /// </summary>
    public void Kill(bool complete = false)
    {
        var core = Live;
        if (core == null) return;
        if (complete) Unlocked()?.Complete();
        else core.Kill(fireCallbacks: true);
    }

    /// <summary>The live core, refusing the controls that belong to the sequence a step is in.</summary>
    private TweenCore? Unlocked()
    {
        var core = Live;
        if (core?.Parent != null) throw new InvalidOperationException("This tween is a step of a sequence, which drives it; control the sequence instead.");
        return core;
    }

    internal static void CheckSeconds(float seconds, string name)
    {
        if (!float.IsFinite(seconds) || seconds < 0) throw new ArgumentOutOfRangeException(name, seconds, "Seconds must be a finite number, not negative.");
    }
}
