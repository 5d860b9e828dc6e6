using System.Globalization;
using Blobmerge.Engine.Content;

namespace Blobmerge.Blobs;

/// <summary>Blob kinds live one per file, content/Blobs/Kind{number}.json.</summary>
public static class BlobKinds
{
    public const string Folder = "Blobs/";

    /// <summary>The content path of the kind showing <paramref name="number"/>.</summary>
    public static string PathOf(int number) => Folder + "Kind" + number.ToString(CultureInfo.InvariantCulture);

    /// <summary>The kind showing <paramref name="number"/>, or null when no kind file carries it.</summary>
    public static MergeDataContainer? Find(int number)
        => Resources.Load<MergeDataContainer>(PathOf(number)) is { } kind && kind.number == number ? kind : null;
}
