namespace Blobmerge.Engine.Content;

/// <summary>
/// Watches a content folder on disk and hands out the files saved in it once they have settled. It counts
/// real milliseconds of the machine's tick counter, which never reach the game's state: only which file
/// is read, and when, depends on it.
/// </summary>
public sealed class ContentFolderWatcher : IContentWatcher, IDisposable
{
    private readonly FileSystemWatcher _watcher;
    private readonly SettlingChanges _changes = new();
    private readonly string _root;
    private readonly HashSet<string> _known = new(StringComparer.Ordinal);

    /// <summary>Starts watching every file under <paramref name="root"/>.</summary>
    public ContentFolderWatcher(string root)
    {
        ArgumentNullException.ThrowIfNull(root);
        _root = Path.GetFullPath(root);
        foreach (var file in Directory.EnumerateFiles(_root, "*", SearchOption.AllDirectories)) _known.Add(RelativePath(file));
        _watcher = new FileSystemWatcher(_root)
        {
            IncludeSubdirectories = true,
            NotifyFilter = NotifyFilters.FileName | NotifyFilters.LastWrite | NotifyFilters.Size | NotifyFilters.CreationTime,
        };
        _watcher.Changed += (_, e) => Note(e.FullPath);
        _watcher.Created += (_, e) => Note(e.FullPath);
        _watcher.Renamed += (_, e) => Note(e.FullPath);
        _watcher.Deleted += (_, e) => Note(e.FullPath);
        _watcher.EnableRaisingEvents = true;
    }

    /// <inheritdoc/>
    public bool TryTakeChange(out string path)
    {
        while (_changes.TryTake(Environment.TickCount64, out path))
        {
            // A file that came and went unseen is an editor's temporary file, saved and renamed over the real one.
            if (File.Exists(Path.Combine(_root, path))) _known.Add(path);
            else if (!_known.Remove(path)) continue;
            return true;
        }
        return false;
    }

    /// <summary>Stops watching.</summary>
    public void Dispose() => _watcher.Dispose();

    private void Note(string fullPath)
    {
        if (Directory.Exists(fullPath)) return;
        var relative = RelativePath(fullPath);
        if (relative.StartsWith("..", StringComparison.Ordinal)) return;
        _changes.Note(relative, Environment.TickCount64);
    }

    private string RelativePath(string fullPath) => Path.GetRelativePath(_root, fullPath).Replace(Path.DirectorySeparatorChar, '/');
}
