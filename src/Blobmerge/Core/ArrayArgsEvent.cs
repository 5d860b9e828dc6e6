namespace Blobmerge.Core;

/// <summary>A table of events that carry an array of values, shared by the typed and the late-bound array channels.</summary>
public abstract class ArrayArgsEvent : EventBase
{
    public Dictionary<string, List<Action<object?[]>?>> actions { get; } = new();

    public DisposeContainer Add(string key, Action<object?[]> listener)
    {
        ListenerLists.Append(actions, key, listener);
        return new DisposeContainer(() => Remove(key, listener));
    }

    public void Remove(string key, Action<object?[]> listener) => ListenerLists.RemoveFirst(actions, key, listener);

    /// <summary>Hands every listener the very array the raiser passed; the length is re-read at every step.</summary>
    public void Invoke(string key, object?[] values)
    {
        if (!actions.TryGetValue(key, out var list)) return;
        for (var i = 0; i < list.Count; i++) list[i]?.Invoke(values);
    }
}
