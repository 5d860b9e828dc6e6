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
    });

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

    public static bool IsAllSkinOpened(int skinCount) => (Data.OpenedIndexes?.Count ?? 0) >= skinCount;

    /// <summary>Opens a catalogue index; an index already open changes nothing.</summary>
    public static void OpenSkin(int index)
    {
        var data = Data;
        data.OpenedIndexes ??= new List<int>();
        if (data.OpenedIndexes.Contains(index)) return;
        data.OpenedIndexes.Add(index);
        Write(data);
    }

    private static SaveData Read()
    {
        var json = Preferences.GetString(SaveDataKey, "");
        if (json.Length == 0) return WriteDefault();
        try
        {
            return JsonSerializer.Deserialize<SaveData>(json, s_json) ?? WriteDefault();
        }
        catch (JsonException e)
        {
            Log.Error($"The skins record is damaged ({e.Message}); starting from the start skin. It was: {json}");
            return WriteDefault();
        }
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
