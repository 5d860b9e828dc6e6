/*
 * Carries one run from the arguments to the exit code: 2 for arguments that cannot be parsed, 1
 * for a run that failed, 0 otherwise. Main settles the options, the replay, the profile and the
 * content watcher, then gives them to one PlaySession. RunHeadless or RunWindow builds the
 * GameHost, and the session's Run calls back for each frame until something says stop. The session
 * must have its watcher and its replay or recorder before the host is set up, because the setup
 * callback calls Attach, which installs them.
 */
using System.Runtime.InteropServices;
using Blobmerge.Autoplay;
using Blobmerge.Engine.Audio;
using Blobmerge.Engine.Backend.Audio;
using Blobmerge.Engine.Backend.Input;
using Blobmerge.Engine.Backend.Rendering;
using Blobmerge.Engine.Content;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Input;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Services;
using Blobmerge.Replays;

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
        Replay? replay = null;
        if (options.Replay != null)
        {
            try
            {
                // Read before the session exists, because the session is built from options that
                // the replay changes. A refusal therefore goes to the console only, not into a
                // report.
                replay = ReplayFile.Read(options.Replay);
            }
            catch (ReplayFileException refused)
            {
                Console.Error.WriteLine($"Blobmerge: cannot replay {refused.Message}");
                return 1;
            }
            // Must come before the session is made: its constructor copies the seed into the
            // report, and Attach reads Autoplay to decide on the bot.
            options = options with { Seed = replay.Seed, Autoplay = replay.Autoplay };
            if (replay.Screens.Count > 0) options = options with { WindowWidth = replay.Screens[0].Width, WindowHeight = replay.Screens[0].Height };
        }
        var session = new PlaySession(options);
        // Set only for a replay and declared outside the try, so the finally block can delete that
        // folder and leaves a player's own profile alone.
        string? replayProfile = null;
        var stops = StopOnSignals(session);
        try
        {
            var content = HeadlessGame.ContentRootOf(options);
            if (StartChecks.ContentProblem(content, options.Content != null) is { } missing) return session.Stop(missing);
            if (options.Record != null && StartChecks.RecordProblem(options.Record) is { } unwritable) return session.Stop(unwritable);
            string? problem;
            var profile = replay != null
                ? replayProfile = ReplayProfile.Prepare(replay, out problem)
                : ProfileFolder.Prepare(options.Profile, out problem);
            // ProfileFolder.Prepare gives a reason wherever it returns null, which is what the !
            // leans on.
            if (profile == null) return session.Stop(problem!);
            using var watcher = options.Watch ? new ContentFolderWatcher(content) : null;
            if (watcher != null) session.Watch(watcher, Notice.Show);
            // A windowed play is recorded even unasked, but then for at most 216,000 frames;
            // --record lifts the limit. With --watch nothing is recorded, since a replay could not
            // follow the changing content.
            if (replay != null) session.Play(new ReplayPlayer(replay, content));
            // A headless run records only when asked: hashing the world every frame triples its time, while a window's frame hardly notices.
            else if (options.Record != null || (!options.Headless && !options.Watch)) session.Record(new ReplayRecorder(options.Seed, options.Autoplay, options.Headless, content, profile) { FrameLimit = options.Record == null ? PlaySession.LastPlayFrameLimit : null }, profile);
            return options.Headless ? RunHeadless(options, session, profile) : RunWindow(options, session, profile);
        }
        catch (Exception unexpected)
        {
            // Whatever escaped still ends in one exit code and the report, never in an abort.
            session.Fail(unexpected);
            // Fail only adds the exception to the report in memory; this puts it on disk.
            session.WriteReport();
            return 1;
        }
        finally
        {
            if (replayProfile != null) ReplayProfile.Delete(replayProfile);
            foreach (var stop in stops) stop.Dispose();
        }
    }

    /// <summary>
    /// Ctrl+C, a closed terminal or a terminate signal ends the play after its frame, so the replay and the
    /// report are still written; a second signal ends the process at once.
    /// </summary>
    private static PosixSignalRegistration[] StopOnSignals(PlaySession session)
        => [.. new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP }.Select(signal => PosixSignalRegistration.Create(signal, context =>
        {
            // Returning without setting Cancel leaves the signal its default effect, which is how
            // the second one ends the process.
            if (session.IsStopRequested) return;
            context.Cancel = true;
            session.RequestStop();
        }))];

    /// <summary>The line over the window that says what became of a file saved under --watch.</summary>
    private static ContentNotice Notice { get; } = new();

    private static int RunHeadless(CommandLine options, PlaySession session, string profile)
    {
        GameHost host;
        try
        {
            // A failure in here happens before session.Run, whose own catch and report writing do
            // not cover it, so the handler below does both.
            host = HeadlessGame.Open(options, session, profile);
        }
        catch (Exception error)
        {
            session.Fail(error);
            session.WriteReport();
            return 1;
        }
        using (host)
        {
            var code = session.Run(_ => HeadlessGame.Step(host, session));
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
            // Stop prints one line without a trace, so --verbose adds the whole exception first.
            if (options.Verbose) Console.Error.WriteLine(error);
            return session.Stop($"cannot open the game window: {error.Message}");
        }
        using (graphics)
        {
            // The same instance whose Show method Main handed to the session, so what the watcher
            // reports appears in this window.
            if (options.Watch) graphics.Overlays.Add(Notice);
            return RunWindow(options, session, profile, graphics);
        }
    }

    private static int RunWindow(CommandLine options, PlaySession session, string profile, Graphics graphics)
    {
        var hostOptions = HeadlessGame.HostOptionsOf(options, profile);
        GameHost host;
        try
        {
            host = new GameHost(hostOptions, world =>
            {
                ConsoleLog.Use(options.Verbose);
                // Clock, sound and input are in place before the game is installed; Attach comes
                // last because it installs the replay or recorder, which must find the final input
                // source.
                UseDesktopPlatform(world, graphics, options.Autoplay, out var bot);
                HeadlessGame.InstallGame(world, hostOptions);
                session.Attach(world, bot);
            });
        }
        catch (Exception error)
        {
            // The setup may have opened the sound device before it failed, and the finally block
            // further down is not reached from here.
            AudioService.Close();
            session.Fail(error);
            session.WriteReport();
            return 1;
        }
        using (host)
        {
            try
            {
                // Returning false from the callback merely ends the loop, and Run can still answer
                // 0. This flag carries a failed screenshot past it, to become exit code 1 below.
                var saved = true;
                var code = session.Run(frame =>
                {
                    if (graphics.ShouldClose || Platform.Application.IsQuitRequested) return false;
                    host.World.Step(session.FrameSeconds(graphics.FrameSeconds));
                    graphics.DrawFrame(host.World);
                    // Frames count from 1, so with --frames 60 this is the sixtieth and last one,
                    // saved after it is drawn and before it is presented.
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

    /// <summary>
    /// The real clock, browser, sound device and mouse, in place of the headless ones. With the bot, the
    /// pointer comes only from the bot's presses while the keyboard stays live.
    /// </summary>
    private static void UseDesktopPlatform(World world, Graphics graphics, bool autoplay, out HeadlessInputSource bot)
    {
        Platform.WallClock = WallClock.System;
        Platform.Application = new ApplicationService(ApplicationService.OpenInBrowser);
        AudioService.Open(RaylibAudioBackend.TryOpen);
        // Made without --autoplay too, because Attach needs one; the game listens to it only when
        // autoplay is on.
        bot = new HeadlessInputSource();
        // Passed as functions, not values, because the game area and screen size can change while
        // the game runs, as when F11 switches to full screen.
        var devices = new RaylibInputSource(() => graphics.GameArea, () => graphics.ScreenSize);
        InputService.Of(world).Source = autoplay ? new AutoplayInputSource(devices, bot) : devices;
    }
}
