using Blobmerge.Core;

namespace Blobmerge.Game;

/// <summary>Builds a template level: a copy of the level's template object, announced on the bus.</summary>
public sealed class SimpleLevelGenerator : LevelGenerator<TemplateLevelData>
{
    private LevelObject? _level;

    /// <summary>The level object built last, until the next clean-up.</summary>
    public LevelObject? Level => _level;

    protected override void OnGenerated(TemplateLevelData dataBase)
    {
        var template = dataBase.Template ?? throw new InvalidOperationException("A template level has no template object.");
        _level = World!.Instantiate(template);
        _level.Parameters = dataBase.parameters;
        EventManager.Invoke(GenerateEnumEM.SetLevel, _level);
        _level.Parameters.SetGun();
    }

    protected override void OnCleanUp()
    {
        _level?.SceneObject.Destroy();
        _level = null;
    }
}
