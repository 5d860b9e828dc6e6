using System.Reflection;

namespace Blobmerge.Engine.Content;

public sealed partial class ContentLoader
{
    /// <summary>
    /// Reads the file at <paramref name="path"/> again as a new record, not cached, with its references
    /// resolved through this loader's shared assets; <see cref="ContentException"/> when it is refused.
    /// </summary>
    public object ReadAgain(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var problem = PathProblem(path);
        if (problem != null) throw new ContentException($"'{path}' is not a content path: {problem}");
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(FullPath(path + ".json"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException($"{path}.json: cannot be read: {e.Message}", e);
        }
        lock (_gate) return Read(bytes, path + ".json");
    }

    /// <summary>Whether the asset at <paramref name="path"/> has been loaded (and so is shared by its users).</summary>
    public bool IsLoaded(string path)
    {
        lock (_gate) return _assets.ContainsKey(path);
    }

    /// <summary>
    /// Gives <paramref name="into"/>, an asset its users share, every field of <paramref name="from"/>, a record
    /// of the same class just read: everyone holding the shared record sees the new values at their next read.
    /// </summary>
    public static void CopyValues(object from, object into)
    {
        ArgumentNullException.ThrowIfNull(from);
        ArgumentNullException.ThrowIfNull(into);
        if (from.GetType() != into.GetType()) throw new ArgumentException($"A {from.GetType().Name} cannot be copied onto a {into.GetType().Name}.", nameof(from));
        for (var type = from.GetType(); type != null && type != typeof(object); type = type.BaseType)
        {
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                field.SetValue(into, field.GetValue(from));
            }
        }
    }
}
