using Blobmerge.Engine.Scene;

namespace Blobmerge.Triggers;

/// <summary>
/// An ordered list of calls taking the payload, run by a listener component when its event is raised.
/// The calls are wired by code; each copy of a listener gets its own list.
/// </summary>
[Authored]
public class ResponseEvent<T>
{
    private readonly List<Action<T>> _calls = new();

    public int Count => _calls.Count;

    public void AddListener(Action<T> call)
    {
        ArgumentNullException.ThrowIfNull(call);
        _calls.Add(call);
    }

    public void RemoveListener(Action<T> call) => _calls.Remove(call);

    /// <summary>Runs the calls present when it began, in order.</summary>
    public void Invoke(T item)
    {
        var count = _calls.Count;
        for (var i = 0; i < count && i < _calls.Count; i++) _calls[i](item);
    }
}
