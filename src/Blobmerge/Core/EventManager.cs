namespace Blobmerge.Core;

/// <summary>
/// The process-wide publish/subscribe bus. An event is keyed by text: a string as given, or the name of an
/// enumeration value (its decimal text when the number names no value), so "Win" and <c>MainEnumEvent.Win</c>
/// are one event and the enumeration type is not part of the key. Five channels (no argument, one typed
/// argument, array of values, and the two dynamic ones of <see cref="DynamicEventManager"/>) keep separate
/// tables: the same key in two channels names two unrelated events.
/// A raise walks the live list by position, re-reading its length at every step: listeners run in the order
/// they were added, one added during the raise is called by it, and one removed at or before the current
/// position lets the next listener slip past this raise. Nothing is caught: a listener that fails stops the
/// raise and the failure reaches the raiser. Main thread only.
/// Subscribing by enumeration value converts the key once; raising by value allocates nothing.
/// </summary>
public static class EventManager
{
    public static DisposeContainer Add(string key, Action listener) => SingleEventHandler.Create().Add(key, listener);

    public static DisposeContainer Add(Enum key, Action listener) => Add(KeyOf(key), listener);

    public static void Remove(string key, Action listener) => SingleEventHandler.singleEvents?.Remove(key, listener);

    public static void Remove(Enum key, Action listener) => Remove(KeyOf(key), listener);

    public static void Invoke(string key) => SingleEventHandler.singleEvents?.Invoke(key);

    public static void Invoke<TEnum>(TEnum key) where TEnum : struct, Enum => Invoke(EnumKey<TEnum>.Of(key));

    /// <summary>Subscribes to the channel of argument type T: only raises declared with this same T reach it.</summary>
    public static DisposeContainer Add<T>(string key, Action<T> listener) => GenericEventHandler.Create<T>().Add(key, listener);

    public static DisposeContainer Add<T>(Enum key, Action<T> listener) => Add(KeyOf(key), listener);

    public static void Remove<T>(string key, Action<T> listener) => GenericEventHandler.Find<T>()?.Remove(key, listener);

    public static void Remove<T>(Enum key, Action<T> listener) => Remove(KeyOf(key), listener);

    public static void Invoke<T>(string key, T value) => GenericEventHandler.Find<T>()?.Invoke(key, value);

    public static void Invoke<TEnum, T>(TEnum key, T value) where TEnum : struct, Enum => Invoke(EnumKey<TEnum>.Of(key), value);

    /// <summary>Subscribes to the array channel; listeners get the raiser's own array, not a copy.</summary>
    public static DisposeContainer Add(string key, Action<object?[]> listener) => ObjectArgsHandler.Create().Add(key, listener);

    public static DisposeContainer Add(Enum key, Action<object?[]> listener) => Add(KeyOf(key), listener);

    public static void Remove(string key, Action<object?[]> listener) => ObjectArgsHandler.events?.Remove(key, listener);

    public static void Remove(Enum key, Action<object?[]> listener) => Remove(KeyOf(key), listener);

    public static void Invoke(string key, object?[] values) => ObjectArgsHandler.events?.Invoke(key, values);

    public static void Invoke<TEnum>(TEnum key, object?[] values) where TEnum : struct, Enum => Invoke(EnumKey<TEnum>.Of(key), values);

    /// <summary>The key text of an enumeration value: its name, or its decimal text when it names no value.</summary>
    internal static string KeyOf(Enum key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return key.ToString();
    }
}
