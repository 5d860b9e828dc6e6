using Blobmerge.Engine.Hosting;
using Blobmerge.Game;

namespace Blobmerge.Tests.Support;

/// <summary>The real game, headless, on the shipped content, with a profile folder of its own.</summary>
public static class TestHost
{
    public static GameHost Start(string? profile = null, int seed = 1)
        => new(new HostOptions { Headless = true, Seed = seed, ProfileDirectory = profile }, GameSetup.Install);

    /// <summary>A fresh, empty profile folder under the temporary folder.</summary>
    public static string NewProfile()
    {
        var path = Path.Combine(Path.GetTempPath(), "blobmerge-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        return path;
    }
}
