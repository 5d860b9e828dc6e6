using System.Text.Json;
using System.Text.Json.Serialization;
using Blobmerge.Core;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Services;
using Blobmerge.Engine.Storage;
using Blobmerge.Meta.Tracking;

namespace Blobmerge.Meta.Quests;

/// <summary>
/// The given quests, loaded from the preferences on first use ("Quests.Count" and "Quests." + index, one
/// JSON record each) and written back after every change. Main thread only.
/// </summary>
public static partial class QuestManager
{
    public const string QUESTS_COUNT_KEY = PrefKeys.QuestsCount;
    public const string QUESTS_KEY = PrefKeys.QuestsPrefix;

    private static readonly List<QuestData> _questsData = new();
    private static readonly List<int> _questIndexesForRemove = new();
    private static bool s_loaded;

    // The list differs from its stored records: a tick that changes nothing leaves them as they are.
    private static bool s_unsaved;

    static QuestManager() => StaticState.Register(Reset);

    /// <summary>Save after every change.</summary>
    public static bool IsAutoSave { get; set; } = true;

    /// <summary>Raised for a quest whose lifetime ran out, with its index before the removal.</summary>
    public static event Action<QuestData, int>? CompletionTimeOut;

    public static event Action<QuestData>? QuestReceived;

    /// <summary>Raised for a quest about to be removed, with its index.</summary>
    public static event Action<QuestData, int>? QuestRemoved;

    /// <summary>Raised after a reward was taken for a completed quest, before the quest is removed.</summary>
    public static event Action<QuestData>? QuestCollected;

    /// <summary>Raised after every change of the list and after every tick.</summary>
    public static event Action? AnyQuestDataChanged;

    public static IReadOnlyList<QuestData> QuestsData
    {
        get
        {
            if (!s_loaded) LoadQuests();
            return _questsData;
        }
    }

    /// <summary>Reads the given quests from the preferences, in their stored order.</summary>
    public static void LoadQuests()
    {
        s_loaded = true;
        s_unsaved = true;
        _questsData.Clear();
        var count = Preferences.GetInt(QUESTS_COUNT_KEY, 0);
        if (count <= 0) return;
        var config = ObjectConfig.GetConfig<QuestsConfig>();
        for (var i = 0; i < count; i++)
        {
            // Records are stored one after the other: a gap means the count itself is damaged.
            if (!Preferences.HasKey(PrefKeys.Quest(i)))
            {
                Log.Warning($"The saved quests stop at {i} of the {count} counted; the rest are dropped.");
                break;
            }
            var data = Parse(PrefKeys.Quest(i), config);
            if (data == null) continue;
            if (data.Scriptable.LifeTime is CountedLifeTime counted)
            {
                counted.StartTicks = data.StartTime;
                counted.CurrentTicks = data.Time;
            }
            _questsData.Add(data);
        }
    }

    /// <summary>Hands out <paramref name="quest"/> from now: its variable's record now is the start of its progress.</summary>
    public static void GiveQuest(Quest quest)
    {
        ArgumentNullException.ThrowIfNull(quest);
        var list = QuestsData;
        ulong t = 0;
        if (quest.LifeTime is CountedLifeTime counted)
        {
            t = counted.InitStartTime();
            counted.StartTicks = t;
            counted.CurrentTicks = t;
        }
        var data = new QuestData(quest, quest.AttachedVariable.GetData(), t, t);
        _questsData.Add(data);
        s_unsaved = true;
        Preferences.SetInt(QUESTS_COUNT_KEY, list.Count);
        Preferences.SetString(PrefKeys.Quest(list.Count - 1), ToJson(data));
        QuestReceived?.Invoke(data);
        AnyQuestDataChanged?.Invoke();
    }

    /// <summary>Advances the counted lifetimes by <paramref name="dt"/> seconds of game time and removes the quests whose time ran out.</summary>
    public static void Tick(float dt)
    {
        var list = QuestsData;
        _questIndexesForRemove.Clear();
        for (var i = 0; i < list.Count; i++)
        {
            var data = list[i];
            if (data.Scriptable.LifeTime is not CountedLifeTime counted) continue;
            // The record holds the quest's times; the asset's counters only carry them through the tick.
            counted.StartTicks = data.StartTime;
            counted.CurrentTicks = data.Time;
            counted.Tick(dt);
            if (data.Time != counted.CurrentTicks) s_unsaved = true;
            data.Time = counted.CurrentTicks;
            if (counted.Progress < 1f) continue;
            _questIndexesForRemove.Add(i);
            CompletionTimeOut?.Invoke(data, i);
        }
        if (_questIndexesForRemove.Count > 0) s_unsaved = true;
        for (var k = _questIndexesForRemove.Count - 1; k >= 0; k--) _questsData.RemoveAt(_questIndexesForRemove[k]);
        _questIndexesForRemove.Clear();
        if (IsAutoSave && s_unsaved) SaveQuestsData();
        AnyQuestDataChanged?.Invoke();
    }

    public static void RemoveQuest(QuestData data)
    {
        var index = QuestsData.Count == 0 ? -1 : _questsData.IndexOf(data);
        if (index < 0) return;
        QuestRemoved?.Invoke(data, index);
        _questsData.RemoveAt(index);
        s_unsaved = true;
        AnyQuestDataChanged?.Invoke();
        if (IsAutoSave) SaveQuestsData();
    }

    /// <summary>Takes the reward of a completed quest and removes it; false, changing nothing, before completion.</summary>
    public static bool Collect(QuestData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (!data.IsCompleted || !QuestsData.Contains(data)) return false;
        data.Scriptable.Reward?.TakeReward();
        QuestCollected?.Invoke(data);
        RemoveQuest(data);
        return true;
    }

    /// <summary>True when a given quest is completed and its reward waits to be collected.</summary>
    public static bool AnyCollectable()
    {
        var list = QuestsData;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].IsCompleted) return true;
        }
        return false;
    }

    /// <summary>Stores the count and every record under its index, and drops the records of a longer list stored before.</summary>
    public static void SaveQuestsData()
    {
        var list = QuestsData;
        var stored = Preferences.GetInt(QUESTS_COUNT_KEY, 0);
        // Up to the first gap only: a damaged count may be far larger than the records ever stored.
        for (var i = list.Count; i < stored && Preferences.HasKey(PrefKeys.Quest(i)); i++) Preferences.DeleteKey(PrefKeys.Quest(i));
        Preferences.SetInt(QUESTS_COUNT_KEY, list.Count);
        for (var i = 0; i < list.Count; i++) Preferences.SetString(PrefKeys.Quest(i), ToJson(list[i]));
        s_unsaved = false;
    }

    private static string ToJson(QuestData data) => JsonSerializer.Serialize(
        new StoredQuest
        {
            Scriptable = data.Scriptable.Name,
            StartData = data.StartData,
            StartTime = data.StartTime,
            Time = data.Time,
        },
        StoredQuests.Default.StoredQuest);

    /// <summary>The record under <paramref name="key"/>; null, with a warning, for one that is damaged or names a quest no longer authored.</summary>
    private static QuestData? Parse(string key, QuestsConfig config)
    {
        StoredQuest? stored;
        try
        {
            stored = JsonSerializer.Deserialize(Preferences.GetString(key, ""), StoredQuests.Default.StoredQuest);
        }
        catch (JsonException)
        {
            stored = null;
        }
        // A snapshot of unknown type could not be measured against: the quest would fail every time it is shown.
        var quest = stored == null || !Enum.IsDefined(stored.StartData.Type) ? null : config.Find(stored.Scriptable);
        if (stored == null || quest == null)
        {
            Log.Warning($"The saved quest '{key}' cannot be read or names no authored quest; it is dropped.");
            return null;
        }
        return new QuestData(quest, stored.StartData, stored.StartTime, stored.Time);
    }

    private static void Reset()
    {
        _questsData.Clear();
        _questIndexesForRemove.Clear();
        s_loaded = false;
        s_unsaved = false;
        IsAutoSave = true;
        CompletionTimeOut = null;
        QuestReceived = null;
        QuestRemoved = null;
        QuestCollected = null;
        AnyQuestDataChanged = null;
    }

    /// <summary>A given quest as stored: the asset by its name.</summary>
    private sealed class StoredQuest
    {
        public string Scriptable = "";

        public VariableData StartData;

        public ulong StartTime;

        public ulong Time;
    }

    /// <summary>The stored record's reader and writer, made when the game is compiled instead of by reflection at its first save.</summary>
    [JsonSourceGenerationOptions(IncludeFields = true)]
    [JsonSerializable(typeof(StoredQuest))]
    private sealed partial class StoredQuests : JsonSerializerContext;
}
