using System.Text.Json;
using Blobmerge.Autoplay;
using Blobmerge.Desktop;

namespace Blobmerge.Tests.Desktop;

public sealed class PlaySessionTests : IDisposable
{
    private readonly string _report = Path.Combine(Path.GetTempPath(), "blobmerge-tests", Guid.NewGuid().ToString("N"), "report.json");

    public void Dispose()
    {
        var folder = Path.GetDirectoryName(_report)!;
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void An_unhandled_exception_ends_the_run_with_1_after_the_report_holding_it_is_written()
    {
        var session = new PlaySession(CommandLine.Parse(["--headless", "--report", _report], out _)!);
        session.Report.Add(new LevelRecord { Index = 0, File = "Levels/A.json", Won = true, StagesCleared = 2, ShotsFired = 5, GameSeconds = 20, Frames = 1200 });

        var code = session.Run(frame => frame < 3 ? true : throw new InvalidOperationException("broken frame"));

        Assert.Equal(1, code);
        using var json = JsonDocument.Parse(File.ReadAllText(_report));
        Assert.Contains("broken frame", json.RootElement.GetProperty("exceptions")[0].GetString(), StringComparison.Ordinal);
        Assert.Equal("Levels/A.json", json.RootElement.GetProperty("levels")[0].GetProperty("file").GetString());
        Assert.Equal(5, json.RootElement.GetProperty("totals").GetProperty("shotsFired").GetInt32());
    }

    [Fact]
    public void The_run_stops_with_0_once_the_asked_number_of_levels_finished()
    {
        var session = new PlaySession(CommandLine.Parse(["--headless", "--levels", "2"], out _)!);
        var frames = 0;

        var code = session.Run(_ =>
        {
            if (++frames % 10 == 0) session.Report.Add(new LevelRecord { Won = true });
            return true;
        });

        Assert.Equal(0, code);
        Assert.Equal(20, frames);
    }
}
