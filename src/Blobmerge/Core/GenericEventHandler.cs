using Blobmerge.Engine.Hosting;

namespace Blobmerge.Core;

/// <summary>Registry of the typed channel: one table per argument type, the map existing from the start.</summary>
public static class GenericEventHandler
{
    static GenericEventHandler() => StaticState.Register(() => events.Clear());

    public static Dictionary<Type, EventBase> events { get; } = new();

    internal static GenericEvent<T>? Find<T>() => events.TryGetValue(typeof(T), out var table) ? (GenericEvent<T>)table : null;

    internal static GenericEvent<T> Create<T>()
    {
        var table = Find<T>();
        if (table != null) return table;
        table = new GenericEvent<T>();
        events.Add(typeof(T), table);
        return table;
    }
}
