namespace Blobmerge.Game;

/// <summary>A level built by copying its template object.</summary>
public sealed class TemplateLevelData : LevelDataBase
{
    public LevelObject? Template;

    public LevelParameters parameters = new();

    public bool IsBonusLevel;
}
