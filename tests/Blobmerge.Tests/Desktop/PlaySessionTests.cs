/*
 * Checks how a PlaySession runs its frame loop, when it stops, which exit code it returns and how
 * it words a failure. The tests pass Run a callback in place of the game: true asks for another
 * frame, false ends the run, and an exception counts as a crash. Finished levels are simulated by
 * adding LevelRecord entries to session.Report, which feeds both the level limit and the written
 * JSON. Reports go to a folder that each test instance owns and deletes afterwards.
 */
using System.Reflection;
using System.Text.Json;
using Blobmerge.Autoplay;
using Blobmerge.Desktop;
using Blobmerge.Engine.Content;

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

        // Frame numbers below 3 pass and the next one throws, so the crash comes after the loop
        // has been running.
        var code = session.Run(frame => frame < 3 ? true : throw new InvalidOperationException("broken frame"));

        Assert.Equal(1, code);
        using var json = JsonDocument.Parse(File.ReadAllText(_report));
        Assert.Contains("broken frame", json.RootElement.GetProperty("exceptions")[0].GetString(), StringComparison.Ordinal);
        Assert.Equal("Levels/A.json", json.RootElement.GetProperty("levels")[0].GetProperty("file").GetString());
        // The total is summed from the level records; with the single record above it equals that
        // record's 5 shots.
        Assert.Equal(5, json.RootElement.GetProperty("totals").GetProperty("shotsFired").GetInt32());
    }

    [Fact]
    public void The_run_stops_with_0_once_the_asked_number_of_levels_finished()
    {
        var session = new PlaySession(CommandLine.Parse(["--headless", "--levels", "2"], out _)!);
        var frames = 0;

        // The callback never asks to stop, so only the level limit can end the run. A level is
        // added on every tenth call, the second on call 20, and a count of exactly 20 shows that
        // no further frame ran.
        var code = session.Run(_ =>
        {
            if (++frames % 10 == 0) session.Report.Add(new LevelRecord { Won = true });
            return true;
        });

        Assert.Equal(0, code);
        Assert.Equal(20, frames);
    }

    /// <summary>
    /// The target is blocked either by a folder that has the report's name or by a parent that is a
    /// regular file. The third row also makes the run itself crash, and the exit code must still be
    /// 1.
    /// </summary>
    [Theory]
    [InlineData("a folder", 0)]
    [InlineData("under a file", 0)]
    [InlineData("a folder", 1)]
    public void A_report_that_cannot_be_written_ends_the_run_non_zero_and_leaves_the_target_as_it_is(string target, int runCode)
    {
        var folder = Path.GetDirectoryName(_report)!;
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, "file");
        File.WriteAllText(file, "kept");
        var path = target == "a folder" ? Directory.CreateDirectory(Path.Combine(folder, "report.json")).FullName : Path.Combine(file, "report.json");
        var session = new PlaySession(CommandLine.Parse(["--headless", "--report", path], out _)!);

        // False on the first call ends the run normally, so in the rows with 0 the final exit code
        // of 1 comes from the failed report alone.
        var code = session.Run(_ => runCode == 0 ? false : throw new InvalidOperationException("broken frame"));

        Assert.Equal(1, code);
        Assert.Equal("kept", File.ReadAllText(file));
        if (target == "a folder") Assert.Empty(Directory.GetFileSystemEntries(path));
        // A failed write must not leave a temporary file beside the target either.
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    /// <summary>
    /// The same ContentException bare, one level down and two levels down, so Describe has to
    /// search the chain of inner exceptions. The wrappers are those .NET itself adds when a static
    /// initializer or a method called by reflection throws.
    /// </summary>
    public static TheoryData<Exception> Refusals => new()
    {
        new ContentException("Levels/A.json: Stages[0].Blobs: is null"),
        new TypeInitializationException("Blobmerge.Core.ConfigHandler", new ContentException("Levels/A.json: Stages[0].Blobs: is null")),
        new TargetInvocationException(new InvalidOperationException("while loading", new ContentException("Levels/A.json: Stages[0].Blobs: is null"))),
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Refused_content_is_printed_as_its_message_on_one_line_and_verbose_adds_the_trace(Exception error)
    {
        var quiet = PlaySession.Describe(error, verbose: false);
        var verbose = PlaySession.Describe(error, verbose: true);

        Assert.Equal("Blobmerge: Levels/A.json: Stages[0].Blobs: is null", quiet);
        // Verbose keeps the quiet line first and appends the full exception, wrappers included.
        Assert.StartsWith(quiet + Environment.NewLine, verbose, StringComparison.Ordinal);
        Assert.Contains(error.ToString(), verbose, StringComparison.Ordinal);
    }

    /// <summary>
    /// Without a ContentException in the chain the failure is not a content problem, so the type
    /// and trace are printed even when verbose is off.
    /// </summary>
    [Fact]
    public void Any_other_failure_is_printed_with_its_trace()
    {
        var error = new InvalidOperationException("broken frame");

        Assert.Equal($"Blobmerge: unhandled exception: {error}", PlaySession.Describe(error, verbose: false));
    }
}
