using System.Globalization;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Input;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Services;
using Blobmerge.Engine.UI;
using Blobmerge.Game;

namespace Blobmerge.Replays;

/// <summary>
/// Plays a <see cref="Replay"/> back: the recorded inputs take the place of the devices, the recorded
/// wall-clock readings that of the clock, and every frame gets its recorded duration and window. After
/// every frame the world-state hash is compared with the recording's; the first frame where they differ
/// is the departure, told with the level and what changed since the recording.
/// </summary>
public sealed class ReplayPlayer
{
    private readonly Replay _replay;
    private readonly List<string> _contentChanges;
    private World? _world;
    private int _frame;
    private int _timeRun;
    private int _timeUsed;
    private int _input;
    private int _screen;
    private int _clock;
    private string? _clockProblem;
    private ReplayLevel? _level;

    /// <summary>A player of <paramref name="replay"/> on the content in <paramref name="contentRoot"/>.</summary>
    public ReplayPlayer(Replay replay, string contentRoot)
    {
        _replay = replay ?? throw new ArgumentNullException(nameof(replay));
        _contentChanges = ContentFingerprint.Differences(replay.ContentFiles, ContentFingerprint.FilesOf(contentRoot));
    }

    public Replay Replay => _replay;

    /// <summary>The frame being played.</summary>
    public int Frame => _frame;

    /// <summary>Whether every recorded frame has been played.</summary>
    public bool IsAtEnd => _frame >= _replay.Frames;

    /// <summary>Puts the recording in place of the input devices and the wall clock; the last step of the install.</summary>
    public void Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        _world = world;
        InputService.Of(world).Source = new Source(this);
        Platform.WallClock = WallClock.Reading(NextReading);
        LevelManager.LevelLoaded += LevelLoaded;
    }

    /// <summary>The next frame begins in the recorded window; returns its recorded duration.</summary>
    public float BeginFrame()
    {
        if (IsAtEnd) throw new InvalidOperationException("Every recorded frame has been played.");
        _frame++;
        while (_screen + 1 < _replay.Screens.Count && _replay.Screens[_screen + 1].Frame <= _frame) _screen++;
        if (_replay.Screens.Count > 0)
        {
            var screen = _replay.Screens[_screen];
            if (Screen.WindowSize.X != screen.Width || Screen.WindowSize.Y != screen.Height) Screen.Configure(screen.Width, screen.Height);
            Screen.SetFocused(screen.Focused);
            UIScreen.Of(World).Size = new System.Numerics.Vector2(screen.InterfaceWidth, screen.InterfaceHeight);
        }
        var times = _replay.FrameTimes;
        if (_timeUsed >= times[_timeRun].Count)
        {
            _timeRun++;
            _timeUsed = 0;
        }
        _timeUsed++;
        return times[_timeRun].Seconds;
    }

    /// <summary>The frame has been played: null while it matches the recording, else the one line that says where and why it departs.</summary>
    public string? EndFrame()
    {
        if (_clock < _replay.ClockReadings.Count && _replay.ClockReadings[_clock].Frame <= _frame)
        {
            _clockProblem ??= "the game read the wall clock fewer times than when it was recorded";
        }
        if (_clockProblem != null) return Departure(_clockProblem);
        var hash = (uint)WorldStateHash.Of(World);
        return hash == _replay.Hashes[_frame - 1] ? null : Departure("the world state is not the recorded one");
    }

    /// <summary>After the last frame: null when the final world-state hash is the recorded one, else the departure.</summary>
    public string? Finish()
    {
        var hash = WorldStateHash.Of(World).ToString("x16", CultureInfo.InvariantCulture);
        return hash == _replay.FinalHash ? null : Departure($"the final world-state hash is {hash}, the recording's {_replay.FinalHash}");
    }

    /// <summary>The final world-state hash, as the success line shows it.</summary>
    public string FinalHash => _replay.FinalHash;

    private World World => _world ?? throw new InvalidOperationException("The player is not installed in a world.");

    private string Departure(string what)
    {
        var level = _level is { } l ? $"in level {l.Index}{(l.File.Length > 0 ? $" ({l.File})" : "")}" : "before the first level";
        var recorded = _replay.LevelAt(_frame);
        if (recorded is { } r && (_level is not { } played || played.Index != r.Index || played.File != r.File))
        {
            level += $" where the recording was in level {r.Index}{(r.File.Length > 0 ? $" ({r.File})" : "")}";
        }
        string cause;
        if (_contentChanges.Count > 0) cause = $"since the recording {ContentChanges()}";
        else if (_replay.Build != BuildIdentity.Current) cause = "it was recorded with another build of the game";
        else if (_replay.HashSeed != BuildIdentity.HashSeed) cause = $"it was recorded with the hash seed {_replay.HashSeed}: run it with BLOBMERGE_HASH_SEED={_replay.HashSeed}";
        else cause = "the content, the build and the hash seed are the recording's";
        return $"the replay departs from the recording at frame {_frame} of {_replay.Frames}, {level}: {what}; {cause}";
    }

    /// <summary>The changed files, the level being played first, at most five.</summary>
    private string ContentChanges()
    {
        var file = _level?.File;
        var ordered = _contentChanges.OrderBy(c => file is { Length: > 0 } && c.StartsWith(file + " ", StringComparison.Ordinal) ? 0 : 1).ToList();
        var text = string.Join(", ", ordered.Take(5));
        return ordered.Count > 5 ? $"{text} and {ordered.Count - 5} more files changed" : text;
    }

    private DateTime NextReading()
    {
        var readings = _replay.ClockReadings;
        if (_clock < readings.Count && readings[_clock].Frame == _frame) return new DateTime(readings[_clock++].Ticks, DateTimeKind.Local);
        _clockProblem ??= "the game read the wall clock where the recording did not";
        var ticks = _clock < readings.Count ? readings[_clock].Ticks : readings.Count > 0 ? readings[^1].Ticks : WallClock.DefaultStart.Ticks;
        return new DateTime(ticks, DateTimeKind.Local);
    }

    private void LevelLoaded()
    {
        var data = LevelManager.LastLevelData;
        var file = data is TemplateLevelData { Template: { } template } ? template.SceneObject.Name + ".json" : "";
        _level = new ReplayLevel(_frame, LevelManager.LevelIndex, file);
    }

    private void Sample(InputState state)
    {
        var inputs = _replay.Inputs;
        while (_input < inputs.Count && inputs[_input].Frame == _frame) ReplayInputs.Apply(inputs[_input++], state);
    }

    /// <summary>The recorded inputs as the input service's source.</summary>
    private sealed class Source(ReplayPlayer player) : IInputSource
    {
        public void Sample(InputState state) => player.Sample(state);
    }
}
