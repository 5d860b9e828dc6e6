using System.Buffers;

namespace Blobmerge.Triggers;

/// <summary>
/// An event that lives as an asset, so that components that do not know each other can raise and answer it.
/// Each listener is held once however often it registers; the order among listeners is not defined.
/// </summary>
public abstract class GameEventBase<T>
{
    // Runtime state, not authored: assets may be built without running constructors, so it is made on first use.
    private HashSet<IGameEventListener<T>>? _listeners;

    private HashSet<IGameEventListener<T>> Listeners => _listeners ??= new HashSet<IGameEventListener<T>>();

    public int ListenerCount => _listeners?.Count ?? 0;

    public void RegisterListener(IGameEventListener<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        Listeners.Add(listener);
    }

    public void UnregisterListener(IGameEventListener<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners?.Remove(listener);
    }

    /// <summary>Calls every listener registered when the raise began; listeners may register or unregister meanwhile.</summary>
    public void Invoke(T item)
    {
        if (_listeners == null || _listeners.Count == 0) return;
        var count = _listeners.Count;
        var snapshot = ArrayPool<IGameEventListener<T>>.Shared.Rent(count);
        try
        {
            _listeners.CopyTo(snapshot);
            for (var i = 0; i < count; i++) snapshot[i].OnEventInvoked(item);
        }
        finally
        {
            ArrayPool<IGameEventListener<T>>.Shared.Return(snapshot, clearArray: true);
        }
    }
}
