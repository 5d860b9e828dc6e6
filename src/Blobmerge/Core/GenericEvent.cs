namespace Blobmerge.Core;

/// <summary>The table of events with one argument of type T (the type named at the call, not the value's run-time type).</summary>
public sealed class GenericEvent<T> : EventBase
{
    public Dictionary<string, List<Action<T>?>> events { get; } = new();

    public DisposeContainer Add(string key, Action<T> listener)
    {
        ListenerLists.Append(events, key, listener);
        return new DisposeContainer(() => Remove(key, listener));
    }

    public void Remove(string key, Action<T> listener) => ListenerLists.RemoveFirst(events, key, listener);

    /// <summary>Calls the key's listeners in order with the same value; the length is re-read at every step.</summary>
    public void Invoke(string key, T value)
    {
        if (!events.TryGetValue(key, out var list)) return;
        for (var i = 0; i < list.Count; i++) list[i]?.Invoke(value);
    }
}
