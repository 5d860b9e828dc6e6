using System.Globalization;
using Blobmerge.Autoplay;
using Blobmerge.Engine.Content;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Input;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Services;
using Blobmerge.LiveContent;
using Blobmerge.Replays;

namespace Blobmerge.Desktop;

/// <summary>
/// One run of the program: the level recorder (and the bot with --autoplay), the replay being recorded or
/// played back, when to stop, and the report.
/// </summary>
public sealed class PlaySession
{
    /// <summary>The file in the profile folder that keeps a replay of the last play.</summary>
    public const string LastPlayFile = "last-play.json";

    /// <summary>The frames a last play kept without --record holds at most: an hour at 60 frames a second, some ten megabytes.</summary>
    public const int LastPlayFrameLimit = 60 * 60 * 60;

    private readonly CommandLine _options;
    private PlayRecorder? _recorder;
    private World? _world;
    private ReplayRecorder? _tape;
    private string? _lastPlayFolder;
    private ReplayPlayer? _player;
    private string? _departure;
    private IContentWatcher? _watcher;
    private Action<ContentChange>? _show;
    private volatile bool _stopRequested;

    public PlaySession(CommandLine options)
    {
        _options = options ?? throw new ArgumentNullException(nameof(options));
        Report = new PlayReport { Seed = options.Seed };
    }

    public PlayReport Report { get; }

    /// <summary>True once the asked number of levels has finished.</summary>
    public bool IsDone => _options.Levels is { } levels && Report.Totals.Played >= levels;

    /// <summary>True once <see cref="RequestStop"/> was called.</summary>
    public bool IsStopRequested => _stopRequested;

    /// <summary>Ends the run before its next frame, as a closed window does; safe from any thread (a signal's).</summary>
    public void RequestStop() => _stopRequested = true;

    /// <summary>Where the bot, or a script playing by hand, presses.</summary>
    public HeadlessInputSource? Bot { get; private set; }

    /// <summary>Records the play, into --record's file and into <paramref name="profileFolder"/> as the last play.</summary>
    public void Record(ReplayRecorder tape, string profileFolder)
    {
        _tape = tape ?? throw new ArgumentNullException(nameof(tape));
        _lastPlayFolder = profileFolder;
    }

    /// <summary>Plays a replay back instead of reading the devices.</summary>
    public void Play(ReplayPlayer player) => _player = player ?? throw new ArgumentNullException(nameof(player));

    /// <summary>
    /// Takes the content files <paramref name="watcher"/> reports while the game runs; each outcome is logged
    /// (a refusal or a file that cannot change at run time as a warning) and handed to <paramref name="show"/>.
    /// </summary>
    public void Watch(IContentWatcher watcher, Action<ContentChange>? show)
    {
        _watcher = watcher ?? throw new ArgumentNullException(nameof(watcher));
        _show = show;
    }

    /// <summary>
    /// Adds the recorder and, with --autoplay, the bot pressing through <paramref name="bot"/>; then, last,
    /// the replay being recorded or played, so it sees the input source and the clock the game will use.
    /// </summary>
    public void Attach(World world, HeadlessInputSource bot)
    {
        _world = world;
        Bot = bot;
        _recorder = AutoplayRig.Install(world, _options.Autoplay ? bot : null);
        _recorder.Report = Report;
        if (_watcher != null) ContentReloader.Install(world, _watcher, Tell);
        _tape?.Install(world);
        _player?.Install(world);
    }

    private void Tell(ContentChange change)
    {
        if (change.Outcome == ContentChangeOutcome.Taken) Log.Info(change.Message);
        else Log.Warning(change.Message);
        _show?.Invoke(change);
    }

    /// <summary>The duration the coming frame steps: the recorded one in a replay, else <paramref name="measured"/>; recorded when recording.</summary>
    public float FrameSeconds(float measured)
    {
        var seconds = _player?.BeginFrame() ?? measured;
        _tape?.BeginFrame(seconds);
        return seconds;
    }

    /// <summary>
    /// Steps frames until the frame limit, the level limit or <paramref name="frame"/> says stop; an
    /// unhandled exception is reported and ends the run with 1, and so does a report that cannot be written.
    /// </summary>
    public int Run(Func<int, bool> frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var frames = _player?.Replay.Frames ?? _options.Frames ?? int.MaxValue;
        var code = 0;
        try
        {
            for (var i = 1; i <= frames && (_player != null || !IsDone); i++)
            {
                if (_stopRequested || !frame(i)) break;
                _tape?.EndFrame();
                if (_player?.EndFrame() is { } departure)
                {
                    _departure = departure;
                    break;
                }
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
        if (!EndTape()) code = 1;
        return WriteReport() ? code : 1;
    }

    /// <summary>Writes the recorded replay, or tells how the replay ended; false when that is a failure.</summary>
    private bool EndTape()
    {
        if (_player != null && _world != null)
        {
            if (_departure == null && _player.IsAtEnd) _departure = _player.Finish();
            if (_departure != null)
            {
                Report.Exceptions.Add(_departure);
                Console.Error.WriteLine($"Blobmerge: {_departure}");
                return false;
            }
            if (Report.Exceptions.Count > 0) return false;
            Console.WriteLine(_player.IsAtEnd
                ? $"Blobmerge: the replay ran all {_player.Replay.Frames} frames to the recorded world state {_player.FinalHash}"
                : $"Blobmerge: the replay was stopped at frame {_player.Frame} of {_player.Replay.Frames}");
            return true;
        }
        if (_tape == null || _world == null) return true;
        var replay = _tape.Finish();
        var written = true;
        foreach (var file in new[] { _options.Record, _lastPlayFolder == null ? null : Path.Combine(_lastPlayFolder, LastPlayFile) })
        {
            if (file == null) continue;
            try
            {
                ReplayFile.Write(file, replay);
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Blobmerge: could not write the replay to {file}: {error.Message}");
                written = file != _options.Record && written;
            }
        }
        return written;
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
