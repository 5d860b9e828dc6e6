using Blobmerge.Blobs;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Game;

/// <summary>The root component of every level template; one copy exists per built level.</summary>
public sealed class LevelObject : Component
{
    /// <summary>Set by the generator when the level is created: the record's own instance, not a copy.</summary>
    [DontCopy] public LevelParameters Parameters = null!;

    /// <summary>The parameters a level file authored for this template; the catalogue record takes them unless it gives its own.</summary>
    [DontCopy] public LevelParameters? AuthoredParameters;

    /// <summary>The level's path: one segment per stage.</summary>
    public PathLevel? levelPath;

    /// <summary>The level's enemies per stage.</summary>
    public EnemyLevel? enemys;

    /// <summary>True exactly when the level built last is a template level marked as a bonus level.</summary>
    public static bool IsBonusLevel => LevelManager.CurrentLevelData is TemplateLevelData { IsBonusLevel: true };
}
