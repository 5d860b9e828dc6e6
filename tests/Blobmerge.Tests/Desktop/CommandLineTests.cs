/*
 * Checks how CommandLine.Parse turns an argument array into options or a refusal. The two outcomes
 * exclude each other: accepted arguments give options and a null error, refused ones give null
 * options and a message. The tests first read valid options and their values, then run a table of
 * bad values, missing values and forbidden combinations, each paired with a fragment of the
 * message it must produce.
 */
using Blobmerge.Desktop;

namespace Blobmerge.Tests.Desktop;

public sealed class CommandLineTests
{
    [Fact]
    public void Options_and_their_values_are_read()
    {
        // The value "-7" starts with a dash and must still be read as the seed, whereas "--seed
        // --headless" in the refusal table counts as a missing value.
        var options = CommandLine.Parse(["--headless", "--frames", "120", "--seed", "-7", "--profile", "some/dir"], out var error);

        Assert.Null(error);
        Assert.NotNull(options);
        Assert.True(options.Headless);
        Assert.Equal(120, options.Frames);
        Assert.Equal(-7, options.Seed);
        // A relative path comes back absolute, resolved against the current directory, so the
        // expected value is built the same way.
        Assert.Equal(Path.GetFullPath("some/dir"), options.Profile);
    }

    [Fact]
    public void A_window_size_is_read_from_width_x_height()
    {
        var options = CommandLine.Parse(["--window", "1080x1920"], out _);

        // Width comes first: "1080x1920" must give 1080 wide and 1920 high, a portrait window.
        Assert.Equal((1080, 1920), (options!.WindowWidth, options.WindowHeight));
    }

    [Fact]
    public void The_bot_level_limit_report_and_fullscreen_options_are_read()
    {
        var options = CommandLine.Parse(["--autoplay", "--levels", "5", "--report", "out/report.json", "--fullscreen"], out var error);

        Assert.Null(error);
        Assert.True(options!.Autoplay);
        Assert.Equal(5, options.Levels);
        Assert.Equal(Path.GetFullPath("out/report.json"), options.Report);
        Assert.True(options.Fullscreen);
        // Verbose was not passed above, so this pins its default before the next line turns it on.
        Assert.False(options.Verbose);
        Assert.True(CommandLine.Parse(["--verbose"], out _)!.Verbose);
        Assert.Contains("--verbose", CommandLine.Usage, StringComparison.Ordinal);
        Assert.Contains("--autoplay", CommandLine.Usage, StringComparison.Ordinal);
        Assert.Contains("--report FILE", CommandLine.Usage, StringComparison.Ordinal);
    }

    /// <summary>
    /// Several rows carry extra arguments so that only the intended rule can refuse them: the
    /// headless screenshot row adds --frames 2, because a screenshot without --frames is refused
    /// for that reason instead. The rows with --replay in first and in last place show that a
    /// conflict is found in either order. An absent path, an empty or blank one and one holding a
    /// NUL character each have their own wording.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--levels", "0" }, "--levels needs a whole number of at least 1")]
    [InlineData(new[] { "--levels", "many" }, "not 'many'")]
    [InlineData(new[] { "--report" }, "--report needs a value")]
    [InlineData(new[] { "--headless", "--fullscreen" }, "cannot be combined with --headless")]
    [InlineData(new[] { "--bogus" }, "unknown option '--bogus'")]
    [InlineData(new[] { "--watch" }, "--watch needs --content DIR")]
    [InlineData(new[] { "--content", "c", "--watch", "--record", "r" }, "cannot be combined with --record or --replay")]
    [InlineData(new[] { "--replay", "r", "--seed", "2" }, "--replay plays the recorded seed, profile, inputs, frames and window size; it cannot be combined with --seed")]
    [InlineData(new[] { "--replay", "r", "--window", "800x600" }, "it cannot be combined with --window")]
    [InlineData(new[] { "--fullscreen", "--replay", "r" }, "it cannot be combined with --fullscreen")]
    [InlineData(new[] { "--autoplay", "--replay", "r" }, "it cannot be combined with --autoplay")]
    [InlineData(new[] { "--frames" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "0" }, "at least 1")]
    [InlineData(new[] { "--frames", "ten" }, "not 'ten'")]
    [InlineData(new[] { "--seed", "--headless" }, "--seed needs a value")]
    [InlineData(new[] { "--window", "100" }, "--window needs a size")]
    [InlineData(new[] { "--screenshot", "a.png" }, "needs --frames")]
    [InlineData(new[] { "--headless", "--screenshot", "a.png", "--frames", "2" }, "cannot be combined with --headless")]
    [InlineData(new[] { "--profile", "" }, "--profile needs a path, not an empty value")]
    [InlineData(new[] { "--report", "" }, "--report needs a path, not an empty value")]
    [InlineData(new[] { "--screenshot", " ", "--frames", "2" }, "--screenshot needs a path, not an empty value")]
    [InlineData(new[] { "--report", "a\0b" }, "--report needs a usable path")]
    public void A_bad_option_or_value_is_refused_with_what_is_wrong(string[] args, string expected)
    {
        var options = CommandLine.Parse(args, out var error);

        Assert.Null(options);
        // Looks for a fragment, so the rest of the message may change freely; a null error fails
        // here too.
        Assert.Contains(expected, error, StringComparison.Ordinal);
    }
}
