using Blobmerge.Autoplay;
using Blobmerge.Engine.Audio;
using Blobmerge.Engine.Backend.Audio;
using Blobmerge.Engine.Backend.Input;
using Blobmerge.Engine.Backend.Rendering;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Input;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Services;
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
        ConsoleLog.Use(options.Verbose);
        var session = new PlaySession(options);
        try
        {
            var profile = ProfileFolder.Prepare(options.Profile, out var problem);
            if (profile == null) return session.Stop(problem!);
            return options.Headless ? RunHeadless(options, session, profile) : RunWindow(options, session, profile);
        }
        catch (Exception unexpected)
        {
            // Whatever escaped still ends in one exit code and the report, never in an abort.
            session.Fail(unexpected);
            session.WriteReport();
            return 1;
        }
    }

    private static HostOptions HostOptionsOf(CommandLine options, string profile) => new()
    {
        Headless = options.Headless,
        Seed = options.Seed,
        ProfileDirectory = profile,
    };

    private static int RunHeadless(CommandLine options, PlaySession session, string profile)
    {
        var hostOptions = HostOptionsOf(options, profile);
        GameHost host;
        try
        {
            host = new GameHost(hostOptions, world =>
            {
                ConsoleLog.Use(options.Verbose);
                AudioService.OpenSilent("headless run");
                InstallGame(world, hostOptions);
                var input = InputService.Of(world);
                if (input.Source is not HeadlessInputSource bot) input.Source = bot = new HeadlessInputSource();
                session.Attach(world, bot);
            });
        }
        catch (Exception error)
        {
            session.Fail(error);
            session.WriteReport();
            return 1;
        }
        using (host)
        {
            var code = session.Run(_ =>
            {
                host.Step();
                return !Platform.Application.IsQuitRequested;
            });
            Log.Info($"ran {host.World.Clock.FrameCount} frames headless");
            return code;
        }
    }

    private static int RunWindow(CommandLine options, PlaySession session, string profile)
    {
        Graphics graphics;
        try
        {
            graphics = new RaylibGraphics(new GraphicsOptions { Width = options.WindowWidth, Height = options.WindowHeight, Fullscreen = options.Fullscreen });
        }
        catch (Exception error) when (error is InvalidOperationException or IOException)
        {
            if (options.Verbose) Console.Error.WriteLine(error);
            return session.Stop($"cannot open the game window: {error.Message}");
        }
        using (graphics)
        {
            return RunWindow(options, session, profile, graphics);
        }
    }

    private static int RunWindow(CommandLine options, PlaySession session, string profile, Graphics graphics)
    {
        var hostOptions = HostOptionsOf(options, profile);
        GameHost host;
        try
        {
            host = new GameHost(hostOptions, world =>
            {
                ConsoleLog.Use(options.Verbose);
                UseDesktopPlatform(world, graphics, options.Autoplay, out var bot);
                InstallGame(world, hostOptions);
                session.Attach(world, bot);
            });
        }
        catch (Exception error)
        {
            AudioService.Close();
            session.Fail(error);
            session.WriteReport();
            return 1;
        }
        using (host)
        {
            try
            {
                var saved = true;
                var code = session.Run(frame =>
                {
                    if (graphics.ShouldClose || Platform.Application.IsQuitRequested) return false;
                    host.World.Step(graphics.FrameSeconds);
                    graphics.DrawFrame(host.World);
                    if (frame == options.Frames && options.Screenshot != null && !graphics.SaveScreenshot(options.Screenshot))
                    {
                        Log.Error($"could not save the screenshot to {options.Screenshot}");
                        saved = false;
                        return false;
                    }
                    graphics.Present();
                    return true;
                });
                return code != 0 ? code : saved ? 0 : 1;
            }
            finally
            {
                AudioService.Close();
            }
        }
    }

    /// <summary>The game, with its analytics events kept in the profile folder.</summary>
    private static void InstallGame(World world, HostOptions options)
    {
        if (options.ProfileDirectory != null) AnalyticsSink.Instance = AnalyticsSink.Open(options.ProfileDirectory);
        GameSetup.Install(world);
    }

    /// <summary>
    /// The real clock, browser, sound device and mouse, in place of the headless ones. With the bot, the
    /// pointer comes only from the bot's presses while the keyboard stays live.
    /// </summary>
    private static void UseDesktopPlatform(World world, Graphics graphics, bool autoplay, out HeadlessInputSource bot)
    {
        Platform.WallClock = WallClock.System;
        Platform.Application = new ApplicationService(ApplicationService.OpenInBrowser);
        AudioService.Open(RaylibAudioBackend.TryOpen);
        bot = new HeadlessInputSource();
        var devices = new RaylibInputSource(() => graphics.GameArea, () => graphics.ScreenSize);
        InputService.Of(world).Source = autoplay ? new AutoplayInputSource(devices, bot) : devices;
    }
}
