namespace Blobmerge.Templates;

/// <summary>One step of a mover's pattern: it moves (or holds still) for some seconds, then the next step starts.</summary>
public sealed class LevelFileMoverStep
{
    public bool move = true;

    public float seconds = 1f;
}
