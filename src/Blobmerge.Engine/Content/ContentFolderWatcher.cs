namespace Blobmerge.Engine.Content;

/// <summary>
/// Watches a content folder on disk and hands out the files saved in it once they have settled. It counts
/// real milliseconds of the machine's tick counter, which never reach the game's state: only which file
/// is read, and when, depends on it.
/// </summary>
public sealed class ContentFolderWatcher : IContentWatcher, IDisposable
{
    private readonly FileSystemWatcher? _watcher;
    private readonly SettlingChanges _changes = new();
    private readonly string _root;
    private readonly HashSet<string> _known = new(StringComparer.Ordinal);
    private readonly Func<long> _milliseconds;

    /// <summary>Starts watching every file under <paramref name="root"/>.</summary>
    public ContentFolderWatcher(string root) : this(root, () => Environment.TickCount64, listen: true) { }

    /// <summary>A watcher on <paramref name="milliseconds"/>' time; without <paramref name="listen"/> only the calls of a test tell it of changes.</summary>
    internal ContentFolderWatcher(string root, Func<long> milliseconds, bool listen)
    {
        ArgumentNullException.ThrowIfNull(root);
        _milliseconds = milliseconds;
        _root = Path.GetFullPath(root);
        foreach (var file in Directory.EnumerateFiles(_root, "*", SearchOption.AllDirectories)) _known.Add(RelativePath(file));
        if (!listen) return;
        _watcher = new FileSystemWatcher(_root)
        {
            IncludeSubdirectories = true,
            NotifyFilter = NotifyFilters.FileName | NotifyFilters.LastWrite | NotifyFilters.Size | NotifyFilters.CreationTime,
        };
        _watcher.Changed += (_, e) => Note(e.FullPath);
        _watcher.Created += (_, e) => Note(e.FullPath);
        _watcher.Renamed += (_, e) => Renamed(e.OldFullPath, e.FullPath);
        _watcher.Deleted += (_, e) => Removed(e.FullPath);
        _watcher.EnableRaisingEvents = true;
    }

    /// <inheritdoc/>
    public bool TryTakeChange(out string path)
    {
        while (_changes.TryTake(_milliseconds(), out path))
        {
            // A file that came and went unseen is an editor's temporary file, saved and renamed over the real one.
            if (File.Exists(Path.Combine(_root, path))) _known.Add(path);
            else if (!_known.Remove(path)) continue;
            return true;
        }
        return false;
    }

    /// <summary>Stops watching.</summary>
    public void Dispose() => _watcher?.Dispose();

    internal void Note(string fullPath)
    {
        if (!Directory.Exists(fullPath)) Removed(fullPath);
    }

    // The old name of a renamed file, or a deleted one, is noted even when a folder took its place: the file is gone.
    internal void Renamed(string oldFullPath, string fullPath)
    {
        Removed(oldFullPath);
        Note(fullPath);
    }

    internal void Removed(string fullPath)
    {
        var relative = RelativePath(fullPath);
        if (relative.StartsWith("..", StringComparison.Ordinal)) return;
        _changes.Note(relative, _milliseconds());
    }

    private string RelativePath(string fullPath) => Path.GetRelativePath(_root, fullPath).Replace(Path.DirectorySeparatorChar, '/');
}
