namespace Blobmerge.Replays;

/// <summary>A replay file that cannot be played; the message is one line naming the file and the fault.</summary>
public sealed class ReplayFileException : Exception
{
    public ReplayFileException(string message) : base(message) { }

    public ReplayFileException(string message, Exception inner) : base(message, inner) { }

    public ReplayFileException() { }
}
