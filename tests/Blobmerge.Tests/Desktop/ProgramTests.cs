/*
 * Checks the desktop program from its arguments to its exit code, its standard error and the files
 * it leaves. Most tests call Program.Main inside the test process through MainOf, which captures
 * standard error and resets static state afterwards. Those that need a changed environment, a
 * damaged copy of the content or a complete level start a real process through DesktopProcess.
 * Expected failures share one form: exit code 2 with the usage text for bad arguments, or 1 with a
 * single line naming the path or cause.
 */
using Blobmerge.Desktop;
using Blobmerge.Engine.Hosting;

namespace Blobmerge.Tests.Desktop;

public sealed class ProgramTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "blobmerge-tests", Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The tests put blocking files and folders in here before the program starts, so it has to
    /// exist first.
    /// </summary>
    public ProgramTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        // Main runs in this process, so static state it left behind would carry over into later
        // tests.
        StaticState.ResetAll();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Only the path is given; the folder is left for the program to make.
    /// </summary>
    private string Profile => Path.Combine(_folder, "profile");

    [Theory]
    [InlineData("--profile")]
    [InlineData("--report")]
    [InlineData("--screenshot")]
    public void An_empty_path_is_bad_usage_with_exit_2_and_the_usage(string option)
    {
        // The --frames 1 is there for the --screenshot row, which would otherwise be refused for
        // lacking --frames rather than for its empty path.
        var (code, errors) = MainOf(["--frames", "1", option, ""]);

        Assert.Equal(2, code);
        Assert.Equal($"Blobmerge: {option} needs a path, not an empty value", errors[0]);
        Assert.Contains(errors, l => l.StartsWith("usage: Blobmerge.Desktop", StringComparison.Ordinal));
    }

    /// <summary>
    /// The profile path is blocked by a regular file in its place, by a regular file as its parent,
    /// or by a device as its parent.
    /// </summary>
    [Theory]
    [InlineData("a file in the way")]
    [InlineData("under a file")]
    [InlineData("under a device")]
    public void A_profile_that_cannot_be_made_ends_with_1_in_one_line_and_the_report(string where)
    {
        // Written in every case, so the check below that it still says "kept" holds for each row.
        File.WriteAllText(Path.Combine(_folder, "file"), "kept");
        var profile = where switch
        {
            "a file in the way" => Path.Combine(_folder, "file"),
            "under a file" => Path.Combine(_folder, "file", "profile"),
            _ => "/dev/null/profile",
        };
        var report = Path.Combine(_folder, "report.json");

        var (code, errors) = MainOf(["--headless", "--frames", "5", "--profile", profile, "--report", report]);

        Assert.Equal(1, code);
        // A single line means that no stack trace and no second message follow.
        var line = Assert.Single(errors);
        Assert.StartsWith($"Blobmerge: cannot keep the profile in {profile}: ", line, StringComparison.Ordinal);
        Assert.Equal("kept", File.ReadAllText(Path.Combine(_folder, "file")));
        // The report is written although no game could start, so a script that reads it finds the
        // reason there.
        Assert.Contains("cannot keep the profile", File.ReadAllText(report), StringComparison.Ordinal);
    }

    /// <summary>
    /// For "missing" nothing is created, "empty" makes a folder without Levels, and "a file" puts a
    /// regular file at the path. The missing folder is tried with and without --watch and must give
    /// the same message.
    /// </summary>
    [Theory]
    [InlineData("missing", false, ": no such folder")]
    [InlineData("missing", true, ": no such folder")]
    [InlineData("empty", true, " has no Levels folder; it needs a content folder such as the checkout's content/")]
    [InlineData("a file", false, " is a file, not a content folder")]
    public void Content_that_is_no_content_folder_ends_with_1_in_one_line_before_the_game_starts(string what, bool watch, string expected)
    {
        // The space in the name shows that the path is used and printed whole.
        var content = Path.Combine(_folder, "my content");
        if (what == "empty") Directory.CreateDirectory(content);
        if (what == "a file") File.WriteAllText(content, "");
        string[] args = ["--headless", "--frames", "5", "--profile", Profile, "--content", content];

        var (code, errors) = MainOf(watch ? [.. args, "--watch"] : args);

        Assert.Equal(1, code);
        Assert.Equal($"Blobmerge: --content {content}{expected}", Assert.Single(errors));
    }

    [Theory]
    [InlineData("under a file", "cannot record the replay to {0}: ")]
    [InlineData("a folder", "cannot record the replay to {0}: it is not a regular file (a folder, a device or a pipe)")]
    [InlineData("a device", "cannot record the replay to {0}: it is not a regular file (a folder, a device or a pipe)")]
    public void A_replay_that_cannot_be_recorded_ends_with_1_in_one_line_before_the_first_frame(string where, string expected)
    {
        File.WriteAllText(Path.Combine(_folder, "file"), "kept");
        var record = where switch
        {
            "under a file" => Path.Combine(_folder, "file", "play.json"),
            "a folder" => Directory.CreateDirectory(Path.Combine(_folder, "play.json")).FullName,
            _ => "/dev/null",
        };
        var report = Path.Combine(_folder, "report.json");

        var (code, errors) = MainOf(["--headless", "--frames", "5", "--profile", Profile, "--record", record, "--report", report]);

        Assert.Equal(1, code);
        // The row's {0} is replaced by the path. Only the start is compared, because the row for a
        // path under a file stops at the colon and the reason after it is left open.
        Assert.StartsWith("Blobmerge: " + string.Format(System.Globalization.CultureInfo.InvariantCulture, expected, record), Assert.Single(errors), StringComparison.Ordinal);
        Assert.Equal("kept", File.ReadAllText(Path.Combine(_folder, "file")));
        Assert.Contains("cannot record the replay", File.ReadAllText(report), StringComparison.Ordinal);
        // No last-play file in the profile supports that the run was refused before play began.
        Assert.False(File.Exists(Path.Combine(Profile, PlaySession.LastPlayFile)));
    }

    [Fact]
    public void A_replay_recorded_into_a_missing_folder_with_spaces_makes_the_folder()
    {
        var record = Path.Combine(_folder, "new folder", "my play.json");

        var (code, errors) = MainOf(["--headless", "--frames", "5", "--profile", Path.Combine(_folder, "a profile"), "--record", record]);

        Assert.Equal(0, code);
        Assert.Empty(errors);
        // Reading the recording back shows that it is complete and parseable, with the 5 frames
        // asked for.
        Assert.Equal(5, Replays.ReplayFile.Read(record).Frames);
    }

    [Fact]
    public void Without_a_display_the_window_is_refused_in_one_line_with_exit_1()
    {
        // Runs as a separate process so that the display variables are removed for the child
        // alone. The arguments leave out --headless, so a window is needed.
        var (code, errors) = DesktopProcess.Run(["--frames", "2", "--profile", Profile], setUp: start =>
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        });

        Assert.Equal(1, code);
        var line = Assert.Single(errors);
        Assert.StartsWith("Blobmerge: cannot open the game window: No display", line, StringComparison.Ordinal);
    }

    [Fact]
    public void Refused_content_is_one_line_with_exit_1_and_verbose_adds_its_stack_trace()
    {
        // The content file is damaged in a private copy, because the test output folder is shared
        // with other tests.
        var copy = Path.Combine(_folder, "program");
        DesktopProcess.CopyTo(copy);
        // The text breaks off after a comma, so the JSON reader fails before any value can be
        // judged.
        File.WriteAllText(Path.Combine(copy, "content", "Configs", "ApplicationConfig.json"), "{ \"$type\": \"ApplicationConfig\", ");
        string[] args = ["--headless", "--frames", "5", "--profile", Profile];

        var (code, errors) = DesktopProcess.Run(args, copy);
        var (verboseCode, verboseErrors) = DesktopProcess.Run([.. args, "--verbose"], copy);

        Assert.Equal(1, code);
        var line = Assert.Single(errors);
        Assert.StartsWith("Blobmerge: Configs/ApplicationConfig.json: malformed JSON", line, StringComparison.Ordinal);
        Assert.Equal(1, verboseCode);
        // The collection must hold the identical line, so verbose adds to the quiet message
        // without rewording it.
        Assert.Contains(line, verboseErrors);
        Assert.Contains(verboseErrors, l => l.StartsWith("Blobmerge.Engine.Content.ContentException: Configs/ApplicationConfig.json", StringComparison.Ordinal));
        // Stack frames are indented, so the leading blanks are trimmed before the comparison.
        Assert.Contains(verboseErrors, l => l.TrimStart().StartsWith("at Blobmerge.", StringComparison.Ordinal));
    }

    /// <summary>
    /// The quiet run must print nothing at all, although the game logs a trace at error level:
    /// "[error] Destroy blob" appears only in the verbose run.
    /// </summary>
    [Fact]
    public void A_played_level_leaves_the_console_quiet_and_verbose_shows_the_game_s_traces()
    {
        string[] args = ["--headless", "--autoplay", "--levels", "1", "--profile", Profile];

        var (code, errors) = DesktopProcess.Run(args);
        var (verboseCode, verboseErrors) = DesktopProcess.Run([.. args, "--verbose"]);

        Assert.Equal(0, code);
        Assert.Empty(errors);
        Assert.Equal(0, verboseCode);
        Assert.Contains("[error] Destroy blob", verboseErrors);
        Assert.Contains("[info] Lose", verboseErrors);
    }

    /// <summary>
    /// The finally block restores the console and the static state even if Main throws. Empty lines
    /// are dropped from the result, so a test that expects a single entry counts lines with text.
    /// </summary>
    private static (int Code, string[] Errors) MainOf(string[] args)
    {
        var previous = Console.Error;
        var writer = new StringWriter();
        Console.SetError(writer);
        int code;
        try
        {
            code = Program.Main(args);
        }
        finally
        {
            Console.SetError(previous);
            StaticState.ResetAll();
        }
        return (code, writer.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }
}
