using Blobmerge.Engine.Storage;
using Blobmerge.Templates;

namespace Blobmerge.Desktop;

/// <summary>What must hold before a play starts, so a run never ends after minutes of play on a fault known at the first frame.</summary>
public static class StartChecks
{
    /// <summary>Why <paramref name="root"/> cannot be played as a content folder, or null.</summary>
    public static string? ContentProblem(string root, bool chosen)
    {
        ArgumentNullException.ThrowIfNull(root);
        var named = chosen ? $"--content {root}" : $"the content beside the program ({root})";
        if (File.Exists(root)) return $"{named} is a file, not a content folder";
        if (!Directory.Exists(root)) return $"{named}: no such folder";
        if (!Directory.Exists(Path.Combine(root, LevelFiles.Folder))) return $"{named} has no {LevelFiles.Folder} folder; it needs a content folder such as the checkout's content/";
        return null;
    }

    /// <summary>
    /// Why the replay cannot be written to <paramref name="file"/>, or null: its folder is made and shown to
    /// take a file, and a folder, device or pipe in its place is refused, as writing it at the end would be.
    /// </summary>
    public static string? RecordProblem(string file)
    {
        ArgumentNullException.ThrowIfNull(file);
        try
        {
            if (FileKind.IsOtherThanRegularFile(file)) return $"cannot record the replay to {file}: it is not a regular file (a folder, a device or a pipe)";
            var folder = Path.GetDirectoryName(Path.GetFullPath(file))!;
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, $".write-check-{Environment.ProcessId}");
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot record the replay to {file}: {e.Message}";
        }
    }
}
