using System.Text.Json;
using Blobmerge.Core;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Services;
using Blobmerge.Engine.Storage;

namespace Blobmerge.Meta.Skins;

/// <summary>
/// Which skins are open and the progress towards the next one, kept as one JSON record under
/// "Skins" and in memory after the first read.
/// </summary>
public static class SkinsManager
{
    public const string SaveDataKey = PrefKeys.Skins;

    private static readonly JsonSerializerOptions s_json = new() { IncludeFields = true, NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals };

    private static SaveData? _data;
    private static SkinsConfig? _config;

    static SkinsManager() => StaticState.Register(() =>
    {
        _data = null;
        _config = null;
        SelectedSkinChange = null;
        SkinOpened = null;
    });

    /// <summary>Raised after a selection is stored, with the selected entry's skin.</summary>
    public static event Action<SkinData>? SelectedSkinChange;

    /// <summary>Raised after a catalogue index is opened, with that index.</summary>
    public static event Action<int>? SkinOpened;

    /// <summary>
    /// The selected catalogue index; writing stores it and raises <see cref="SelectedSkinChange"/>. Only an open
    /// skin can be selected: a locked one would be worn without being bought or earned.
    /// </summary>
    public static int SelectedSkinIndex
    {
        get => Data.SelectedIndex;
        set
        {
            if (!IsSkinOpen(value)) throw new InvalidOperationException($"Skin {value} is not open and cannot be selected.");
            var skin = Config.GetSkin(value);
            var data = Data;
            data.SelectedIndex = value;
            Write(data);
            SelectedSkinChange?.Invoke(skin);
        }
    }

    /// <summary>The selected entry's skin.</summary>
    public static SkinData SelectedSkin => Config.GetSkin(SelectedSkinIndex);

    public static float NextSkinProgress
    {
        get => Data.NextItemProgress;
        set
        {
            var data = Data;
            data.NextItemProgress = value;
            Write(data);
        }
    }

    private static SkinsConfig Config => _config ??= ObjectConfig.GetConfig<SkinsConfig>();

    private static SaveData Data => _data ??= Read();

    public static bool IsSkinOpen(int index) => Data.OpenedIndexes?.Contains(index) ?? false;

    /// <summary>The first locked entry that winning levels opens (one without a shop price), or -1 once all of them are open.</summary>
    public static int NextEarnedSkin
    {
        get
        {
            var config = Config;
            for (var i = 0; i < config.SkinsCount; i++)
            {
                if (config.PriceOf(i) == 0 && !IsSkinOpen(i)) return i;
            }
            return -1;
        }
    }

    public static bool IsAllSkinOpened(int skinCount) => (Data.OpenedIndexes?.Count ?? 0) >= skinCount;

    /// <summary>Opens a catalogue index; an index already open changes nothing.</summary>
    public static void OpenSkin(int index)
    {
        var data = Data;
        data.OpenedIndexes ??= new List<int>();
        if (data.OpenedIndexes.Contains(index)) return;
        data.OpenedIndexes.Add(index);
        Write(data);
        SkinOpened?.Invoke(index);
    }

    private static SaveData Read()
    {
        var json = Preferences.GetString(SaveDataKey, "");
        if (json.Length == 0) return WriteDefault();
        SaveData? data;
        try
        {
            data = JsonSerializer.Deserialize<SaveData>(json, s_json);
        }
        catch (JsonException e)
        {
            Log.Warning($"The skins record is damaged ({e.Message}); starting from the start skin. It was: {json}");
            return WriteDefault();
        }
        if (data != null && Repair(data)) return data;
        Log.Warning($"The skins record held values outside the catalogue; they are dropped. It was: {json}");
        data ??= new SaveData();
        Repair(data);
        Write(data);
        return data;
    }

    /// <summary>Keeps what is sound in a stored record: catalogue indexes, the start skin open, an open skin selected, a finite progress. False if anything had to change.</summary>
    private static bool Repair(SaveData data)
    {
        var config = Config;
        var count = config.SkinsCount;
        var start = config.UnlockFromStartIndex;
        var sound = data.OpenedIndexes != null;
        var opened = new List<int>();
        foreach (var index in data.OpenedIndexes ?? [])
        {
            if (index >= 0 && index < count && !opened.Contains(index)) opened.Add(index);
            else sound = false;
        }
        if (!opened.Contains(start))
        {
            opened.Insert(0, start);
            sound = false;
        }
        data.OpenedIndexes = opened;
        if (!opened.Contains(data.SelectedIndex))
        {
            data.SelectedIndex = start;
            sound = false;
        }
        if (!float.IsFinite(data.NextItemProgress) || data.NextItemProgress < 0f)
        {
            data.NextItemProgress = 0f;
            sound = false;
        }
        return sound;
    }

    private static SaveData WriteDefault()
    {
        var start = Config.UnlockFromStartIndex;
        var data = new SaveData { OpenedIndexes = [start], NextItemProgress = 0f, SelectedIndex = start };
        Write(data);
        return data;
    }

    private static void Write(SaveData data)
    {
        _data = data;
        Preferences.SetString(SaveDataKey, JsonSerializer.Serialize(data, s_json));
    }

    /// <summary>The stored skin record.</summary>
    public sealed class SaveData
    {
        public List<int>? OpenedIndexes;

        public float NextItemProgress;

        public int SelectedIndex;
    }
}
