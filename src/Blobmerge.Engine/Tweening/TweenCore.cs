using Blobmerge.Engine.Scene;

namespace Blobmerge.Engine.Tweening;

/// <summary>
/// What every tween kind shares: settings, callbacks, the playhead with delay and loops, and the
/// bookkeeping of the runner's lists and pool. Handles (<see cref="Tween"/>) point here together
/// with <see cref="Id"/>, which changes on every reuse so a stale handle cannot reach a new tween.
/// </summary>
internal abstract class TweenCore
{
    /// <summary>Seconds within which a playhead counts as having reached a point; float frame times never sum exactly.</summary>
    internal const double Epsilon = 1e-5;

    private bool _rendered;
    private bool _started;
    private bool _completeFired;

    /// <summary>Non-zero while alive; cleared when killed.</summary>
    internal int Id;
    internal TweenRunner Runner = null!;
    internal SequenceCore? Parent;
    internal bool InFrameList;
    internal bool InPhysicsList;
    internal bool Pooled;
    internal int BornFrame;
    internal int BornStep;

    /// <summary>Seconds of one loop.</summary>
    internal double Duration;
    internal int Loops;
    internal LoopType LoopType;
    internal float Delay;
    internal Ease Ease;
    internal Func<float, float>? CustomEase;
    internal TweenUpdate UpdateKind;
    internal bool Unscaled;
    internal bool Paused;
    internal TweenCore? NextOfTarget;
    internal TweenCore? PreviousOfTarget;
    internal bool IndexedByTarget;
    internal Action? StartCallback;
    internal Action? UpdateCallback;
    internal Action? CompleteCallback;
    internal Action? KillCallback;

    /// <summary>Seconds from the start, delay included.</summary>
    internal double Position;

    /// <summary>True while the tween's own update runs; a Complete asked for then is done once the update returns.</summary>
    internal bool Busy;
    internal bool CompleteRequested;

    /// <summary>What the tween belongs to; change it through <see cref="SetTarget"/> so the runner's index follows.</summary>
    internal object? Target { get; private set; }

    internal bool IsAlive => Id != 0;

    internal bool HasStarted => _started;

    internal bool IsInfinite => Loops < 0 && Duration > 0;

    /// <summary>Whole length: delay plus every loop (infinite for endless loops).</summary>
    internal double Span => Delay + (Duration <= 0 ? 0 : Loops < 0 ? double.PositiveInfinity : Duration * Loops);

    protected virtual Ease DefaultEase => Tween.DefaultEase;

    internal void Begin(TweenRunner runner, int id, double duration)
    {
        Runner = runner;
        Id = id;
        Pooled = false;
        Parent = null;
        var clock = runner.World.Clock;
        BornFrame = clock.FrameCount;
        BornStep = clock.PhysicsStepCount;
        Duration = duration;
        Loops = 1;
        LoopType = LoopType.Restart;
        Delay = 0;
        Ease = DefaultEase;
        CustomEase = null;
        UpdateKind = TweenUpdate.Frame;
        Unscaled = false;
        Paused = false;
        StartCallback = UpdateCallback = CompleteCallback = KillCallback = null;
        Position = 0;
        _rendered = _started = _completeFired = false;
        Busy = CompleteRequested = false;
    }

    /// <summary>Drops every reference before the object waits in the pool.</summary>
    internal virtual void Recycle()
    {
        Parent = null;
        CustomEase = null;
        StartCallback = UpdateCallback = CompleteCallback = KillCallback = null;
    }

    /// <summary>True once the object the tween drives is gone; the tween then stops touching it.</summary>
    internal virtual bool IsGone() => IsDestroyed(Target);

    internal static bool IsDestroyed(object? target) => target switch
    {
        Transform transform => transform.SceneObject.IsDestroyed,
        SceneObject obj => obj.IsDestroyed,
        Component component => !component.IsAlive,
        _ => false,
    };

    /// <summary>Reads the start values from the target; runs once, when the delay is over.</summary>
    protected abstract void Startup();

    /// <summary>Shows the tween at <paramref name="local"/> seconds into loop <paramref name="loop"/>.</summary>
    internal abstract void Render(int loop, double local, bool silent);

    /// <summary>Eased progress; the ends are exact whatever the curve.</summary>
    protected float EaseValue(float progress)
    {
        if (progress <= 0f) return 0f;
        if (progress >= 1f) return 1f;
        return CustomEase?.Invoke(progress) ?? Easing.Evaluate(Ease, progress);
    }

    /// <summary>
    /// Moves the playhead to <paramref name="position"/> and shows the tween there, firing start,
    /// update and completion callbacks unless <paramref name="silent"/> (sequences rewinding).
    /// </summary>
    internal void Goto(double position, bool silent)
    {
        var span = Span;
        if (position >= span - Epsilon) position = span;
        if (position < 0) position = 0;
        if (_rendered && position == Position) return;
        Position = position;
        _rendered = true;

        if (position < Delay)
        {
            if (_started) Render(0, 0, silent);
            _completeFired = false;
            return;
        }
        if (!_started)
        {
            _started = true;
            if (!IsGone()) Startup();
            if (!silent && !Invoke(StartCallback)) return;
        }

        var atEnd = position >= span;
        int loop;
        double local;
        if (atEnd)
        {
            loop = Loops > 0 && Duration > 0 ? Loops - 1 : 0;
            local = Duration;
        }
        else
        {
            var elapsed = position - Delay;
            // A loop boundary reached within the tolerance counts as crossed, like the end does.
            var loopIndex = Math.Floor((elapsed + Epsilon) / Duration);
            loop = loopIndex >= int.MaxValue ? int.MaxValue - 1 : (int)loopIndex;
            local = Math.Clamp(elapsed - loopIndex * Duration, 0, Duration);
        }

        Render(loop, local, silent);
        if (!IsAlive) return;
        if (!silent && !Invoke(UpdateCallback)) return;
        if (!atEnd)
        {
            _completeFired = false;
        }
        else if (!_completeFired)
        {
            _completeFired = true;
            if (!silent) Invoke(CompleteCallback);
        }
    }

    /// <summary>Runs a callback; false when it killed this tween.</summary>
    private bool Invoke(Action? callback)
    {
        callback?.Invoke();
        return IsAlive;
    }

    /// <summary>One update of a root tween by <paramref name="seconds"/>.</summary>
    internal void Advance(double seconds)
    {
        Busy = true;
        try
        {
            Goto(Position + seconds, silent: false);
        }
        finally
        {
            Busy = false;
        }
        if (!IsAlive) return;
        if (CompleteRequested)
        {
            Complete();
            return;
        }
        if (Position >= Span) Kill(fireCallbacks: true);
    }

    /// <summary>Jumps to the end (the end of the current loop for endless loops), fires the completion and kills the tween.</summary>
    internal void Complete()
    {
        if (!IsAlive) return;
        if (Busy)
        {
            CompleteRequested = true;
            return;
        }
        CompleteRequested = false;
        if (IsInfinite)
        {
            var elapsed = Math.Max(0, Position - Delay);
            Loops = (int)Math.Min(Math.Floor(elapsed / Duration) + 1, int.MaxValue);
        }
        Busy = true;
        try
        {
            Goto(Span, silent: false);
        }
        finally
        {
            Busy = false;
        }
        Kill(fireCallbacks: true);
    }

    internal void SetTarget(object? target)
    {
        Runner.Unindex(this);
        Target = target;
        if (IsAlive) Runner.Index(this);
    }

    internal void Kill(bool fireCallbacks)
    {
        if (!IsAlive) return;
        Id = 0;
        SetTarget(null);
        OnKilled(fireCallbacks);
        if (fireCallbacks) KillCallback?.Invoke();
    }

    /// <summary>Lets a sequence kill the tweens it holds.</summary>
    protected virtual void OnKilled(bool fireCallbacks)
    {
    }
}
