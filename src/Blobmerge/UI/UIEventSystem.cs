using Blobmerge.Core;

namespace Blobmerge.UI;

/// <summary>
/// User-interface events keyed by a view type and a name, carried by the late-bound bus: the key
/// becomes "UIVM_SWITCHER_" + the full name of T + "_" + the name (an enumeration value gives its
/// value name). Pass a null single value as <c>(object?)null</c>; a bare null picks the array form.
/// </summary>
public static class UIEventSystem
{
    public const string Prefix = "UIVM_SWITCHER_";

    public static DisposeContainer AddEvent<T>(string key, Action<object?> callback) => DynamicEventManager.Add<object?>(KeyOf<T>(key), callback);

    public static DisposeContainer AddEvent<T>(Enum key, Action<object?> callback) => AddEvent<T>(NameOf(key), callback);

    public static DisposeContainer AddEvent<T>(string key, Action<object?[]> callback) => DynamicEventManager.Add(KeyOf<T>(key), callback);

    public static DisposeContainer AddEvent<T>(Enum key, Action<object?[]> callback) => AddEvent<T>(NameOf(key), callback);

    public static void InvokeEvent<T>(string key, object? value) => DynamicEventManager.Invoke(KeyOf<T>(key), value);

    public static void InvokeEvent<T>(Enum key, object? value) => InvokeEvent<T>(NameOf(key), value);

    public static void InvokeEvent<T>(string key, object?[] values) => DynamicEventManager.Invoke(KeyOf<T>(key), values);

    public static void InvokeEvent<T>(Enum key, object?[] values) => InvokeEvent<T>(NameOf(key), values);

    public static void RemoveEvent<T>(string key, Action<object?> callback) => DynamicEventManager.Remove<object?>(KeyOf<T>(key), callback);

    public static void RemoveEvent<T>(Enum key, Action<object?> callback) => RemoveEvent<T>(NameOf(key), callback);

    public static void RemoveEvent<T>(string key, Action<object?[]> callback) => DynamicEventManager.Remove(KeyOf<T>(key), callback);

    public static void RemoveEvent<T>(Enum key, Action<object?[]> callback) => RemoveEvent<T>(NameOf(key), callback);

    /// <summary>The bus key of an event of view type T.</summary>
    public static string KeyOf<T>(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Prefix + typeof(T).FullName + "_" + key;
    }

    private static string NameOf(Enum key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return key.ToString();
    }
}
