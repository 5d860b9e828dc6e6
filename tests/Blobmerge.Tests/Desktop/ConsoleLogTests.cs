/*
 * Checks which log entries reach the console, which here means standard error. One test walks
 * through the decision in ConsoleLog.Shows, and the other sends real entries through Log, first
 * into a captured list and then to a redirected console. The pair shows that a trace keeps its
 * level in the log although the quiet console leaves it out.
 */
using Blobmerge.Desktop;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Services;
using Blobmerge.Engine.Tests.Support;

namespace Blobmerge.Tests.Desktop;

public sealed class ConsoleLogTests : EngineTest
{
    /// <summary>
    /// The rows add up to one rule: verbose shows the entry whatever else holds; otherwise it must
    /// be a warning or an error and not a trace. An Error trace is therefore hidden when quiet and
    /// shown when verbose.
    /// </summary>
    [Theory]
    [InlineData(LogLevel.Error, false, false, true)]
    [InlineData(LogLevel.Warning, false, false, true)]
    [InlineData(LogLevel.Info, false, false, false)]
    [InlineData(LogLevel.Error, true, false, false)]
    [InlineData(LogLevel.Warning, true, false, false)]
    [InlineData(LogLevel.Info, true, false, false)]
    [InlineData(LogLevel.Info, false, true, true)]
    [InlineData(LogLevel.Error, true, true, true)]
    [InlineData(LogLevel.Info, true, true, true)]
    public void The_quiet_console_shows_real_warnings_and_errors_and_verbose_shows_everything(LogLevel level, bool trace, bool verbose, bool shown)
        => Assert.Equal(shown, ConsoleLog.Shows(level, trace, verbose));

    [Fact]
    public void Traces_keep_their_level_in_the_sink_but_stay_off_the_quiet_console()
    {
        var lines = new List<string>();
        // Capture ends with this block, so the entries logged below do not end up in the list.
        using (Log.Capture(lines))
        {
            Log.Trace(LogLevel.Error, "Destroy blob");
            Log.Trace(LogLevel.Info, "Lose");
        }
        var console = ConsoleOf(() =>
        {
            ConsoleLog.Use(verbose: false);
            Log.Trace(LogLevel.Error, "Destroy blob");
            Log.Info("ran 5 frames headless");
            Log.Warning("Audio: no sound device; the game runs silently.");
        });

        Assert.Equal(["[error] Destroy blob", "[info] Lose"], lines);
        // Equality on the whole text also proves what is absent: neither the Error trace nor the
        // Info line was written.
        Assert.Equal("[warning] Audio: no sound device; the game runs silently." + Environment.NewLine, console);
    }

    /// <summary>
    /// Console.Error is shared by the whole process, so the former writer is put back even when the
    /// action throws.
    /// </summary>
    private static string ConsoleOf(Action write)
    {
        var previous = Console.Error;
        var writer = new StringWriter();
        Console.SetError(writer);
        try
        {
            write();
        }
        finally
        {
            Console.SetError(previous);
        }
        return writer.ToString();
    }
}
