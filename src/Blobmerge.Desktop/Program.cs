using Blobmerge.Engine.Audio;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Input;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;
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
        return options.Headless ? RunHeadless(options) : RunWindow(options);
    }

    private static HostOptions HostOptionsOf(CommandLine options) => new()
    {
        Headless = options.Headless,
        Seed = options.Seed,
        ProfileDirectory = options.Profile ?? PreferenceStore.DefaultDataFolder(),
    };

    private static int RunHeadless(CommandLine options)
    {
        var hostOptions = HostOptionsOf(options);
        using var host = new GameHost(hostOptions, world =>
        {
            AudioService.OpenSilent("headless run");
            InstallGame(world, hostOptions);
        });
        var frames = options.Frames ?? int.MaxValue;
        for (var i = 0; i < frames && !Platform.Application.IsQuitRequested; i++) host.Step();
        Log.Info($"ran {host.World.Clock.FrameCount} frames headless");
        return 0;
    }

    private static int RunWindow(CommandLine options)
    {
        using var graphics = Graphics.Create(headless: false, new GraphicsOptions { Width = options.WindowWidth, Height = options.WindowHeight });
        var hostOptions = HostOptionsOf(options);
        using var host = new GameHost(hostOptions, world =>
        {
            UseDesktopPlatform(world, graphics);
            InstallGame(world, hostOptions);
        });
        try
        {
            return Play(host.World, graphics, options) ? 0 : 1;
        }
        finally
        {
            AudioService.Close();
        }
    }

    /// <summary>The game, with its analytics events kept in the profile folder.</summary>
    private static void InstallGame(World world, HostOptions options)
    {
        if (options.ProfileDirectory != null) AnalyticsSink.Instance = AnalyticsSink.Open(options.ProfileDirectory);
        GameSetup.Install(world);
    }

    /// <summary>The real clock, browser, sound device and mouse, in place of the headless ones.</summary>
    private static void UseDesktopPlatform(World world, Graphics graphics)
    {
        Platform.WallClock = WallClock.System;
        Platform.Application = new ApplicationService(ApplicationService.OpenInBrowser);
        AudioService.Open();
        InputService.Of(world).Source = new RaylibInputSource(() => graphics.GameArea, () => graphics.ScreenSize);
    }

    private static bool Play(World world, Graphics graphics, CommandLine options)
    {
        var frames = options.Frames ?? int.MaxValue;
        for (var frame = 1; frame <= frames; frame++)
        {
            if (graphics.ShouldClose || Platform.Application.IsQuitRequested) break;
            world.Step(graphics.FrameSeconds);
            graphics.DrawFrame(world);
            if (frame == frames && options.Screenshot != null && !graphics.SaveScreenshot(options.Screenshot))
            {
                Log.Error($"could not save the screenshot to {options.Screenshot}");
                return false;
            }
            graphics.Present();
        }
        return true;
    }
}
