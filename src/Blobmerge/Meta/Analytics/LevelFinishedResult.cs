namespace Blobmerge.Meta.Analytics;

/// <summary>How a level ended, as the level-finished report gives it.</summary>
public enum LevelFinishedResult
{
    win = 0,
    lose = 1,
    manual_restart = 2,
}
