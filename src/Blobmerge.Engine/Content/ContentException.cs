namespace Blobmerge.Engine.Content;

/// <summary>A content file that cannot be turned into its record; the message names the file, the field and what is wrong.</summary>
public sealed class ContentException : Exception
{
    /// <summary>A content fault described by <paramref name="message"/>.</summary>
    public ContentException(string message) : base(message) { }

    /// <summary>A content fault described by <paramref name="message"/>, caused by <paramref name="inner"/>.</summary>
    public ContentException(string message, Exception inner) : base(message, inner) { }

    /// <summary>A content fault without a description.</summary>
    public ContentException() { }
}
