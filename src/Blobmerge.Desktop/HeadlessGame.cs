using System.Diagnostics;
using Blobmerge.Engine.Audio;
using Blobmerge.Engine.Content;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Input;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Services;
using Blobmerge.Game;
using Blobmerge.Meta.Analytics;

namespace Blobmerge.Desktop;

/// <summary>The game as the program sets it up without a window: one place, so a test's run is the program's run.</summary>
public static class HeadlessGame
{
    /// <summary>The content folder the options name, or the one beside the program.</summary>
    public static string ContentRootOf(CommandLine options)
    {
        ArgumentNullException.ThrowIfNull(options);
        return options.Content ?? ContentLoader.DefaultRoot;
    }

    /// <summary>How the host runs for these options and this profile folder.</summary>
    public static HostOptions HostOptionsOf(CommandLine options, string profile)
    {
        ArgumentNullException.ThrowIfNull(options);
        return new HostOptions
        {
            Headless = options.Headless,
            Seed = options.Seed,
            ProfileDirectory = profile,
            ContentRoot = ContentRootOf(options),
            RealSeconds = RealSeconds,
        };
    }

    // Preferences are saved a real second after a change, also when headless play runs far faster.
    private static double RealSeconds() => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;

    /// <summary>A host with the game installed, silent, its pointer pressed only through <see cref="PlaySession.Bot"/> (or a replay).</summary>
    public static GameHost Open(CommandLine options, PlaySession session, string profile)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(session);
        var hostOptions = HostOptionsOf(options, profile);
        return new GameHost(hostOptions, world =>
        {
            ConsoleLog.Use(options.Verbose);
            AudioService.OpenSilent("headless run");
            InstallGame(world, hostOptions);
            var input = InputService.Of(world);
            if (input.Source is not HeadlessInputSource bot) input.Source = bot = new HeadlessInputSource();
            session.Attach(world, bot);
        });
    }

    /// <summary>One frame of the fixed frame time (or the recorded one); false once the game asked to quit.</summary>
    public static bool Step(GameHost host, PlaySession session)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(session);
        host.World.Step(session.FrameSeconds(host.Options.FrameTime));
        return !Platform.Application.IsQuitRequested;
    }

    /// <summary>The game, with its analytics events kept in the profile folder.</summary>
    public static void InstallGame(World world, HostOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.ProfileDirectory != null) AnalyticsSink.Instance = AnalyticsSink.Open(options.ProfileDirectory);
        GameSetup.Install(world);
    }
}
