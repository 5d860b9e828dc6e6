namespace Blobmerge.Core;

/// <summary>Defined but unused; its first four names share keys with <see cref="MainEnumEvent"/> values.</summary>
public enum MainEvents
{
    Clear = 0,
    PreparePlayer = 1,
    PrepareLevel = 2,
    PrepareGame = 3,
    GameStarted = 4,
    GameEnded = 5,
}
