using Blobmerge.Engine.Time;
using R3;

namespace Blobmerge.Engine.Timers;

/// <summary>
/// A <see cref="TimeProvider"/> that reads one of the world's clocks instead of the machine's: timers
/// fire only when the world advances, in time order, on the main thread, with the provider's time set
/// to each timer's due time while it runs. No thread and no wall clock are involved, so the same frames
/// give the same firings. A timer never fires inside the call that arms it; one armed for "now" from a
/// firing callback waits for the next advance, so a callback that keeps re-arming itself cannot hang a frame.
/// </summary>
public sealed class WorldTimeProvider : TimeProvider
{
    private static readonly DateTimeOffset s_origin = DateTimeOffset.UnixEpoch;

    private readonly Clock _clock;
    private readonly Func<Clock, double> _read;
    private readonly PriorityQueue<(Timer Timer, int Version), (long Due, long Seq)> _queue = new();
    private readonly List<(Timer Timer, int Version)> _deferred = new();
    private long _now;
    private long _target;
    private long _seq;
    private bool _advancing;

    private WorldTimeProvider(Clock clock, Func<Clock, double> read)
    {
        ArgumentNullException.ThrowIfNull(clock);
        _clock = clock;
        _read = read;
        _now = _target = ToTicks(read(clock));
    }

    /// <summary>Time that follows the world's scaled game time: it stops while the time scale is 0.</summary>
    public static WorldTimeProvider GameTime(Clock clock) => new(clock, c => c.FrameSeconds);

    /// <summary>Time that follows the world's real (unscaled) time.</summary>
    public static WorldTimeProvider RealTime(Clock clock) => new(clock, c => c.RealSeconds);

    /// <summary>The provider's current time since the world started.</summary>
    public TimeSpan Now => new(_now);

    /// <summary>Timers armed and waiting to fire.</summary>
    public int PendingCount { get; private set; }

    /// <inheritdoc/>
    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    /// <inheritdoc/>
    public override long GetTimestamp() => _now;

    /// <summary>A fixed origin (1970-01-01 UTC) plus the provider's time; it is not a calendar date.</summary>
    public override DateTimeOffset GetUtcNow() => s_origin.AddTicks(_now);

    /// <inheritdoc/>
    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    /// <inheritdoc/>
    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var timer = new Timer(this, callback, state);
        timer.Change(dueTime, period);
        return timer;
    }

    /// <summary>Catches up with the clock it follows, firing every timer due by then. Called once per world frame.</summary>
    public void Update() => AdvanceTo(ToTicks(_read(_clock)));

    private void AdvanceTo(long target)
    {
        if (_advancing) throw new InvalidOperationException("A time provider cannot advance inside one of its own timers.");
        if (target > _target) _target = target;
        _advancing = true;
        try
        {
            while (_queue.TryPeek(out var entry, out var when) && when.Due <= _target)
            {
                _queue.Dequeue();
                var timer = entry.Timer;
                if (entry.Version != timer.Version) continue;
                if (when.Due > _now) _now = when.Due;
                timer.Fired();
                timer.Invoke();
            }
            _now = _target;
        }
        finally
        {
            _advancing = false;
            foreach (var entry in _deferred) _queue.Enqueue(entry, (_now, _seq++));
            _deferred.Clear();
        }
    }

    private void Schedule(Timer timer, long due)
    {
        var entry = (timer, timer.Version);
        if (_advancing && due <= _now) _deferred.Add(entry);
        else _queue.Enqueue(entry, (due, _seq++));
    }

    private static long ToTicks(double seconds) => (long)Math.Round(seconds * TimeSpan.TicksPerSecond);

    private static long ToTicks(TimeSpan span, string name)
    {
        if (span == Timeout.InfiniteTimeSpan) return -1;
        if (span < TimeSpan.Zero) throw new ArgumentOutOfRangeException(name, span, "A timer time must be 0 or more, or infinite.");
        return span.Ticks;
    }

    private sealed class Timer(WorldTimeProvider owner, TimerCallback callback, object? state) : ITimer
    {
        private long _period;
        private bool _armed;
        private bool _disposed;

        /// <summary>Bumped on every re-arm or disposal; queue entries of an older version are stale.</summary>
        public int Version { get; private set; }

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            var due = ToTicks(dueTime, nameof(dueTime));
            var every = ToTicks(period, nameof(period));
            if (_disposed) return false;
            Disarm();
            _period = every > 0 ? every : 0;
            if (due >= 0)
            {
                _armed = true;
                owner.PendingCount++;
                owner.Schedule(this, owner._now + due);
            }
            return true;
        }

        /// <summary>Called just before the callback: a repeating timer is armed again from its due time, so it keeps its phase.</summary>
        public void Fired()
        {
            var due = owner._now;
            Disarm();
            if (_period <= 0) return;
            _armed = true;
            owner.PendingCount++;
            owner.Schedule(this, due + _period);
        }

        public void Invoke()
        {
            try
            {
                callback(state);
            }
            catch (Exception error)
            {
                // The loop must go on for the other timers; R3 reports its own errors the same way.
                ObservableSystem.GetUnhandledExceptionHandler().Invoke(error);
            }
        }

        public void Dispose()
        {
            if (_disposed) return;
            _disposed = true;
            Disarm();
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }

        private void Disarm()
        {
            Version++;
            if (!_armed) return;
            _armed = false;
            owner.PendingCount--;
        }
    }
}
