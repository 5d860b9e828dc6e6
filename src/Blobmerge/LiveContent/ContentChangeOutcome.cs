namespace Blobmerge.LiveContent;

/// <summary>What became of a content file saved while the game runs.</summary>
public enum ContentChangeOutcome
{
    /// <summary>Checked and in use.</summary>
    Taken,
    /// <summary>Refused: the game goes on with what it had.</summary>
    Refused,
    /// <summary>A file the game reads once at start; it is used from the next start.</summary>
    NotAtRunTime,
}
