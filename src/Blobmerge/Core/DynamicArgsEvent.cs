namespace Blobmerge.Core;

/// <summary>The late-bound table of events that carry an array of values; behaves like <see cref="ObjectArgsEvent"/>.</summary>
public sealed class DynamicArgsEvent : EventBase
{
    public Dictionary<string, List<Action<object?[]>?>> actions { get; } = new();

    public DisposeContainer Add(string key, Action<object?[]> listener)
    {
        ListenerLists.Append(actions, key, listener);
        return new DisposeContainer(() => Remove(key, listener));
    }

    public void Remove(string key, Action<object?[]> listener) => ListenerLists.RemoveFirst(actions, key, listener);

    public void Invoke(string key, object?[] values)
    {
        if (!actions.TryGetValue(key, out var list)) return;
        for (var i = 0; i < list.Count; i++) list[i]?.Invoke(values);
    }
}
