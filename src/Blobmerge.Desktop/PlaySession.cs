using System.Globalization;
using Blobmerge.Autoplay;
using Blobmerge.Engine.Content;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Input;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Desktop;

/// <summary>One run of the program: the level recorder (and the bot with --autoplay), when to stop, and the report.</summary>
public sealed class PlaySession
{
    private readonly CommandLine _options;
    private PlayRecorder? _recorder;
    private World? _world;

    public PlaySession(CommandLine options)
    {
        _options = options ?? throw new ArgumentNullException(nameof(options));
        Report = new PlayReport { Seed = options.Seed };
    }

    public PlayReport Report { get; }

    /// <summary>True once the asked number of levels has finished.</summary>
    public bool IsDone => _options.Levels is { } levels && Report.Totals.Played >= levels;

    /// <summary>Adds the recorder and, with --autoplay, the bot pressing through <paramref name="bot"/>.</summary>
    public void Attach(World world, HeadlessInputSource bot)
    {
        _world = world;
        _recorder = AutoplayRig.Install(world, _options.Autoplay ? bot : null);
        _recorder.Report = Report;
    }

    /// <summary>
    /// Steps frames until the frame limit, the level limit or <paramref name="frame"/> says stop; an
    /// unhandled exception is reported and ends the run with 1, and so does a report that cannot be written.
    /// </summary>
    public int Run(Func<int, bool> frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var frames = _options.Frames ?? int.MaxValue;
        var code = 0;
        try
        {
            for (var i = 1; i <= frames && !IsDone; i++)
            {
                if (!frame(i)) break;
                if (_options.HashEvery is { } every && i % every == 0 && _world != null)
                {
                    Report.Hashes.Add(new FrameHash(i, WorldStateHash.Of(_world).ToString("x16", CultureInfo.InvariantCulture)));
                }
            }
        }
        catch (Exception error)
        {
            Fail(error);
            code = 1;
        }
        return WriteReport() ? code : 1;
    }

    /// <summary>Records an exception for the report and prints it: a content refusal as one line, anything else with its trace.</summary>
    public void Fail(Exception error)
    {
        ArgumentNullException.ThrowIfNull(error);
        Report.Exceptions.Add(error.ToString());
        Console.Error.WriteLine(Describe(error, _options.Verbose));
    }

    /// <summary>Ends a run that cannot start (no window, no profile): one line, kept in the report too; returns the exit code.</summary>
    public int Stop(string problem)
    {
        Report.Exceptions.Add(problem);
        Console.Error.WriteLine($"Blobmerge: {problem}");
        WriteReport();
        return 1;
    }

    /// <summary>
    /// How a failure is printed. Refused content is the player's or designer's file, not a fault of
    /// the program: its message alone, on one line, even when it comes wrapped in another exception.
    /// </summary>
    public static string Describe(Exception error, bool verbose)
    {
        ArgumentNullException.ThrowIfNull(error);
        if (RefusalIn(error) is not { } refusal) return $"Blobmerge: unhandled exception: {error}";
        var line = "Blobmerge: " + string.Join(' ', refusal.Message.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries));
        return verbose ? line + Environment.NewLine + error : line;
    }

    private static ContentException? RefusalIn(Exception error)
    {
        for (Exception? e = error; e != null; e = e.InnerException)
        {
            if (e is ContentException refusal) return refusal;
        }
        return null;
    }

    /// <summary>Writes the report if one was asked for; false, after saying why, when it could not be written.</summary>
    public bool WriteReport()
    {
        if (_options.Report == null) return true;
        try
        {
            Report.Write(_options.Report);
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Blobmerge: could not write the report to {_options.Report}: {error.Message}");
            return false;
        }
    }
}
