using System.Buffers;
using System.Text.Json;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Services;

namespace Blobmerge.Meta.Analytics;

/// <summary>
/// The game's analytics service: every report becomes one JSON object on its own line, appended to
/// an events file in the player's data folder. Nothing leaves the machine. A file that cannot be
/// written loses that report, is logged, and never stops the game. Main thread only.
/// </summary>
/// <remarks>
/// <c>{"event":"level_start","time":"2025-01-01T12:00:00.0000000+00:00","level_id":"Level_3","measureFPS":true,"skin":"","gameType":""}</c>
/// <c>{"event":"level_finished","time":"…","level_id":"Level_3","result":"win","playTime":65,"reason":"","enemy":"","gameType":""}</c>
/// </remarks>
public sealed class AnalyticsSink
{
    /// <summary>Name of the events file inside the data folder.</summary>
    public const string FileName = "events.jsonl";

    private readonly ArrayBufferWriter<byte> _buffer = new(256);
    private bool _writeFailing;

    static AnalyticsSink() => StaticState.Register(() => Instance = null);

    /// <summary>A sink appending to <paramref name="filePath"/>; reports are stamped with <paramref name="clock"/>'s local time.</summary>
    public AnalyticsSink(string filePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        FilePath = Path.GetFullPath(filePath);
    }

    /// <summary>The service the game reports to; while it is null, reports are skipped.</summary>
    public static AnalyticsSink? Instance { get; set; }

    public string FilePath { get; }

    /// <summary>A sink writing <paramref name="folder"/>/events.jsonl; the folder is created on the first report.</summary>
    public static AnalyticsSink Open(string folder) => new(Path.Combine(folder, FileName));

    public void RaiseLevelStartEvent(string level_id, bool measureFPS, string skin, string gameType)
    {
        using var writer = Begin("level_start");
        writer.WriteString("level_id", level_id);
        writer.WriteBoolean("measureFPS", measureFPS);
        writer.WriteString("skin", skin);
        writer.WriteString("gameType", gameType);
        End(writer);
    }

    public void RaiseLevelFinishedEvent(string level_id, LevelFinishedResult result, int playTime, string reason, string enemy, string gameType)
    {
        using var writer = Begin("level_finished");
        writer.WriteString("level_id", level_id);
        writer.WriteString("result", result.ToString());
        writer.WriteNumber("playTime", playTime);
        writer.WriteString("reason", reason);
        writer.WriteString("enemy", enemy);
        writer.WriteString("gameType", gameType);
        End(writer);
    }

    private Utf8JsonWriter Begin(string eventName)
    {
        _buffer.Clear();
        var writer = new Utf8JsonWriter(_buffer);
        writer.WriteStartObject();
        writer.WriteString("event", eventName);
        writer.WriteString("time", Platform.WallClock.Now);
        return writer;
    }

    private void End(Utf8JsonWriter writer)
    {
        writer.WriteEndObject();
        writer.Flush();
        _buffer.Write("\n"u8);
        Append(_buffer.WrittenSpan);
    }

    private void Append(ReadOnlySpan<byte> line)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using var stream = new FileStream(FilePath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
            // A line cut short (a crash in mid-write) must not swallow the next report.
            if (stream.Length > 0)
            {
                stream.Seek(-1, SeekOrigin.End);
                if (stream.ReadByte() != '\n') stream.WriteByte((byte)'\n');
            }
            stream.Seek(0, SeekOrigin.End);
            stream.Write(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_writeFailing) Log.Error($"Could not write analytics events to {FilePath}: {e.Message}. Reports are dropped until it works again.");
            _writeFailing = true;
            return;
        }
        if (_writeFailing) Log.Info($"Analytics events are written to {FilePath} again.");
        _writeFailing = false;
    }
}
