/*
 * Checks how the static Log routes its lines between a sink, a capture, an output and standard
 * error. The routes are shared static state, so each test sets the ones it needs before logging,
 * and the order of assignment and logging decides where a line ends up.
 */
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Services;
using Blobmerge.Engine.Tests.Support;

namespace Blobmerge.Engine.Tests.Services;

public sealed class LogTests : EngineTest
{
    [Fact]
    public void Lines_carry_their_level_and_a_capture_puts_the_previous_sink_back()
    {
        var received = new List<(LogLevel, string)>();
        Log.Sink = (level, message) => received.Add((level, message));
        var lines = new List<string>();

        // While the capture is open the sink gets nothing; closing it restores the sink set above,
        // not the default one, so only "after" reaches received.
        using (Log.Capture(lines))
        {
            Log.Info("started");
            Log.Warning("odd");
            Log.Error("broken");
        }
        Log.Info("after");

        Assert.Equal(["[info] started", "[warning] odd", "[error] broken"], lines);
        Assert.Equal([(LogLevel.Info, "after")], received);
    }

    [Fact]
    public void A_reset_sends_lines_to_standard_error_again()
    {
        // Console.Error belongs to the whole process, so it must be put back even when the code in
        // between throws.
        var previousError = Console.Error;
        var writer = new StringWriter();
        Console.SetError(writer);
        try
        {
            Log.Sink = (_, _) => { };
            StaticState.ResetAll();
            Log.Warning("to stderr");
        }
        finally
        {
            Console.SetError(previousError);
        }

        Assert.Equal("[warning] to stderr" + Environment.NewLine, writer.ToString());
    }

    [Fact]
    public void A_trace_keeps_its_level_reaches_the_output_flagged_and_the_sink_by_default()
    {
        var output = new List<(LogLevel, string, bool)>();
        var sink = new List<(LogLevel, string)>();
        Log.Sink = (level, message) => sink.Add((level, message));

        // With no Output set, a trace goes to the sink like a plain line. Once Output is set it
        // takes both traces and plain lines, and the sink stays at one entry.
        Log.Trace(LogLevel.Error, "Destroy blob");
        Log.Output = (level, message, trace) => output.Add((level, message, trace));
        Log.Trace(LogLevel.Info, "Lose");
        Log.Error("broken");

        Assert.Equal([(LogLevel.Error, "Destroy blob")], sink);
        Assert.Equal([(LogLevel.Info, "Lose", true), (LogLevel.Error, "broken", false)], output);
    }
}
