namespace Blobmerge.Game;

/// <summary>A level kind whose generator builds nothing.</summary>
public sealed class RunnerLevelData : LevelDataBase;
