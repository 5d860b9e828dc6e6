namespace Blobmerge.Engine.Content;

/// <summary>A content file that cannot be turned into its record; the message names the file, the field and what is wrong.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string message) : base(message) { }

    public ContentException(string message, Exception inner) : base(message, inner) { }

    public ContentException() { }
}
