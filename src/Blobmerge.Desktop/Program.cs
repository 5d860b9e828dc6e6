using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Services;
using Blobmerge.Engine.Storage;
using Blobmerge.Game;
using Blobmerge.Meta.Analytics;

namespace Blobmerge.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = CommandLine.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine($"Blobmerge: {error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        return RunHeadless(options);
    }

    private static int RunHeadless(CommandLine options)
    {
        var hostOptions = new HostOptions
        {
            Headless = true,
            Seed = options.Seed,
            ProfileDirectory = options.Profile ?? PreferenceStore.DefaultDataFolder(),
        };
        using var host = new GameHost(hostOptions, GameSetup.Install);
        AnalyticsSink.Instance = AnalyticsSink.Open(hostOptions.ProfileDirectory);
        var frames = options.Frames ?? int.MaxValue;
        for (var i = 0; i < frames; i++) host.Step();
        Log.Info($"ran {host.World.Clock.FrameCount} frames headless");
        return 0;
    }
}
