using System.Text.Json;
using System.Text.Json.Serialization;
using Blobmerge.Core;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Services;
using Blobmerge.Engine.Storage;

namespace Blobmerge.Meta.Skins;

/// <summary>
/// The selected skin and the progress towards the next one, kept as one JSON record under "Skins" and in memory
/// after the first read. Whether a skin is owned is its own lock (<see cref="SkinLocker"/>). Older profiles listed
/// the owned skins in the record; the first read moves that list onto the locks and writes the record without it.
/// </summary>
public static partial class SkinsManager
{
    public const string SaveDataKey = PrefKeys.Skins;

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

    // An older record still holds the owned skins until it is first read: read it before asking any lock.
    private static void EnsureRead() => _data ??= Read();

    /// <summary>The lock of catalogue entry <paramref name="index"/>: every entry but the start one is locked until opened.</summary>
    public static SkinLocker Locker(int index) => new(index, index != Config.UnlockFromStartIndex);

    public static bool IsSkinOpen(int index)
    {
        EnsureRead();
        return IsUnlocked(index);
    }

    // The start skin is owned whatever its stored lock says: a profile must always have a skin it may wear.
    private static bool IsUnlocked(int index)
        => index >= 0 && index < Config.SkinsCount && (index == Config.UnlockFromStartIndex || !Locker(index).IsLocked());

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

    public static bool IsAllSkinOpened(int skinCount)
    {
        EnsureRead();
        var opened = 0;
        for (var i = 0; i < Config.SkinsCount; i++)
        {
            if (IsUnlocked(i)) opened++;
        }
        return opened >= skinCount;
    }

    /// <summary>Opens a catalogue index; an index already open changes nothing.</summary>
    public static void OpenSkin(int index)
    {
        if (index < 0 || index >= Config.SkinsCount) throw new ArgumentOutOfRangeException(nameof(index), index, "No such skin in the catalogue.");
        EnsureRead();
        var locker = Locker(index);
        if (!locker.IsLocked()) return;
        locker.Unlock();
        SkinOpened?.Invoke(index);
    }

    private static SaveData Read()
    {
        var json = Preferences.GetString(SaveDataKey, "");
        if (json.Length == 0) return WriteDefault();
        SaveData? data;
        try
        {
            data = JsonSerializer.Deserialize(json, StoredSkins.Default.SaveData);
        }
        catch (JsonException e)
        {
            Log.Warning($"The skins record is damaged ({e.Message}); starting from the start skin. It was: {json}");
            return WriteDefault();
        }
        var owned = data?.OpenedIndexes;
        var sound = owned == null || Migrate(owned);
        if (owned != null) data!.OpenedIndexes = null;
        if (data != null && Repair(data) && sound)
        {
            if (owned != null) Write(data);
            return data;
        }
        Log.Warning($"The skins record held values outside the catalogue; they are dropped. It was: {json}");
        data ??= new SaveData();
        Repair(data);
        Write(data);
        return data;
    }

    /// <summary>Opens every catalogue index an older record listed as owned; false if it listed one outside the catalogue.</summary>
    private static bool Migrate(List<int> owned)
    {
        var count = Config.SkinsCount;
        var sound = true;
        foreach (var index in owned)
        {
            if (index >= 0 && index < count) Locker(index).Unlock();
            else sound = false;
        }
        return sound;
    }

    /// <summary>Keeps what is sound in a stored record: an open skin selected, a finite progress. False if anything had to change.</summary>
    private static bool Repair(SaveData data)
    {
        var start = Config.UnlockFromStartIndex;
        var sound = true;
        if (!IsUnlocked(data.SelectedIndex))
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
        var data = new SaveData { NextItemProgress = 0f, SelectedIndex = start };
        Write(data);
        return data;
    }

    private static void Write(SaveData data)
    {
        _data = data;
        Preferences.SetString(SaveDataKey, JsonSerializer.Serialize(data, StoredSkins.Default.SaveData));
    }

    /// <summary>The stored skin record.</summary>
    public sealed class SaveData
    {
        /// <summary>The owned skins of an older profile; read once to open their locks, never written.</summary>
        public List<int>? OpenedIndexes;

        public float NextItemProgress;

        public int SelectedIndex;
    }

    /// <summary>The stored record's reader and writer, made when the game is compiled instead of by reflection at its first read.</summary>
    [JsonSourceGenerationOptions(IncludeFields = true, DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull, NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
    [JsonSerializable(typeof(SaveData))]
    private sealed partial class StoredSkins : JsonSerializerContext;
}
