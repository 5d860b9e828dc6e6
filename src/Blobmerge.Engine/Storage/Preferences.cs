namespace Blobmerge.Engine.Storage;

/// <summary>
/// The persistent preferences: string keys to ints, floats and strings. Writes land in memory at once;
/// the store reaches its file within a second of real time of a change (the changes of that second in one
/// write), and at exit.
/// The host opens the file-backed store and attaches it to the world:
/// <c>Preferences.Store = PreferenceStore.Open(folder); Preferences.Store.AttachTo(world);</c>
/// </summary>
public static class Preferences
{
    static Preferences() => Hosting.StaticState.Register(() => Store = new PreferenceStore(null));

    /// <summary>The store in use; in memory only until the host opens a file-backed one.</summary>
    public static PreferenceStore Store { get; set; } = new(null);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Writes pending changes to the file now.</summary>
    public static void Save() => Store.Flush();
}
