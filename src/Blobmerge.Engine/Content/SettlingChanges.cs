namespace Blobmerge.Engine.Content;

/// <summary>
/// Changed files held back until they settle: an editor saves a file in several writes, so a path is handed out
/// only once <see cref="SettleMilliseconds"/> have passed since its last change. The time is given by the
/// caller, so tests drive it without waiting.
/// </summary>
public sealed class SettlingChanges
{
    /// <summary>How long a file must stay untouched before it is read.</summary>
    public const long SettleMilliseconds = 300;

    private readonly object _gate = new();
    private readonly Dictionary<string, long> _lastChange = new(StringComparer.Ordinal);

    /// <summary>Notes that <paramref name="path"/> changed at <paramref name="nowMilliseconds"/>; a change while it settles starts the wait again.</summary>
    public void Note(string path, long nowMilliseconds)
    {
        ArgumentNullException.ThrowIfNull(path);
        lock (_gate) _lastChange[path] = nowMilliseconds;
    }

    /// <summary>A path untouched for the settle time at <paramref name="nowMilliseconds"/>, the earliest changed first.</summary>
    public bool TryTake(long nowMilliseconds, out string path)
    {
        lock (_gate)
        {
            path = "";
            var found = false;
            var earliest = long.MaxValue;
            foreach (var (candidate, at) in _lastChange)
            {
                if (nowMilliseconds - at < SettleMilliseconds || at > earliest || (at == earliest && string.CompareOrdinal(candidate, path) > 0)) continue;
                path = candidate;
                earliest = at;
                found = true;
            }
            if (found) _lastChange.Remove(path);
            return found;
        }
    }
}
