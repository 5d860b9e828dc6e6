namespace Blobmerge.Core;

/// <summary>The late-bound table of events with one value, whose listeners may take any one parameter type.</summary>
public sealed class DynamicArgEvent : EventBase
{
    public Dictionary<string, List<DynamicCall?>> events { get; } = new();

    public DisposeContainer Add<TValue>(string key, Action<TValue> listener)
    {
        ListenerLists.Append(events, key, DynamicCall.For(listener));
        return new DisposeContainer(() => Remove(key, listener));
    }

    public void Remove(string key, Delegate listener)
    {
        if (!events.TryGetValue(key, out var list)) return;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i]?.Listener.Equals(listener) != true) continue;
            list.RemoveAt(i);
            return;
        }
    }

    /// <summary>Calls the key's listeners in order; a listener that cannot take the value fails and stops the raise.</summary>
    public void Invoke(string key, object? value)
    {
        if (!events.TryGetValue(key, out var list)) return;
        for (var i = 0; i < list.Count; i++) list[i]?.Call(value);
    }
}
