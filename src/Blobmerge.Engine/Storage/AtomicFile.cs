namespace Blobmerge.Engine.Storage;

/// <summary>Writes whole files so that a reader never sees half of one.</summary>
public static class AtomicFile
{
    /// <summary>
    /// Writes <paramref name="text"/> to a temporary file next to the target, then renames it over
    /// the target; a link is followed, so the file it points to is the one replaced. A target that
    /// is a folder, a device or a pipe is refused with an <see cref="IOException"/> and left as it is.
    /// </summary>
    public static void WriteAllText(string path, string text)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(text);
        var target = Path.GetFullPath(path);
        if (new FileInfo(target).LinkTarget != null && File.ResolveLinkTarget(target, returnFinalTarget: true) is { } linked) target = linked.FullName;
        if (FileKind.IsOtherThanRegularFile(target))
            throw new IOException($"{target} is not a regular file (a folder, a device or a pipe); it is left as it is");
        var folder = Path.GetDirectoryName(target)!;
        Directory.CreateDirectory(folder);
        var temporary = Path.Combine(folder, $".{Path.GetFileName(target)}.{Environment.ProcessId}.tmp");
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var writer = new StreamWriter(stream))
            {
                writer.Write(text);
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, target, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only a leftover temporary file; the failure that matters is already being thrown.
        }
    }
}
