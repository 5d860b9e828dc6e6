using Blobmerge.Desktop;

namespace Blobmerge.Tests.Desktop;

public sealed class CommandLineTests
{
    [Fact]
    public void Options_and_their_values_are_read()
    {
        var options = CommandLine.Parse(["--headless", "--frames", "120", "--seed", "-7", "--profile", "some/dir"], out var error);

        Assert.Null(error);
        Assert.NotNull(options);
        Assert.True(options.Headless);
        Assert.Equal(120, options.Frames);
        Assert.Equal(-7, options.Seed);
        Assert.Equal(Path.GetFullPath("some/dir"), options.Profile);
    }

    [Fact]
    public void A_window_size_is_read_from_width_x_height()
    {
        var options = CommandLine.Parse(["--window", "1080x1920"], out _);

        Assert.Equal((1080, 1920), (options!.WindowWidth, options.WindowHeight));
    }

    [Theory]
    [InlineData(new[] { "--bogus" }, "unknown option '--bogus'")]
    [InlineData(new[] { "--frames" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "0" }, "at least 1")]
    [InlineData(new[] { "--frames", "ten" }, "not 'ten'")]
    [InlineData(new[] { "--seed", "--headless" }, "--seed needs a value")]
    [InlineData(new[] { "--window", "100" }, "--window needs a size")]
    [InlineData(new[] { "--screenshot", "a.png" }, "needs --frames")]
    [InlineData(new[] { "--headless", "--screenshot", "a.png", "--frames", "2" }, "cannot be combined with --headless")]
    public void A_bad_option_or_value_is_refused_with_what_is_wrong(string[] args, string expected)
    {
        var options = CommandLine.Parse(args, out var error);

        Assert.Null(options);
        Assert.Contains(expected, error, StringComparison.Ordinal);
    }
}
