namespace Blobmerge.Game;

/// <summary>A level built by copying its template object.</summary>
public sealed class TemplateLevelData : LevelDataBase
{
    private LevelParameters? _parameters;

    public LevelObject? Template;

    public bool IsBonusLevel;

    /// <summary>
    /// The record's own parameters, handed to the level object it builds. A template made from a level file
    /// brings the file's parameters, which are used unless the record gives its own.
    /// </summary>
    public LevelParameters parameters
    {
        get => _parameters ??= Template?.AuthoredParameters ?? new LevelParameters();
        set => _parameters = value ?? throw new ArgumentNullException(nameof(value));
    }
}
