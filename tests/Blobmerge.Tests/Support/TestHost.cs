using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Storage;
using Blobmerge.Game;

namespace Blobmerge.Tests.Support;

/// <summary>The real game, headless, on the shipped content, with a profile folder of its own.</summary>
public static class TestHost
{
    /// <param name="acceptTerms">Stores the terms consent first, as after the first start, so loading does not wait for it.</param>
    public static GameHost Start(string? profile = null, int seed = 1, bool acceptTerms = true)
        => new(Options(profile, seed), Install(acceptTerms));

    public static HostOptions Options(string? profile, int seed) => new() { Headless = true, Seed = seed, ProfileDirectory = profile };

    /// <summary>The shipped game's own set-up, after the terms consent if <paramref name="acceptTerms"/>.</summary>
    public static Action<World> Install(bool acceptTerms) => world =>
    {
        if (acceptTerms) Preferences.SetInt("LicenseAccept", 1);
        GameSetup.Install(world);
    };

    /// <summary>A fresh, empty profile folder under the temporary folder.</summary>
    public static string NewProfile()
    {
        var path = Path.Combine(Path.GetTempPath(), "blobmerge-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        return path;
    }
}
