using System.Globalization;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Input;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Services;
using Blobmerge.Engine.Storage;
using Blobmerge.Engine.UI;
using Blobmerge.Game;

namespace Blobmerge.Replays;

/// <summary>
/// Records one play as a <see cref="Replay"/>: it sits between the input service and its source, reads the
/// wall clock for the game, and the host tells it where every frame begins and ends.
/// </summary>
public sealed class ReplayRecorder
{
    private readonly Replay _replay;
    private ReplayInput _lastInput;
    private ReplayScreen? _lastScreen;
    private World? _world;
    private int _frame;
    private Replay? _full;

    /// <summary>A recorder of a play of <paramref name="seed"/> on the content in <paramref name="contentRoot"/>, reading the profile's preferences as they are before the game opens them.</summary>
    public ReplayRecorder(int seed, bool autoplay, bool headless, string contentRoot, string? profileFolder)
    {
        var files = ContentFingerprint.FilesOf(contentRoot);
        _replay = new Replay
        {
            Build = BuildIdentity.Current,
            HashSeed = BuildIdentity.HashSeed,
            Seed = seed,
            Autoplay = autoplay,
            Headless = headless,
            ContentFiles = files,
            ContentHash = ContentFingerprint.Of(files),
            Preferences = PreferencesIn(profileFolder),
        };
    }

    /// <summary>
    /// The most frames kept, or null for all: a window's frames each last their own time, so a day of play
    /// would grow the file by some ten megabytes an hour. Past the limit the play goes on unrecorded and the
    /// replay ends at the limit's frame.
    /// </summary>
    public int? FrameLimit { get; init; }

    /// <summary>The frame being played; 0 while the game is being installed.</summary>
    public int Frame => _frame;

    /// <summary>Puts the recorder between the world's input and its source, and between the game and the wall clock; the last step of the install.</summary>
    public void Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        _world = world;
        var input = InputService.Of(world);
        input.Source = new RecordingInputSource(input.Source, this);
        var clock = Platform.WallClock;
        Platform.WallClock = WallClock.Reading(() =>
        {
            var now = clock.Now;
            if (_full == null) _replay.ClockReadings.Add(new ReplayClockReading(_frame, now.Ticks));
            return now;
        });
        LevelManager.LevelLoaded += LevelLoaded;
    }

    /// <summary>A frame of <paramref name="seconds"/> begins, seen in the window's present size and focus and the interface's size.</summary>
    public void BeginFrame(float seconds)
    {
        if (_full != null) return;
        _frame++;
        var times = _replay.FrameTimes;
        if (times.Count > 0 && times[^1].Seconds.Equals(seconds)) times[^1] = times[^1] with { Count = times[^1].Count + 1 };
        else times.Add(new ReplayFrameTime(seconds, 1));
        var ui = UIScreen.Of(World).Size;
        var screen = new ReplayScreen(_frame, (int)Screen.WindowSize.X, (int)Screen.WindowSize.Y, Screen.IsFocused, ui.X, ui.Y);
        if (_lastScreen is not { } last || last with { Frame = _frame } != screen)
        {
            _replay.Screens.Add(screen);
            _lastScreen = screen;
        }
    }

    /// <summary>The frame has been played: its world-state hash is kept.</summary>
    public void EndFrame()
    {
        if (_full != null) return;
        _replay.Hashes.Add((uint)WorldStateHash.Of(World));
        if (_frame == FrameLimit) _full = Finish();
    }

    /// <summary>What the input service read this frame; kept when it changed.</summary>
    internal void Read(InputState state)
    {
        if (_full != null) return;
        var input = ReplayInputs.Of(_frame, state);
        if (ReplayInputs.SameInput(input, _lastInput)) return;
        _replay.Inputs.Add(input);
        _lastInput = input;
    }

    /// <summary>
    /// The replay so far. A frame that began and did not end (an exception in it) counts, with the state it
    /// was left in, so the replay runs into the same fault.
    /// </summary>
    public Replay Finish()
    {
        if (_full != null) return _full;
        var hash = WorldStateHash.Of(World);
        while (_replay.Hashes.Count < _frame) _replay.Hashes.Add((uint)hash);
        _replay.Frames = _frame;
        _replay.FinalHash = hash.ToString("x16", CultureInfo.InvariantCulture);
        return _replay;
    }

    private World World => _world ?? throw new InvalidOperationException("The recorder is not installed in a world.");

    private void LevelLoaded()
    {
        if (_full != null) return;
        var data = LevelManager.LastLevelData;
        var file = data is TemplateLevelData { Template: { } template } ? template.SceneObject.Name + ".json" : "";
        _replay.Levels.Add(new ReplayLevel(_frame, LevelManager.LevelIndex, file));
    }

    private static string? PreferencesIn(string? profileFolder)
    {
        if (profileFolder == null) return null;
        var file = Path.Combine(profileFolder, PreferenceStore.FileName);
        try
        {
            return File.Exists(file) ? File.ReadAllText(file) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"the replay starts from fresh preferences: {file} cannot be read: {e.Message}");
            return null;
        }
    }
}
