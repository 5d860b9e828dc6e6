namespace Blobmerge.Core;

/// <summary>
/// The late-bound bus: a raise carries a value of any type to listeners of any one-parameter type under the
/// key. Keys follow <see cref="EventManager"/>'s rule; the tables are separate from it. A listener whose
/// parameter cannot take the raised value fails at the call and stops the raise. Main thread only.
/// </summary>
public static class DynamicEventManager
{
    public static DisposeContainer Add<TValue>(string key, Action<TValue> listener) => DynamicArgHandler.Create().Add(key, listener);

    public static DisposeContainer Add<TValue>(Enum key, Action<TValue> listener) => Add(EventManager.KeyOf(key), listener);

    public static DisposeContainer Add(string key, Action<object?[]> listener) => DynamicArgsHandler.Create().Add(key, listener);

    public static DisposeContainer Add(Enum key, Action<object?[]> listener) => Add(EventManager.KeyOf(key), listener);

    public static void Remove<TValue>(string key, Action<TValue> listener) => DynamicArgHandler.events?.Remove(key, listener);

    public static void Remove(string key, Action<object?[]> listener) => DynamicArgsHandler.events?.Remove(key, listener);

    /// <summary>Raises one value; pass a null value as <c>(object?)null</c>, a bare null picks the array form.</summary>
    public static void Invoke(string key, object? value) => DynamicArgHandler.events?.Invoke(key, value);

    public static void Invoke<TEnum>(TEnum key, object? value) where TEnum : struct, Enum => Invoke(EnumKey<TEnum>.Of(key), value);

    public static void Invoke(string key, object?[] values) => DynamicArgsHandler.events?.Invoke(key, values);

    public static void Invoke<TEnum>(TEnum key, object?[] values) where TEnum : struct, Enum => Invoke(EnumKey<TEnum>.Of(key), values);
}
