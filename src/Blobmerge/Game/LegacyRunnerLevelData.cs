namespace Blobmerge.Game;

/// <summary>An endless-strip level: pieces placed along +z until the finish distance.</summary>
public sealed class LegacyRunnerLevelData : LevelDataBase
{
    public float distance = 50f;

    public PlayerParameters player = new();

    public LevelElementsData LevelElements = new();

    public GameViewParameters view = new();
}
