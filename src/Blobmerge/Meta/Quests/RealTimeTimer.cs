using System.Text.Json;
using System.Text.Json.Serialization;
using Blobmerge.Engine.Services;
using Blobmerge.Engine.Storage;

namespace Blobmerge.Meta.Quests;

/// <summary>
/// A wall-clock period of <see cref="DurationInSeconds"/> whose start is kept in the preferences under
/// <see cref="PrefsKey"/> as {"DataForSerializable": ticks}. A missing start counts as a period long over.
/// </summary>
public sealed partial class RealTimeTimer
{
    private SaveData _data = new();
    private string? _readText;
    private string? _warnedText;

    public RealTimeTimer(string prefsKey, uint durationInSeconds)
    {
        PrefsKey = prefsKey;
        DurationInSeconds = durationInSeconds;
    }

    public string PrefsKey { get; }

    public uint DurationInSeconds { get; }

    /// <summary>
    /// True when more than the duration has passed since the stored start, and also when the clock now reads
    /// before the start: a clock set back must not hold the period for as long as it was set back.
    /// </summary>
    public bool IsTimeOut()
    {
        _data = Read();
        var elapsed = Platform.WallClock.NowTicks - _data.DataForSerializable;
        return elapsed < 0 || elapsed / (double)TimeSpan.TicksPerSecond > DurationInSeconds;
    }

    /// <summary>True when the clock now reads earlier than the stored start: it was set back.</summary>
    public bool IsClockBehindStart()
    {
        _data = Read();
        return Platform.WallClock.NowTicks < _data.DataForSerializable;
    }

    /// <summary>Starts the period now and stores it at once.</summary>
    public void ResetTimerToNow()
    {
        _data = new SaveData { DataForSerializable = Platform.WallClock.NowTicks };
        _readText = JsonSerializer.Serialize(_data, StoredPeriod.Default.SaveData);
        Preferences.SetString(PrefsKey, _readText);
    }

    /// <summary>The time until the period ends; negative once it has.</summary>
    public TimeSpan RemainingTime
        => TimeSpan.FromTicks(_data.DataForSerializable + DurationInSeconds * TimeSpan.TicksPerSecond - Platform.WallClock.NowTicks);

    private SaveData Read()
    {
        var text = Preferences.GetString(PrefsKey, "");
        // The period is asked about every frame or so: parse the stored text only when it changed.
        if (text == _readText) return _data;
        _readText = text;
        if (text.Length == 0) return new SaveData();
        try
        {
            return JsonSerializer.Deserialize(text, StoredPeriod.Default.SaveData) ?? new SaveData();
        }
        catch (JsonException)
        {
            // One warning per damaged value, however often the period is asked about.
            if (_warnedText == text) return new SaveData();
            _warnedText = text;
            Log.Warning($"The period '{PrefsKey}' could not be read; it counts as over.");
            return new SaveData();
        }
    }

    /// <summary>The stored start of the period.</summary>
    public sealed class SaveData
    {
        public long DataForSerializable { get; set; }
    }

    /// <summary>The stored start's reader and writer, made when the game is compiled instead of by reflection at its first use.</summary>
    [JsonSerializable(typeof(SaveData))]
    private sealed partial class StoredPeriod : JsonSerializerContext;
}
