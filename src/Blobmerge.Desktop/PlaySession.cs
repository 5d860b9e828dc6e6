using System.Globalization;
using Blobmerge.Autoplay;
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

    /// <summary>Steps frames until the frame limit, the level limit or <paramref name="frame"/> says stop; an unhandled exception is reported and ends the run with 1.</summary>
    public int Run(Func<int, bool> frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var frames = _options.Frames ?? int.MaxValue;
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
            return 0;
        }
        catch (Exception error)
        {
            Fail(error);
            return 1;
        }
        finally
        {
            WriteReport();
        }
    }

    /// <summary>Records an exception for the report and prints it.</summary>
    public void Fail(Exception error)
    {
        ArgumentNullException.ThrowIfNull(error);
        Report.Exceptions.Add(error.ToString());
        Console.Error.WriteLine($"Blobmerge: unhandled exception: {error}");
    }

    public void WriteReport()
    {
        if (_options.Report == null) return;
        try
        {
            Report.Write(_options.Report);
        }
        catch (IOException error)
        {
            Console.Error.WriteLine($"Blobmerge: could not write the report to {_options.Report}: {error.Message}");
        }
        catch (UnauthorizedAccessException error)
        {
            Console.Error.WriteLine($"Blobmerge: could not write the report to {_options.Report}: {error.Message}");
        }
    }
}
