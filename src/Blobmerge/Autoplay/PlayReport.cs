using System.Text.Json;
using System.Text.Json.Serialization;
using Blobmerge.Engine.Storage;

namespace Blobmerge.Autoplay;

/// <summary>What a run did: every finished level in order, the totals and every unhandled exception.</summary>
public sealed partial class PlayReport
{
    public int Seed { get; set; }

    public List<LevelRecord> Levels { get; } = new();

    public PlayTotals Totals { get; } = new();

    public List<string> Exceptions { get; } = new();

    /// <summary>The world-state hash every N frames when asked for (--hash-every N), to find where two runs part.</summary>
    public List<FrameHash> Hashes { get; } = new();

    /// <summary>Adds a finished level and counts it into the totals.</summary>
    public void Add(LevelRecord level)
    {
        ArgumentNullException.ThrowIfNull(level);
        Levels.Add(level);
        Totals.Played++;
        if (level.Won) Totals.Won++;
        else Totals.Lost++;
        Totals.StagesCleared += level.StagesCleared;
        Totals.ShotsFired += level.ShotsFired;
        Totals.GameSeconds += level.GameSeconds;
        Totals.Frames += level.Frames;
    }

    public string ToJson() => JsonSerializer.Serialize(this, ReportText.Default.PlayReport);

    /// <summary>Writes the report through a temporary file, so a reader never sees half of it; only a regular file is replaced.</summary>
    public void Write(string path) => AtomicFile.WriteAllText(path, ToJson());

    /// <summary>The report's writer, made when the game is compiled instead of by reflection at the end of every run.</summary>
    [JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
    [JsonSerializable(typeof(PlayReport))]
    private sealed partial class ReportText : JsonSerializerContext;
}
