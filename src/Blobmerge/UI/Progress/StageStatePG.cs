namespace Blobmerge.UI.Progress;

/// <summary>The state of one level marker of a progress strip.</summary>
public enum StageStatePG
{
    Completed = 0,
    Current = 1,
    Uncompleted = 2,
}
