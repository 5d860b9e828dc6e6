using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Blobmerge.Replays;

/// <summary>Hashes of a content folder: one for every file by its '/'-separated path, and one for them all.</summary>
public static class ContentFingerprint
{
    /// <summary>Every file's hash under <paramref name="root"/>, in ordinal path order; empty when the folder is missing.</summary>
    public static SortedDictionary<string, string> FilesOf(string root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var files = new SortedDictionary<string, string>(StringComparer.Ordinal);
        if (!Directory.Exists(root)) return files;
        foreach (var file in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories))
        {
            var path = Path.GetRelativePath(root, file).Replace(Path.DirectorySeparatorChar, '/');
            files[path] = Convert.ToHexStringLower(SHA256.HashData(File.ReadAllBytes(file)), 0, 8);
        }
        return files;
    }

    /// <summary>One hash of all the files' paths and hashes.</summary>
    public static string Of(SortedDictionary<string, string> files)
    {
        ArgumentNullException.ThrowIfNull(files);
        var text = new StringBuilder();
        foreach (var (path, hash) in files) text.Append(CultureInfo.InvariantCulture, $"{path}\0{hash}\n");
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())));
    }

    /// <summary>The files changed, added or removed between two fingerprints, as "Levels/Level01.json changed".</summary>
    public static List<string> Differences(SortedDictionary<string, string> recorded, SortedDictionary<string, string> now)
    {
        ArgumentNullException.ThrowIfNull(recorded);
        ArgumentNullException.ThrowIfNull(now);
        var changes = new List<string>();
        foreach (var (path, hash) in recorded)
        {
            if (!now.TryGetValue(path, out var current)) changes.Add($"{path} is gone");
            else if (current != hash) changes.Add($"{path} changed");
        }
        foreach (var path in now.Keys)
        {
            if (!recorded.ContainsKey(path)) changes.Add($"{path} is new");
        }
        return changes;
    }
}
