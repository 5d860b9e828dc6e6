namespace Blobmerge.Engine.Tweening;

/// <summary>
/// A handle to a timeline of tweens, callbacks and intervals played as one tween (see <see cref="Tween"/>
/// for settings, callbacks, pooling and stale handles). Build it in the frame it is made, with tweens
/// that have not started yet; it cannot change once it runs. Steps read their start values when the
/// timeline reaches them, so a move appended after another starts where that one ended. A sequence eases
/// its whole timeline, linearly by default; <see cref="Complete"/> runs every remaining step and callback.
/// </summary>
public readonly struct Sequence
{
    private readonly SequenceCore? _core;
    private readonly int _id;

    internal Sequence(SequenceCore core)
    {
        _core = core;
        _id = core.Id;
    }

    /// <summary>True until the sequence completes or is killed.</summary>
    public bool IsActive => AsTween().IsActive;

    /// <summary>True while active and not paused.</summary>
    public bool IsPlaying => AsTween().IsPlaying;

    /// <summary>Seconds of one loop: the end of the last step.</summary>
    public float Duration => AsTween().Duration;

    /// <summary>A sequence is a tween: it can be a step of another sequence.</summary>
    public static implicit operator Tween(Sequence sequence) => sequence.AsTween();

    /// <summary>The same sequence as a plain tween handle.</summary>
    public Tween AsTween() => new(_core, _id);

    /// <summary>Adds a tween after everything added so far.</summary>
    public Sequence Append(Tween tween)
    {
        var core = Editable();
        core.Insert(core.Duration, Step(tween));
        return this;
    }

    /// <summary>Adds a tween at the start of the item added last, so both play together.</summary>
    public Sequence Join(Tween tween)
    {
        var core = Editable();
        core.Insert(core.LastInsertAt, Step(tween));
        return this;
    }

    /// <summary>Adds a tween starting <paramref name="atPosition"/> seconds into the sequence.</summary>
    public Sequence Insert(float atPosition, Tween tween)
    {
        Tween.CheckSeconds(atPosition, nameof(atPosition));
        Editable().Insert(atPosition, Step(tween));
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the sequence reaches its current end.</summary>
    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var core = Editable();
        core.InsertCallback(core.Duration, callback);
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the sequence reaches <paramref name="atPosition"/> seconds.</summary>
    public Sequence InsertCallback(float atPosition, Action callback)
    {
        Tween.CheckSeconds(atPosition, nameof(atPosition));
        ArgumentNullException.ThrowIfNull(callback);
        Editable().InsertCallback(atPosition, callback);
        return this;
    }

    /// <summary>Adds a pause of <paramref name="seconds"/> at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        Tween.CheckSeconds(seconds, nameof(seconds));
        Editable().AppendInterval(seconds);
        return this;
    }

    /// <summary>Adds a pause of <paramref name="seconds"/> at the start, moving everything later.</summary>
    public Sequence PrependInterval(float seconds)
    {
        Tween.CheckSeconds(seconds, nameof(seconds));
        Editable().PrependInterval(seconds);
        return this;
    }

    /// <summary>Eases the whole timeline (linear by default).</summary>
    public Sequence SetEase(Ease ease)
    {
        AsTween().SetEase(ease);
        return this;
    }

    /// <summary>Eases the whole timeline with a curve of progress to eased progress.</summary>
    public Sequence SetEase(Func<float, float> curve)
    {
        AsTween().SetEase(curve);
        return this;
    }

    /// <summary>Loops the whole timeline; <see cref="LoopType.Incremental"/> acts as <see cref="LoopType.Restart"/>.</summary>
    public Sequence SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        AsTween().SetLoops(loops, loopType);
        return this;
    }

    /// <summary>Waits <paramref name="seconds"/> before the first step.</summary>
    public Sequence SetDelay(float seconds)
    {
        AsTween().SetDelay(seconds);
        return this;
    }

    /// <summary>Every step advances with the sequence, whatever its own update setting.</summary>
    public Sequence SetUpdate(TweenUpdate update, bool unscaledTime = false)
    {
        AsTween().SetUpdate(update, unscaledTime);
        return this;
    }

    /// <summary>Chooses real time or game time, keeping the update kind.</summary>
    public Sequence SetUpdate(bool unscaledTime)
    {
        AsTween().SetUpdate(unscaledTime);
        return this;
    }

    /// <summary>Gives the sequence a target, so killing that target's tweens stops it.</summary>
    public Sequence SetTarget(object? target)
    {
        AsTween().SetTarget(target);
        return this;
    }

    /// <summary>Called once, when the delay is over.</summary>
    public Sequence OnStart(Action? callback)
    {
        AsTween().OnStart(callback);
        return this;
    }

    /// <summary>Called after every update that moved the sequence.</summary>
    public Sequence OnUpdate(Action? callback)
    {
        AsTween().OnUpdate(callback);
        return this;
    }

    /// <summary>Called once, when the last loop ends, before the sequence is killed.</summary>
    public Sequence OnComplete(Action? callback)
    {
        AsTween().OnComplete(callback);
        return this;
    }

    /// <summary>Called once when the sequence dies, however it ends.</summary>
    public Sequence OnKill(Action? callback)
    {
        AsTween().OnKill(callback);
        return this;
    }

    /// <summary>Holds the sequence where it is.</summary>
    public Sequence Pause()
    {
        AsTween().Pause();
        return this;
    }

    /// <summary>Resumes a paused sequence.</summary>
    public Sequence Play()
    {
        AsTween().Play();
        return this;
    }

    /// <summary>Runs every remaining step and callback, fires the completion and kills the sequence.</summary>
    public void Complete() => AsTween().Complete();

    /// <summary>Stops the sequence and its steps where they are (or completes it first).</summary>
    public void Kill(bool complete = false) => AsTween().Kill(complete);

    private SequenceCore Editable()
        => AsTween().IsActive ? _core! : throw new InvalidOperationException("The sequence is no longer active.");

    private static TweenCore Step(Tween tween)
        => tween.Live ?? throw new ArgumentException("The tween is no longer active.", nameof(tween));
}
