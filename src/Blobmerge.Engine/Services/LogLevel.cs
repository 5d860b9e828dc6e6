namespace Blobmerge.Engine.Services;

/// <summary>How serious a log line is.</summary>
public enum LogLevel
{
    /// <summary>Information about what the game did.</summary>
    Info,
    /// <summary>Something went wrong but the game goes on.</summary>
    Warning,
    /// <summary>A fault.</summary>
    Error,
}
