namespace Blobmerge.Game;

/// <summary>An authored level record of the catalogue.</summary>
public abstract class LevelDataBase
{
    public AdditionData[] AdditionsData = [];
}
