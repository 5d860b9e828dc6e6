using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Services;

namespace Blobmerge.Engine.Storage;

/// <summary>
/// Preferences kept in memory and, when a file path is given, in one JSON file. Writes land in
/// memory at once; <see cref="Flush"/> replaces the file atomically (temporary file beside it,
/// flushed to disk, renamed over the old one) when something changed since the last flush.
/// An attached store gathers the changes and writes them together at the end of the frame in which
/// <see cref="SaveDelay"/> real seconds have passed since the first of them, so a crash loses at most
/// that much; a frame that changes a preference costs no file write of its own.
/// A damaged file is moved aside with one warning: values of the wrong type are dropped one by one and the
/// rest are kept (and written back at once); a file that cannot be read at all leaves the store empty.
/// A save that fails keeps the changes in memory and is tried again at the end of later frames, after a
/// pause that grows from <see cref="FirstRetryDelay"/> to <see cref="LongestRetryDelay"/> seconds of real time.
/// Main thread only.
/// </summary>
/// <remarks>
/// The file holds one object per value type, so every value reads back with the type it was written with:
/// <c>{ "ints": { "LevelIndex": 3 }, "floats": { "Volume": 0.5 }, "strings": { "PlaysCount": "2" } }</c>.
/// Floats that JSON cannot hold are written as the strings "NaN", "Infinity" and "-Infinity".
/// </remarks>
public sealed class PreferenceStore : IDisposable
{
    /// <summary>Name of the preferences file inside the data folder.</summary>
    public const string FileName = "preferences.json";

    /// <summary>Order of the end-of-frame flush: after the other end-of-frame systems, which may still write.</summary>
    public const int FlushOrder = 1000;

    /// <summary>Longest real time a change waits in memory in an attached store; later changes join the same write.</summary>
    public const double SaveDelay = 1;

    /// <summary>Real seconds before the first try after a failed save; each further failure doubles the pause.</summary>
    public const double FirstRetryDelay = 0.25;

    /// <summary>Longest pause between two tries of a save that keeps failing.</summary>
    public const double LongestRetryDelay = 4;

    private const string IntsSection = "ints";
    private const string FloatsSection = "floats";
    private const string StringsSection = "strings";

    private static readonly JsonWriterOptions s_writerOptions = new()
    {
        Indented = true,
        // Keys and strings stay readable in any language; the file is never embedded in a page.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly Dictionary<string, Entry> _values = new(StringComparer.Ordinal);
    private readonly string? _tempPath;
    private readonly string? _directory;

    // Kept between writes, so a save grows no buffers once the file has reached its size.
    private readonly MemoryStream _buffer = new();
    private readonly List<string> _keys = new();
    private Utf8JsonWriter? _writer;
    private int _version;
    private int _savedVersion;
    private double _retryDelay;

    // Real seconds until the attached store writes what changed: the batch delay, then the retry pauses.
    private double _wait;
    private bool _damagedInPlace;
    private string _damageReason = "";

    /// <summary>A store backed by the file at <paramref name="filePath"/> (read now if it exists), or in memory only when null.</summary>
    public PreferenceStore(string? filePath)
    {
        if (filePath == null) return;
        FilePath = Path.GetFullPath(filePath);
        _tempPath = FilePath + ".tmp";
        _directory = Path.GetDirectoryName(FilePath);
        Read();
    }

    /// <summary>The preferences file, or null for a store kept in memory only.</summary>
    public string? FilePath { get; }

    /// <summary>True when something changed since the last successful flush.</summary>
    public bool IsDirty => _version != _savedVersion;

    /// <summary>Tries to save that failed in a row since the last save that worked; 0 while saving works.</summary>
    public int FailedSaves { get; private set; }

    /// <summary>True while the latest try to save failed: the changes since then live in memory only.</summary>
    public bool IsSaveFailing => FailedSaves > 0;

    /// <summary>Opens the store kept in <paramref name="folder"/>/preferences.json; the folder is created on the first write.</summary>
    public static PreferenceStore Open(string folder) => new(Path.Combine(folder, FileName));

    /// <summary>
    /// The game's data folder: $XDG_DATA_HOME/Blobmerge (or ~/.local/share/Blobmerge) on Linux,
    /// ~/Library/Application Support/Blobmerge on macOS, the local application data folder followed by
    /// Blobmerge elsewhere (%LOCALAPPDATA%\Blobmerge on Windows).
    /// </summary>
    public static string DefaultDataFolder() => DefaultDataFolder(
        OperatingSystem.IsLinux() ? "linux" : OperatingSystem.IsMacOS() ? "macos" : "other",
        Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));

    internal static string DefaultDataFolder(string system, Func<string, string?> environment, string home, string localAppData)
    {
        const string app = "Blobmerge";
        if (system == "linux")
        {
            // A relative XDG_DATA_HOME is invalid and must be ignored.
            var xdg = environment("XDG_DATA_HOME");
            if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, app);
            if (!string.IsNullOrEmpty(home)) return Path.Combine(home, ".local", "share", app);
        }
        else if (system == "macos")
        {
            if (!string.IsNullOrEmpty(home)) return Path.Combine(home, "Library", "Application Support", app);
        }
        else if (!string.IsNullOrEmpty(localAppData))
        {
            return Path.Combine(localAppData, app);
        }
        throw new InvalidOperationException("No user data folder is known on this machine; pass a profile folder.");
    }

    /// <summary>True when a value of any type is stored under <paramref name="key"/>.</summary>
    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>The int under <paramref name="key"/>; <paramref name="defaultValue"/> when there is none or the value is of another type.</summary>
    public int GetInt(string key, int defaultValue) => _values.TryGetValue(key, out var v) && v.Kind == Kind.Int ? v.Int : defaultValue;

    /// <summary>Stores an int, replacing any value under the key; storing the value already there changes nothing.</summary>
    public void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value, 0f, null));

    /// <summary>The float under <paramref name="key"/>; <paramref name="defaultValue"/> when there is none or the value is of another type.</summary>
    public float GetFloat(string key, float defaultValue) => _values.TryGetValue(key, out var v) && v.Kind == Kind.Float ? v.Float : defaultValue;

    /// <summary>Stores a float, replacing any value under the key.</summary>
    public void SetFloat(string key, float value) => Set(key, new Entry(Kind.Float, 0, value, null));

    /// <summary>The string under <paramref name="key"/>; <paramref name="defaultValue"/> when there is none or the value is of another type.</summary>
    public string GetString(string key, string defaultValue) => _values.TryGetValue(key, out var v) && v.Kind == Kind.String ? v.Text! : defaultValue;

    /// <summary>Stores a string, replacing any value under the key.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, new Entry(Kind.String, 0, 0f, value));
    }

    /// <summary>Removes the value under the key, if any.</summary>
    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) Changed();
    }

    /// <summary>Removes every value.</summary>
    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        Changed();
    }

    /// <summary>
    /// Writes the file now if anything changed since the last flush. A failed write leaves the previous
    /// file as it was and keeps the changes in memory; the first failure in a row is logged as an error,
    /// and the attached store tries again after a growing pause.
    /// </summary>
    public void Flush() => TrySave(atExit: false);

    /// <summary>
    /// Flushes at the end of the frame of <paramref name="world"/> in which <see cref="SaveDelay"/> real
    /// seconds have passed since the first unsaved change, and once more when the world is disposed.
    /// Real time is read from <paramref name="realSeconds"/> (a monotonic clock in seconds) when given, and
    /// is otherwise the world's unscaled frame times, which are real time only in a window.
    /// Dispose the result to stop the end-of-frame flush.
    /// </summary>
    public IDisposable AttachTo(World world, Func<double>? realSeconds = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.GetOrAddService(_ => new FlushAtWorldEnd()).Add(this);
        if (realSeconds == null)
        {
            var clock = world.Clock;
            return world.AddSystem(WorldPhase.EndOfFrame, () => FlushWhenDue(clock.UnscaledDeltaTime), FlushOrder);
        }
        var last = realSeconds();
        return world.AddSystem(WorldPhase.EndOfFrame, () =>
        {
            var now = realSeconds();
            FlushWhenDue(now - last);
            last = now;
        }, FlushOrder);
    }

    /// <summary>Flushes pending changes for the last time (call at exit); a failure now says what is lost.</summary>
    public void Dispose() => TrySave(atExit: true);

    private void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old == entry) return;
        _values[key] = entry;
        Changed();
    }

    /// <summary>The first change after a save starts the batch; later ones wait with it, never longer.</summary>
    private void Changed()
    {
        if (!IsDirty) _wait = SaveDelay;
        _version++;
    }

    // Real time, so that a save also comes through while the game is paused.
    private void FlushWhenDue(double realSeconds)
    {
        if (!IsDirty) return;
        _wait -= realSeconds;
        // A little slack, so that frames which add up to the pause are not a frame late through rounding.
        if (_wait > 1e-6) return;
        TrySave(atExit: false);
    }

    private void TrySave(bool atExit)
    {
        if (!IsDirty) return;
        if (FilePath == null)
        {
            _savedVersion = _version;
            return;
        }
        var version = _version;
        try
        {
            Write(FilePath, _tempPath!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            OnSaveFailed(e.Message, atExit);
            return;
        }
        _savedVersion = version;
        if (IsSaveFailing) Log.Warning($"Preferences saved to {FilePath} again, after {FailedSaves} failed {(FailedSaves == 1 ? "try" : "tries")}.");
        FailedSaves = 0;
    }

    private void OnSaveFailed(string reason, bool atExit)
    {
        FailedSaves++;
        _retryDelay = FailedSaves == 1 ? FirstRetryDelay : Math.Min(_retryDelay * 2, LongestRetryDelay);
        _wait = _retryDelay;
        if (atExit)
        {
            Log.Error($"Could not save preferences to {FilePath} at exit: {reason}. The changes since the last save are lost.");
        }
        else if (FailedSaves == 1)
        {
            Log.Error($"Could not save preferences to {FilePath}: {reason}. The changes are kept in memory and saving is tried again, "
                + $"after pauses growing from {FirstRetryDelay.ToString(CultureInfo.InvariantCulture)} s to {LongestRetryDelay.ToString(CultureInfo.InvariantCulture)} s, until it works.");
        }
    }

    private void Read()
    {
        var path = FilePath!;
        if (!File.Exists(path)) return;
        var dropped = new List<string>();
        string? unreadable;
        try
        {
            unreadable = Parse(File.ReadAllBytes(path), _values, dropped);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            unreadable = e.Message;
        }
        if (unreadable == null && dropped.Count == 0) return;
        if (unreadable != null) _values.Clear();
        var problem = unreadable ?? DroppedList(dropped);
        var outcome = _values.Count == 0 ? "started with default preferences" : $"kept the other {_values.Count} preferences";
        _damageReason = problem;
        // The file is set aside, so what was kept must reach a sound file at the first end of frame.
        if (_values.Count > 0)
        {
            _version++;
            _wait = 0;
        }
        try
        {
            var aside = MoveAside(path);
            Log.Warning($"Preferences file {path} is damaged ({problem}); kept it as {aside} and {outcome}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Never write over the damaged file: saving moves it aside first or fails.
            _damagedInPlace = true;
            Log.Warning($"Preferences file {path} is damaged ({problem}) and could not be moved aside ({e.Message}); {outcome} and will not write over it.");
        }
    }

    private static string DroppedList(List<string> dropped)
    {
        const int shown = 10;
        var list = string.Join(", ", dropped.Take(shown));
        return dropped.Count > shown ? $"dropped {list} and {dropped.Count - shown} more" : $"dropped {list}";
    }

    /// <summary>Renames the file to the first free "name.damaged-N"; returns the new path.</summary>
    private static string MoveAside(string path)
    {
        for (var n = 1; ; n++)
        {
            var aside = path + ".damaged-" + n;
            if (File.Exists(aside) || Directory.Exists(aside)) continue;
            try
            {
                File.Move(path, aside, overwrite: false);
                return aside;
            }
            catch (IOException) when (File.Exists(aside))
            {
                // Taken in the meantime: try the next number.
            }
        }
    }

    private void Write(string path, string tempPath)
    {
        if (!Directory.Exists(_directory)) Directory.CreateDirectory(_directory!);
        if (_damagedInPlace)
        {
            if (File.Exists(path))
            {
                var aside = MoveAside(path);
                Log.Warning($"Damaged preferences file {path} ({_damageReason}) kept as {aside}.");
            }
            _damagedInPlace = false;
        }
        Serialize();
        try
        {
            // Unbuffered: the bytes go out in one write, from the kept buffer.
            using (var stream = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(_buffer.GetBuffer(), 0, (int)_buffer.Length);
                stream.Flush(flushToDisk: true);
            }
            File.Move(tempPath, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(tempPath);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is harmless: reading ignores it and the next write replaces it.
        }
    }

    /// <summary>Leaves the file's bytes in <see cref="_buffer"/>.</summary>
    private void Serialize()
    {
        var keys = _keys;
        keys.Clear();
        keys.AddRange(_values.Keys);
        keys.Sort(StringComparer.Ordinal);
        _buffer.SetLength(0);
        var writer = _writer ??= new Utf8JsonWriter(_buffer, s_writerOptions);
        writer.Reset(_buffer);
        writer.WriteStartObject();
        WriteSection(writer, IntsSection, Kind.Int, keys);
        WriteSection(writer, FloatsSection, Kind.Float, keys);
        WriteSection(writer, StringsSection, Kind.String, keys);
        writer.WriteEndObject();
        writer.Flush();
        _buffer.WriteByte((byte)'\n');
        keys.Clear();
    }

    private void WriteSection(Utf8JsonWriter writer, string section, Kind kind, List<string> keys)
    {
        writer.WriteStartObject(section);
        foreach (var key in keys)
        {
            var entry = _values[key];
            if (entry.Kind != kind) continue;
            writer.WritePropertyName(key);
            switch (kind)
            {
                case Kind.Int:
                    writer.WriteNumberValue(entry.Int);
                    break;
                case Kind.Float when float.IsFinite(entry.Float):
                    writer.WriteNumberValue(entry.Float);
                    break;
                case Kind.Float:
                    writer.WriteStringValue(float.IsNaN(entry.Float) ? "NaN" : entry.Float > 0 ? "Infinity" : "-Infinity");
                    break;
                default:
                    writer.WriteStringValue(entry.Text);
                    break;
            }
        }
        writer.WriteEndObject();
    }

    /// <summary>
    /// Fills <paramref name="values"/> from the file's bytes, leaving out every value that cannot be used and
    /// naming it in <paramref name="dropped"/>; returns why the file cannot be read at all, or null.
    /// </summary>
    private static string? Parse(byte[] bytes, Dictionary<string, Entry> values, List<string> dropped)
    {
        ReadOnlyMemory<byte> json = bytes;
        if (bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF) json = json[3..];
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            return $"not valid JSON at line {e.LineNumber + 1}, position {e.BytePositionInLine + 1}";
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return "the top level is not an object";
            // A key written twice is dropped altogether: neither copy can be trusted over the other.
            var seen = new HashSet<string>(StringComparer.Ordinal);
            var twice = new HashSet<string>(StringComparer.Ordinal);
            foreach (var section in root.EnumerateObject())
            {
                var kind = section.Name switch
                {
                    IntsSection => Kind.Int,
                    FloatsSection => Kind.Float,
                    StringsSection => Kind.String,
                    _ => (Kind?)null,
                };
                if (kind == null)
                {
                    dropped.Add($"unknown section '{section.Name}'");
                    continue;
                }
                if (section.Value.ValueKind != JsonValueKind.Object)
                {
                    dropped.Add($"section '{section.Name}' (not an object)");
                    continue;
                }
                foreach (var item in section.Value.EnumerateObject())
                {
                    if (!seen.Add(item.Name))
                    {
                        values.Remove(item.Name);
                        if (twice.Add(item.Name)) dropped.Add($"'{item.Name}' (written twice)");
                    }
                    else if (!TryReadEntry(kind.Value, item.Value, out var entry))
                    {
                        dropped.Add($"'{item.Name}' (not a valid {section.Name[..^1]})");
                    }
                    else
                    {
                        values.Add(item.Name, entry);
                    }
                }
            }
        }
        return null;
    }

    private static bool TryReadEntry(Kind kind, JsonElement value, out Entry entry)
    {
        entry = default;
        switch (kind)
        {
            case Kind.Int:
                if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var i)) return false;
                entry = new Entry(Kind.Int, i, 0f, null);
                return true;
            case Kind.Float:
                float f;
                if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var d) && float.IsFinite((float)d)) f = (float)d;
                else if (value.ValueKind == JsonValueKind.String && value.GetString() is "NaN") f = float.NaN;
                else if (value.ValueKind == JsonValueKind.String && value.GetString() is "Infinity") f = float.PositiveInfinity;
                else if (value.ValueKind == JsonValueKind.String && value.GetString() is "-Infinity") f = float.NegativeInfinity;
                else return false;
                entry = new Entry(Kind.Float, 0, f, null);
                return true;
            default:
                if (value.ValueKind != JsonValueKind.String) return false;
                entry = new Entry(Kind.String, 0, 0f, value.GetString());
                return true;
        }
    }

    private enum Kind : byte
    {
        Int,
        Float,
        String,
    }

    private readonly record struct Entry(Kind Kind, int Int, float Float, string? Text);

    /// <summary>Flushes the attached stores when their world is disposed (after its last OnDestroy calls).</summary>
    private sealed class FlushAtWorldEnd : IDisposable
    {
        private readonly List<PreferenceStore> _stores = new();

        public void Add(PreferenceStore store)
        {
            if (!_stores.Contains(store)) _stores.Add(store);
        }

        public void Dispose()
        {
            foreach (var store in _stores) store.Flush();
        }
    }
}
