using System.Globalization;
using System.Text.Json;
using Blobmerge.Engine.Services;
using Blobmerge.Engine.Storage;

namespace Blobmerge.Meta.Daily;

/// <summary>
/// A wall-clock period whose start is kept in the preferences as {"DataForSerializable": ticks}. A missing
/// or unreadable start counts as a period long over. Time comes from the platform's wall clock only.
/// </summary>
public sealed class PeriodTimer
{
    private readonly string _prefsKey;
    private readonly long _durationTicks;
    private long? _start;

    public PeriodTimer(string prefsKey, uint durationInSeconds)
    {
        ArgumentException.ThrowIfNullOrEmpty(prefsKey);
        _prefsKey = prefsKey;
        _durationTicks = durationInSeconds * TimeSpan.TicksPerSecond;
    }

    /// <summary>The stored start of the period, in local ticks; 0 when none is stored.</summary>
    private long StartTicks => _start ??= ReadStart();

    /// <summary>True once more than the period has passed since its start.</summary>
    public bool IsTimeOut() => Platform.WallClock.NowTicks - StartTicks > _durationTicks;

    /// <summary>
    /// True when the clock now reads earlier than the period's start: it was set back. The period is then
    /// neither over nor safely measurable.
    /// </summary>
    public bool IsClockBehindStart() => Platform.WallClock.NowTicks < StartTicks;

    /// <summary>The period starts now; stored at once.</summary>
    public void ResetTimerToNow()
    {
        var now = Platform.WallClock.NowTicks;
        _start = now;
        Preferences.SetString(_prefsKey, "{\"DataForSerializable\":" + now.ToString(CultureInfo.InvariantCulture) + "}");
    }

    private long ReadStart()
    {
        var stored = Preferences.GetString(_prefsKey, string.Empty);
        if (stored.Length == 0) return 0;
        try
        {
            using var json = JsonDocument.Parse(stored);
            return json.RootElement.TryGetProperty("DataForSerializable", out var ticks) && ticks.TryGetInt64(out var value) ? value : 0;
        }
        catch (JsonException)
        {
            Log.Warning($"Preferences {_prefsKey}: not a period start ({stored}); the period counts as over.");
            return 0;
        }
    }
}
