namespace Blobmerge.Engine.Tweening;

/// <summary>
/// A timeline of tweens and callbacks. Each update sweeps the playhead from where it was to where it
/// is now: items touched by the sweep are brought to their state at the new time, in start order when
/// moving forwards and in reverse order when moving backwards (yoyo loops), so later items win on a
/// shared property and callbacks fire in order, each once per crossing. A restarting loop first sets
/// every item back to its start, without callbacks.
/// </summary>
internal sealed class SequenceCore : TweenCore
{
    private readonly List<Item> _items = new();
    private double _lastInsertAt;
    private bool _hasLast;
    private int _lastLoop;
    private double _lastTime;
    private bool _includeNext;

    protected override Ease DefaultEase => Ease.Linear;

    internal void Insert(double at, TweenCore tween)
    {
        EnsureEditable();
        if (at < 0 || double.IsNaN(at)) throw new ArgumentOutOfRangeException(nameof(at), at, "A sequence position cannot be negative.");
        if (tween.Runner != Runner) throw new ArgumentException("The tween belongs to another world.", nameof(tween));
        if (tween.Parent != null) throw new InvalidOperationException("The tween is already inside a sequence.");
        if (tween.HasStarted) throw new InvalidOperationException("The tween has already started; add tweens to a sequence in the frame they are made.");
        if (tween.IsInfinite) throw new ArgumentException("A tween with endless loops cannot be inside a sequence.", nameof(tween));
        for (TweenCore? t = this; t != null; t = t.Parent)
        {
            if (t == tween) throw new InvalidOperationException("A sequence cannot contain itself.");
        }
        tween.Parent = this;
        Add(new Item(at, tween.Span, tween, null));
    }

    internal void InsertCallback(double at, Action callback)
    {
        EnsureEditable();
        if (at < 0 || double.IsNaN(at)) throw new ArgumentOutOfRangeException(nameof(at), at, "A sequence position cannot be negative.");
        Add(new Item(at, 0, null, callback));
    }

    internal void AppendInterval(double seconds)
    {
        EnsureEditable();
        _lastInsertAt = Duration;
        Duration += seconds;
    }

    internal void PrependInterval(double seconds)
    {
        EnsureEditable();
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            _items[i] = item with { Start = item.Start + seconds };
        }
        _lastInsertAt += seconds;
        Duration += seconds;
    }

    /// <summary>Where <see cref="Sequence.Join"/> puts a tween: the start of the item added last.</summary>
    internal double LastInsertAt => _lastInsertAt;

    private void EnsureEditable()
    {
        if (HasStarted) throw new InvalidOperationException("A sequence cannot change once it has started.");
        if (Parent != null) throw new InvalidOperationException("A sequence inside another sequence cannot change.");
    }

    private void Add(Item item)
    {
        // Keep start order, and insertion order among equal starts.
        var index = _items.Count;
        while (index > 0 && _items[index - 1].Start > item.Start) index--;
        _items.Insert(index, item);
        _lastInsertAt = item.Start;
        Duration = Math.Max(Duration, item.Start + item.Span);
    }

    protected override void Startup()
    {
    }

    internal override void Render(int loop, double local, bool silent)
    {
        var target = SequenceTime(loop, local);
        if (!_hasLast)
        {
            _hasLast = true;
            _lastLoop = 0;
            _lastTime = 0;
            _includeNext = true;
        }
        var restarts = LoopType != LoopType.Yoyo;
        while (_lastLoop < loop)
        {
            var end = SequenceTime(_lastLoop, Duration);
            if (!Sweep(_lastTime, end, silent)) return;
            _lastLoop++;
            _lastTime = end;
            if (restarts)
            {
                if (!Sweep(end, 0, silent: true)) return;
                _lastTime = 0;
                _includeNext = true;
            }
        }
        while (_lastLoop > loop)
        {
            var start = SequenceTime(_lastLoop, 0);
            if (!Sweep(_lastTime, start, silent)) return;
            _lastLoop--;
            _lastTime = start;
            if (restarts)
            {
                if (!Sweep(start, Duration, silent: true)) return;
                _lastTime = Duration;
            }
        }
        if (!Sweep(_lastTime, target, silent)) return;
        _lastTime = target;
    }

    /// <summary>The sequence's own time for a point of a loop: reversed on yoyo's backward loops, then eased.</summary>
    private double SequenceTime(int loop, double local)
    {
        if (Duration <= 0) return 0;
        var backward = LoopType == LoopType.Yoyo && (loop & 1) == 1;
        if (CustomEase == null && Ease == Ease.Linear) return backward ? Duration - local : local;
        var progress = (float)(local / Duration);
        if (backward) progress = 1f - progress;
        return Duration * EaseValue(progress);
    }

    /// <summary>Brings every item touched between <paramref name="from"/> and <paramref name="to"/> to time <paramref name="to"/>; false if that killed the sequence.</summary>
    private bool Sweep(double from, double to, bool silent)
    {
        var include = _includeNext;
        _includeNext = false;
        if (to > from || (include && to == from))
        {
            var low = include ? from - Epsilon : from + Epsilon;
            for (var i = 0; i < _items.Count; i++)
            {
                var item = _items[i];
                if (item.Callback != null)
                {
                    if (silent || item.Start <= low || item.Start > to + Epsilon) continue;
                    item.Callback();
                }
                else
                {
                    if (item.Start > to + Epsilon || item.Start + item.Span < from - Epsilon) continue;
                    if (!item.Tween!.IsAlive) continue;
                    item.Tween.Goto(Math.Clamp(to - item.Start, 0, item.Span), silent);
                }
                if (!IsAlive) return false;
            }
        }
        else if (to < from)
        {
            for (var i = _items.Count - 1; i >= 0; i--)
            {
                var item = _items[i];
                if (item.Callback != null)
                {
                    if (silent || item.Start < to - Epsilon || item.Start >= from - Epsilon) continue;
                    item.Callback();
                }
                else
                {
                    if (item.Start > from + Epsilon || item.Start + item.Span < to - Epsilon) continue;
                    if (!item.Tween!.IsAlive) continue;
                    item.Tween.Goto(Math.Clamp(to - item.Start, 0, item.Span), silent);
                }
                if (!IsAlive) return false;
            }
        }
        return IsAlive;
    }

    protected override void OnKilled(bool fireCallbacks)
    {
        for (var i = 0; i < _items.Count; i++) _items[i].Tween?.Kill(fireCallbacks);
    }

    internal override void Recycle()
    {
        foreach (var item in _items)
        {
            if (item.Tween is not { } child || child.Parent != this) continue;
            child.Parent = null;
            Runner.TryRecycle(child);
        }
        _items.Clear();
        _lastInsertAt = 0;
        _hasLast = false;
        _lastLoop = 0;
        _lastTime = 0;
        _includeNext = false;
        base.Recycle();
    }

    private readonly record struct Item(double Start, double Span, TweenCore? Tween, Action? Callback);
}
