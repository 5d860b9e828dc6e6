using Blobmerge.Engine.Services;

namespace Blobmerge.Desktop;

/// <summary>
/// The log as the console shows it: real warnings and errors only, unless the player asked for
/// --verbose, which shows information lines and the traces of the game's code paths too.
/// </summary>
public static class ConsoleLog
{
    /// <summary>Points the log at standard error with this filter; again after every reset of the statics.</summary>
    public static void Use(bool verbose) => Log.Output = (level, message, trace) =>
    {
        if (Shows(level, trace, verbose)) Console.Error.WriteLine(Log.Format(level, message));
    };

    public static bool Shows(LogLevel level, bool trace, bool verbose) => verbose || (!trace && level != LogLevel.Info);
}
