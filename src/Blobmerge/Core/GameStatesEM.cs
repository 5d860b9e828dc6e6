namespace Blobmerge.Core;

/// <summary>Game state events: start, end, result and the stage run.</summary>
public enum GameStatesEM
{
    Paused = 0,
    EndGame = 1,
    StartGame = 2,
    OnWin = 3,
    OnFail = 4,
    SetLevelStage = 5,
    OnEndEnemy = 6,
    OnSetFire = 7,
}
