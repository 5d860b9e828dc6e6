namespace Blobmerge.Core;

/// <summary>Level lifecycle events. The bus keys them by name only.</summary>
public enum MainEnumEvent
{
    NextLevel = 0,
    Restart = 1,
    Win = 2,
    Fail = 3,
    Pause = 4,
    Clear = 5,
    PrepareLevel = 6,
    PreparePlayer = 7,
    PrepareGame = 8,
    GeneratePlayer = 9,
    SetFinishPoint = 10,
}
