/*
 * Saves a replay as JSON and loads one back only once it is fit to play. Read passes the file's
 * text to Parse, which checks the format and version, deserializes, then has Problem compare the
 * lists with the frame count. I/O errors, bad JSON and failed checks come out as
 * ReplayFileException. ReplayPlayer indexes the lists without checking them again, so it relies on
 * what Problem accepts.
 */
using System.Text.Json;
using Blobmerge.Engine.Storage;

namespace Blobmerge.Replays;

/// <summary>Reads and writes replay files as JSON, refusing one that cannot be played with a one-line reason.</summary>
public static class ReplayFile
{
    /// <summary>
    /// Writing and reading share these options; the names must match the "format" and "version"
    /// that Parse looks up by hand.
    /// </summary>
    private static readonly JsonSerializerOptions s_json = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    /// <summary>Writes the replay through a temporary file, so a reader never sees half of it.</summary>
    public static void Write(string path, Replay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        AtomicFile.WriteAllText(path, JsonSerializer.Serialize(replay, s_json));
    }

    /// <summary>The replay in <paramref name="path"/>; a <see cref="ReplayFileException"/> saying what is wrong otherwise.</summary>
    public static Replay Read(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFileException($"{path}: cannot be read: {e.Message}", e);
        }
        return Parse(text, path);
    }

    /// <summary>A replay from its JSON text; <paramref name="name"/> stands for the file in messages.</summary>
    public static Replay Parse(string text, string name)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(name);
        Replay? replay;
        try
        {
            // Replay fills in Format and Version by default, so a missing one would look right
            // after deserializing; both are checked on the raw JSON first.
            using (var probe = JsonDocument.Parse(text))
            {
                var root = probe.RootElement;
                if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String || format.GetString() != Replay.FormatName)
                {
                    throw new ReplayFileException($"{name}: not a replay file (no \"format\": \"{Replay.FormatName}\")");
                }
                if (!root.TryGetProperty("version", out var version) || !version.TryGetInt32(out var number) || number != Replay.CurrentVersion)
                {
                    throw new ReplayFileException($"{name}: replay version {(root.TryGetProperty("version", out var v) ? v.ToString() : "missing")}; this build plays version {Replay.CurrentVersion}");
                }
            }
            replay = JsonSerializer.Deserialize<Replay>(text, s_json);
        }
        catch (JsonException e)
        {
            var at = e.LineNumber is { } line ? $" at line {line + 1}" : "";
            throw new ReplayFileException($"{name}: not a readable replay{at}: {FirstLine(e.Message)}", e);
        }
        catch (FormatException e)
        {
            // Thrown by the FrameHashes setter for bad Base64 or a length that is not a multiple
            // of 4, such as 6 bytes.
            throw new ReplayFileException($"{name}: frameHashes: {FirstLine(e.Message)}", e);
        }
        if (replay == null) throw new ReplayFileException($"{name}: not a replay file (null)");
        var problem = Problem(replay);
        if (problem != null) throw new ReplayFileException($"{name}: {problem}");
        return replay;
    }

    /// <summary>
    /// Drops the position that JsonException adds to its text, since Parse gives the line itself:
    /// "Bad value. Path: $.seed | LineNumber: 3" becomes "Bad value".
    /// </summary>
    private static string FirstLine(string message)
    {
        var cut = message.IndexOfAny(['\r', '\n']);
        var line = cut >= 0 ? message[..cut] : message;
        foreach (var tail in new[] { " Path:", " LineNumber:" })
        {
            var at = line.IndexOf(tail, StringComparison.Ordinal);
            if (at >= 0) line = line[..at];
        }
        return line.TrimEnd(' ', '.', '|');
    }

    /// <summary>What makes the replay unplayable, or null; checked before a frame runs, so a replay never fails half-way for its file.</summary>
    private static string? Problem(Replay replay)
    {
        if (replay.Frames < 0) return $"frames: {replay.Frames} is below 0";
        // The length is tested too because TryParse also takes shorter numbers, while the player
        // compares the hash as sixteen-digit text.
        if (replay.FinalHash.Length != 16 || !ulong.TryParse(replay.FinalHash, System.Globalization.NumberStyles.AllowHexSpecifier, System.Globalization.CultureInfo.InvariantCulture, out _))
            return $"finalHash: '{replay.FinalHash}' is not sixteen hexadecimal digits";
        if (replay.Hashes.Count != replay.Frames) return $"frameHashes: {replay.Hashes.Count} hashes for {replay.Frames} frames";
        // A long, so that several large counts cannot wrap round to a matching total.
        long timed = 0;
        foreach (var time in replay.FrameTimes)
        {
            // A run of 0 frames is refused because the player steps one run at a time and would
            // still give that run's duration to a frame.
            if (!float.IsFinite(time.Seconds) || time.Seconds < 0 || time.Count < 1) return $"frameTimes: {time.Count} frames of {time.Seconds} s";
            timed += time.Count;
        }
        // Runs of 3 and 2 frames need Frames to be 5; with fewer timed, BeginFrame would index
        // past the last run.
        if (timed != replay.Frames) return $"frameTimes: {timed} frames timed for {replay.Frames} frames";
        // The player moves through these lists with cursors that only go forward: with input
        // frames 5, 3, 8 it would wait at 3 for good and never apply 8. Clock readings and levels
        // may be at frame 0, during the install.
        if (Unordered(replay.Inputs.Select(i => i.Frame), 1, replay.Frames) is { } input) return $"inputs: frame {input} is out of order or outside 1..{replay.Frames}";
        if (Unordered(replay.ClockReadings.Select(c => c.Frame), 0, replay.Frames) is { } clock) return $"clockReadings: frame {clock} is out of order or outside 0..{replay.Frames}";
        if (Unordered(replay.Levels.Select(l => l.Frame), 0, replay.Frames) is { } level) return $"levels: frame {level} is out of order or outside 0..{replay.Frames}";
        if (Unordered(replay.Screens.Select(s => s.Frame), 1, replay.Frames) is { } screen) return $"screens: frame {screen} is out of order or outside 1..{replay.Frames}";
        foreach (var s in replay.Screens)
        {
            if (s.Width < 1 || s.Height < 1 || s.Width > 16384 || s.Height > 16384) return $"screens: frame {s.Frame}: {s.Width}x{s.Height} is no window size";
            // Stated as what must hold, so NaN, which fails every comparison, is refused as well.
            if (!(s.InterfaceWidth > 0 && s.InterfaceHeight > 0 && float.IsFinite(s.InterfaceWidth) && float.IsFinite(s.InterfaceHeight)))
                return $"screens: frame {s.Frame}: {s.InterfaceWidth}x{s.InterfaceHeight} is no interface size";
        }
        foreach (var i in replay.Inputs)
        {
            if (!float.IsFinite(i.X) || !float.IsFinite(i.Y)) return $"inputs: frame {i.Frame}: the pointer is not at a finite place";
        }
        return null;
    }

    private static int? Unordered(IEnumerable<int> frames, int first, int last)
    {
        // Starting at the lower bound lets one test cover both range and order. Equal frames pass:
        // in 1..10, the frames 2, 2, 5, 4 give 4, and an empty list gives null.
        var previous = first;
        foreach (var frame in frames)
        {
            if (frame < previous || frame > last) return frame;
            previous = frame;
        }
        return null;
    }
}
