namespace Blobmerge.Engine.Content;

/// <summary>Tells which content files were saved: the folder's own watcher in the game, a list a test fills in tests.</summary>
public interface IContentWatcher
{
    /// <summary>The next saved file that has settled, as its '/'-separated path under the content folder; false when none is waiting.</summary>
    bool TryTakeChange(out string path);
}
