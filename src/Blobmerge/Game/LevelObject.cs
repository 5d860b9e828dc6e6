using Blobmerge.Engine.Scene;

namespace Blobmerge.Game;

/// <summary>The root component of every level template; one copy exists per built level.</summary>
public sealed class LevelObject : Component
{
    /// <summary>Set by the generator when the level is created: the record's own instance, not a copy.</summary>
    [DontCopy] public LevelParameters Parameters = null!;

    /// <summary>True exactly when the level built last is a template level marked as a bonus level.</summary>
    public static bool IsBonusLevel => LevelManager.CurrentLevelData is TemplateLevelData { IsBonusLevel: true };
}
