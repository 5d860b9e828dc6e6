namespace Blobmerge.Engine.Services;

/// <summary>
/// The local date and time that wall-clock periods (quests, the daily reward) are measured in.
/// <see cref="System"/> reads the machine's clock and is the one place the game does; a fixed clock
/// stands still until it is set or advanced, for tests and headless runs.
/// </summary>
public sealed class WallClock
{
    /// <summary>Where a fixed clock made without a time starts: noon, 1 January 2025, local time.</summary>
    public static readonly DateTime DefaultStart = new(2025, 1, 1, 12, 0, 0, DateTimeKind.Local);

    private readonly bool _isSystem;
    private readonly Func<DateTime>? _read;
    private DateTime _now;

    private WallClock(bool isSystem, DateTime now, Func<DateTime>? read = null)
    {
        _isSystem = isSystem;
        _now = now;
        _read = read;
    }

    /// <summary>The machine's local clock.</summary>
    public static WallClock System { get; } = new(true, default);

    /// <summary>True for the machine's clock, false for a fixed one that moves only when told.</summary>
    public bool IsSystem => _isSystem;

    /// <summary>Local date and time.</summary>
    public DateTime Now => _read != null ? _read() : _isSystem ? DateTime.Now : _now;

    /// <summary>Local date and time in ticks of 100 ns since 1 January of year 1.</summary>
    public long NowTicks => Now.Ticks;

    /// <summary>A clock that stands at the given local date and time.</summary>
    public static WallClock Fixed(DateTime localNow) => new(false, DateTime.SpecifyKind(localNow, DateTimeKind.Local));

    /// <summary>A clock whose every reading is what <paramref name="read"/> answers then; it cannot be set.</summary>
    public static WallClock Reading(Func<DateTime> read)
    {
        ArgumentNullException.ThrowIfNull(read);
        return new WallClock(false, default, read);
    }

    /// <summary>Moves a fixed clock to a local date and time (backwards too, as a user can set a phone's clock).</summary>
    public void Set(DateTime localNow)
    {
        if (_isSystem || _read != null) throw new InvalidOperationException("Only a fixed clock can be set.");
        _now = DateTime.SpecifyKind(localNow, DateTimeKind.Local);
    }

    /// <summary>Moves a fixed clock forward by <paramref name="by"/>.</summary>
    public void Advance(TimeSpan by) => Set(Now + by);
}
