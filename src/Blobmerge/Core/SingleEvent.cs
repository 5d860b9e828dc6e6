namespace Blobmerge.Core;

/// <summary>The table of events without argument.</summary>
public sealed class SingleEvent : EventBase
{
    public Dictionary<string, List<Action?>> events { get; } = new();

    public DisposeContainer Add(string key, Action listener)
    {
        ListenerLists.Append(events, key, listener);
        return new DisposeContainer(() => Remove(key, listener));
    }

    public void Remove(string key, Action listener) => ListenerLists.RemoveFirst(events, key, listener);

    /// <summary>Calls the key's listeners in order. The length is re-read at every step: listeners added meanwhile are called too.</summary>
    public void Invoke(string key)
    {
        if (!events.TryGetValue(key, out var list)) return;
        for (var i = 0; i < list.Count; i++) list[i]?.Invoke();
    }
}
