using Blobmerge.Engine.Hosting;

namespace Blobmerge.Engine.Services;

/// <summary>
/// Plain text log lines at three levels, written as "[info] ...", "[warning] ..." and "[error] ...".
/// Lines go to the <see cref="Sink"/>, standard error unless the host or a test sets another.
/// </summary>
public static class Log
{
    private static readonly Action<LogLevel, string> s_standardError = (level, message) => Console.Error.WriteLine(Format(level, message));

    static Log() => StaticState.Register(() => Sink = s_standardError);

    /// <summary>Receives every line as its level and the bare message.</summary>
    public static Action<LogLevel, string> Sink { get; set; } = s_standardError;

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message) => Sink(level, message);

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
