namespace Blobmerge.LiveContent;

/// <summary>A saved content file and what became of it, in one line for the window and the log.</summary>
public sealed record ContentChange(string File, ContentChangeOutcome Outcome, string Message);
