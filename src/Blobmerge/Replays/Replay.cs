using System.Buffers.Binary;
using System.Text.Json.Serialization;

namespace Blobmerge.Replays;

/// <summary>
/// One play, everything needed to play it again: the seed, the build and content it ran on, the profile's
/// preferences at its start, every frame's duration, the window's size and focus, every input the game read
/// and every wall-clock reading, and the world-state hash of every frame to find where a replay departs.
/// </summary>
public sealed class Replay
{
    /// <summary>The word every replay file starts with, so another JSON file is told apart.</summary>
    public const string FormatName = "blobmerge-replay";

    /// <summary>The version this build writes and reads; a change of the layout below raises it.</summary>
    public const int CurrentVersion = 1;

    public string Format { get; set; } = FormatName;

    public int Version { get; set; } = CurrentVersion;

    /// <summary>The game and engine builds, by their module ids: a rebuild of changed code gives other ids.</summary>
    public string Build { get; set; } = "";

    /// <summary>The runtime's hash seed, which orders the physics contacts.</summary>
    public uint HashSeed { get; set; }

    public int Seed { get; set; }

    /// <summary>Whether it ran without a window; either kind of run replays in either kind.</summary>
    public bool Headless { get; set; }

    /// <summary>Whether the built-in player played (its inputs are recorded like a person's).</summary>
    public bool Autoplay { get; set; }

    /// <summary>One hash of every content file.</summary>
    public string ContentHash { get; set; } = "";

    /// <summary>Every content file's own hash by its path under the content folder, to name the files that changed.</summary>
    public SortedDictionary<string, string> ContentFiles { get; set; } = new(StringComparer.Ordinal);

    /// <summary>The profile's preferences file when the play started; null for a fresh profile.</summary>
    public string? Preferences { get; set; }

    /// <summary>How many frames were played.</summary>
    public int Frames { get; set; }

    /// <summary>The world-state hash after the last frame, as sixteen hexadecimal digits.</summary>
    public string FinalHash { get; set; } = "";

    public List<ReplayFrameTime> FrameTimes { get; set; } = new();

    public List<ReplayScreen> Screens { get; set; } = new();

    public List<ReplayInput> Inputs { get; set; } = new();

    public List<ReplayClockReading> ClockReadings { get; set; } = new();

    public List<ReplayLevel> Levels { get; set; } = new();

    /// <summary>The low 32 bits of every frame's world-state hash, in frame order.</summary>
    [JsonIgnore]
    public List<uint> Hashes { get; } = new();

    /// <summary><see cref="Hashes"/> as the file keeps them: four little-endian bytes a frame, in Base64.</summary>
    public string FrameHashes
    {
        get
        {
            var bytes = new byte[Hashes.Count * 4];
            for (var i = 0; i < Hashes.Count; i++) BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(i * 4), Hashes[i]);
            return Convert.ToBase64String(bytes);
        }
        set
        {
            var bytes = Convert.FromBase64String(value ?? "");
            if (bytes.Length % 4 != 0) throw new FormatException("the frame hashes are not whole 4-byte values");
            Hashes.Clear();
            for (var i = 0; i < bytes.Length; i += 4) Hashes.Add(BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(i)));
        }
    }

    /// <summary>The level being played in <paramref name="frame"/> as the recording saw it, or null before the first.</summary>
    public ReplayLevel? LevelAt(int frame)
    {
        ReplayLevel? found = null;
        foreach (var level in Levels)
        {
            if (level.Frame > frame) break;
            found = level;
        }
        return found;
    }
}
