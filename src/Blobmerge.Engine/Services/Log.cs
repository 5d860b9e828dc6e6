using Blobmerge.Engine.Hosting;

namespace Blobmerge.Engine.Services;

/// <summary>
/// Plain text log lines at three levels, written as "[info] ...", "[warning] ..." and "[error] ...".
/// A trace is a line that only marks which code path ran; it keeps its level but is not a failure,
/// so a console may leave it out. Every line goes to <see cref="Output"/>, which hands it on to
/// <see cref="Sink"/> (standard error) unless the host or a test sets another.
/// </summary>
public static class Log
{
    private static readonly Action<LogLevel, string> s_standardError = (level, message) => Console.Error.WriteLine(Format(level, message));

    static Log() => StaticState.Register(() =>
    {
        Sink = s_standardError;
        Output = ToSink;
    });

    /// <summary>Receives every line, traces included, as its level and the bare message.</summary>
    public static Action<LogLevel, string> Sink { get; set; } = s_standardError;

    /// <summary>
    /// Receives every line first, with whether it is a trace; by default it hands the line on to
    /// <see cref="Sink"/>. A console that hides traces replaces this.
    /// </summary>
    public static Action<LogLevel, string, bool> Output { get; set; } = ToSink;

    /// <summary>Writes an information line.</summary>
    public static void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Writes a warning line.</summary>
    public static void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Writes an error line.</summary>
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes a line of <paramref name="level"/>.</summary>
    public static void Write(LogLevel level, string message) => Output(level, message, false);

    /// <summary>Writes a line that marks a code path at <paramref name="level"/>, flagged as a trace.</summary>
    public static void Trace(LogLevel level, string message) => Output(level, message, true);

    private static void ToSink(LogLevel level, string message, bool trace) => Sink(level, message);

    /// <summary>The line as it is printed: "[info] message".</summary>
    public static string Format(LogLevel level, string message) => level switch
    {
        LogLevel.Info => "[info] " + message,
        LogLevel.Warning => "[warning] " + message,
        _ => "[error] " + message,
    };

    /// <summary>
    /// Sends formatted lines into <paramref name="lines"/> instead of the current sink until the
    /// returned handle is disposed, which puts the previous sink back.
    /// </summary>
    public static IDisposable Capture(List<string> lines)
    {
        ArgumentNullException.ThrowIfNull(lines);
        var previous = Sink;
        Sink = (level, message) =>
        {
            lock (lines) lines.Add(Format(level, message));
        };
        return new Restore(previous);
    }

    private sealed class Restore(Action<LogLevel, string> previous) : IDisposable
    {
        private bool _done;

        public void Dispose()
        {
            if (_done) return;
            _done = true;
            Sink = previous;
        }
    }
}
