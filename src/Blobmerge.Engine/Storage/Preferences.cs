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

    /// <summary>Whether a value is stored under <paramref name="key"/>.</summary>
    public static bool HasKey(string key) => Store.HasKey(key);

    /// <summary>The int under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    /// <summary>Stores an int under <paramref name="key"/>.</summary>
    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    /// <summary>The float under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    /// <summary>Stores a float under <paramref name="key"/>.</summary>
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    /// <summary>The string under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    /// <summary>Stores a string under <paramref name="key"/>.</summary>
    public static void SetString(string key, string value) => Store.SetString(key, value);

    /// <summary>Removes the value under <paramref name="key"/>.</summary>
    public static void DeleteKey(string key) => Store.DeleteKey(key);

    /// <summary>Removes every stored value.</summary>
    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Writes pending changes to the file now.</summary>
    public static void Save() => Store.Flush();
}
