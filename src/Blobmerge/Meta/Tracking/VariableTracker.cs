using System.Text.Json;
using System.Text.Json.Serialization;
using Blobmerge.Core;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Services;
using Blobmerge.Engine.Storage;

namespace Blobmerge.Meta.Tracking;

/// <summary>
/// Counters and values reported under string keys. Each key keeps a <see cref="VariableData"/>
/// record, read once from the preferences ("Analytics." + key, JSON), kept in memory for the run and
/// written back after every change (or, with <see cref="IsAutoSave"/> off, by <see cref="SaveAllDirty"/>).
/// Main thread only.
/// </summary>
public static partial class VariableTracker
{
    public const string PREFS_KEY = PrefKeys.AnalyticsPrefix;

    private static readonly Dictionary<string, EventData> _tracking = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, VariableData> _datas = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, VariableData> _saveQueue = new(StringComparer.Ordinal);

    static VariableTracker() => StaticState.Register(Reset);

    /// <summary>Save after every change; when false, changes wait for <see cref="SaveAllDirty"/>.</summary>
    public static bool IsAutoSave { get; set; } = true;

    /// <summary>Raised with the record after every change of a variable.</summary>
    public static event Action<VariableData>? DataChange;

    /// <summary>The records read or changed so far in this run.</summary>
    public static IReadOnlyDictionary<string, VariableData> Datas => _datas;

    /// <summary>
    /// Follows a value that the caller announces through <paramref name="changeEvent"/>: the variable
    /// takes <paramref name="value"/> now and every announced value afterwards.
    /// </summary>
    public static void StartTrack(string defaultKey, int value, ref Action<int>? changeEvent)
    {
        ThrowIfTracked(defaultKey);
        var entry = new IntEventData();
        entry.Action = v =>
        {
            if (IsCurrent(defaultKey, entry)) UpdateValue(defaultKey, v);
        };
        changeEvent += entry.Action;
        _tracking.Add(defaultKey, entry);
        UpdateValue(defaultKey, value);
    }

    public static void StartTrack(string defaultKey, float value, ref Action<float>? changeEvent)
    {
        ThrowIfTracked(defaultKey);
        var entry = new FloatEventData();
        entry.Action = v =>
        {
            if (IsCurrent(defaultKey, entry)) UpdateValue(defaultKey, v);
        };
        changeEvent += entry.Action;
        _tracking.Add(defaultKey, entry);
        UpdateValue(defaultKey, value);
    }

    /// <summary>
    /// Stops following the key. The handler stays on the caller's notification but does nothing any more;
    /// use the form that takes the notification to remove it as well.
    /// </summary>
    public static void EndTrack(string defaultKey)
    {
        if (!_tracking.Remove(defaultKey)) throw NotTracked(defaultKey);
    }

    /// <summary>Stops following the key and removes the tracker's handler from <paramref name="changeEvent"/>.</summary>
    public static void EndTrack(string defaultKey, ref Action<int>? changeEvent)
    {
        if (!_tracking.TryGetValue(defaultKey, out var entry)) throw NotTracked(defaultKey);
        if (entry is not IntEventData intEntry) throw new ArgumentException("key " + defaultKey + " is tracked as a float value", nameof(changeEvent));
        _tracking.Remove(defaultKey);
        changeEvent -= intEntry.Action;
    }

    public static void EndTrack(string defaultKey, ref Action<float>? changeEvent)
    {
        if (!_tracking.TryGetValue(defaultKey, out var entry)) throw NotTracked(defaultKey);
        if (entry is not FloatEventData floatEntry) throw new ArgumentException("key " + defaultKey + " is tracked as an int value", nameof(changeEvent));
        _tracking.Remove(defaultKey);
        changeEvent -= floatEntry.Action;
    }

    /// <summary>The variable now has this value; a rise counts towards the increases, a fall towards the decreases.</summary>
    public static void UpdateValue(string defaultKey, int value)
    {
        var data = Read(defaultKey);
        var different = (long)value - data.CurrentIntValue;
        data.AddIntValue = Saturate(data.AddIntValue + Math.Max(different, 0));
        data.ReducedIntValue = Saturate(data.ReducedIntValue - Math.Min(different, 0));
        data.MaxIntValue = Math.Max(data.MaxIntValue, value);
        data.CurrentIntValue = value;
        data.Type = TrackingVariableType.Int;
        Apply(defaultKey, data);
    }

    public static void UpdateValue(string defaultKey, float value)
    {
        var data = Read(defaultKey);
        var different = value - data.CurrentFloatValue;
        data.AddFloatValue += Math.Max(different, 0f);
        data.ReducedFloatValue -= Math.Min(different, 0f);
        data.MaxFloatValue = Math.Max(data.MaxFloatValue, value);
        data.CurrentFloatValue = value;
        data.Type = TrackingVariableType.Float;
        Apply(defaultKey, data);
    }

    /// <summary>The variable changes by <paramref name="count"/>; a negative count is a decrease of its size.</summary>
    public static void AddValue(string defaultKey, int count)
    {
        var data = Read(defaultKey);
        data.CurrentIntValue = Saturate((long)data.CurrentIntValue + count);
        data.AddIntValue = Saturate(data.AddIntValue + Math.Max((long)count, 0));
        data.ReducedIntValue = Saturate(data.ReducedIntValue - Math.Min((long)count, 0));
        data.MaxIntValue = Math.Max(data.MaxIntValue, data.CurrentIntValue);
        data.Type = TrackingVariableType.Int;
        Apply(defaultKey, data);
    }

    public static void AddValue(string defaultKey, float count)
    {
        var data = Read(defaultKey);
        data.CurrentFloatValue += count;
        data.AddFloatValue += Math.Max(count, 0f);
        data.ReducedFloatValue -= Math.Min(count, 0f);
        data.MaxFloatValue = Math.Max(data.MaxFloatValue, data.CurrentFloatValue);
        data.Type = TrackingVariableType.Float;
        Apply(defaultKey, data);
    }

    /// <summary>Makes sure the variable exists and is stored (and announces it).</summary>
    public static void BindKey(string defaultKey) => Apply(defaultKey, Read(defaultKey));

    /// <summary>The variable's record, when memory or the preferences have one; creates nothing.</summary>
    public static bool TryGetData(string defaultKey, out VariableData data)
    {
        if (_datas.TryGetValue(defaultKey, out data)) return true;
        if (TryLoad(defaultKey, out data))
        {
            _datas[defaultKey] = data;
            return true;
        }
        data = new VariableData(defaultKey);
        return false;
    }

    /// <summary>Writes every record changed since the last save.</summary>
    public static void SaveAllDirty()
    {
        foreach (var (key, data) in _saveQueue) Preferences.SetString(PREFS_KEY + key, JsonSerializer.Serialize(data, StoredVariables.Default.VariableData));
        _saveQueue.Clear();
    }

    private static VariableData Read(string key)
    {
        if (_datas.TryGetValue(key, out var data)) return data;
        if (!TryLoad(key, out data)) data = new VariableData(key);
        _datas[key] = data;
        return data;
    }

    /// <summary>Reads the stored record; a damaged one is logged and treated as missing, so the variable starts again.</summary>
    private static bool TryLoad(string key, out VariableData data)
    {
        var json = Preferences.GetString(PREFS_KEY + key, "");
        data = default;
        if (json.Length == 0) return false;
        try
        {
            data = JsonSerializer.Deserialize(json, StoredVariables.Default.VariableData);
        }
        catch (JsonException e)
        {
            Log.Error($"Tracked variable '{key}' has a damaged record ({e.Message}); it starts again from 0. It was: {json}");
            return false;
        }
        if (!Enum.IsDefined(data.Type))
        {
            Log.Error($"Tracked variable '{key}' has a damaged record (unknown type {(int)data.Type}); it starts again from 0. It was: {json}");
            data = default;
            return false;
        }
        data.Key ??= key;
        return true;
    }

    private static void Apply(string key, VariableData data)
    {
        _saveQueue[key] = data;
        _datas[key] = data;
        DataChange?.Invoke(data);
        if (IsAutoSave) SaveAllDirty();
    }

    private static bool IsCurrent(string key, EventData entry) => _tracking.TryGetValue(key, out var current) && current == entry;

    private static void ThrowIfTracked(string key)
    {
        if (_tracking.ContainsKey(key)) throw new ArgumentException("key " + key + " already added");
    }

    private static ArgumentException NotTracked(string key) => new("key " + key + " not found");

    private static int Saturate(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    private static void Reset()
    {
        _tracking.Clear();
        _datas.Clear();
        _saveQueue.Clear();
        IsAutoSave = true;
        DataChange = null;
    }

    private abstract class EventData;

    /// <summary>The tracker's handler on a caller's int notification.</summary>
    private sealed class IntEventData : EventData
    {
        public Action<int> Action = null!;
    }

    private sealed class FloatEventData : EventData
    {
        public Action<float> Action = null!;
    }

    /// <summary>
    /// The stored record's reader and writer, made when the game is compiled: made by reflection, they cost the
    /// first save of a run tens of milliseconds. A float that JSON cannot hold must not make saving fail.
    /// </summary>
    [JsonSourceGenerationOptions(IncludeFields = true, NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
    [JsonSerializable(typeof(VariableData))]
    private sealed partial class StoredVariables : JsonSerializerContext;
}
