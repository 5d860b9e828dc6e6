namespace Blobmerge.Tests.Meta;

/// <summary>A fresh profile folder, deleted with everything in it on dispose.</summary>
public sealed class TempProfile : IDisposable
{
    public string Root { get; } = Blobmerge.Tests.Support.TestHost.NewProfile();

    public string PathOf(string name) => Path.Combine(Root, name);

    public void Dispose()
    {
        if (Directory.Exists(Root)) Directory.Delete(Root, recursive: true);
    }
}
