using Blobmerge.Core;
using Blobmerge.Engine.Content;
using Blobmerge.Engine.Scene;
using Blobmerge.Meta.Analytics;
using Blobmerge.Templates;
using Blobmerge.Templates.UI;

namespace Blobmerge.Game;

/// <summary>The game scene: the level catalogue with its generator and the level controller, the analytics reports, the notification channels and the game screen.</summary>
public sealed class GameScene : IScene
{
    public string Name => "Game";

    /// <summary>Loads the configurations before the scene activates, so the first frame does not pay for them.</summary>
    public IEnumerable<float> Prepare(World world)
    {
        _ = ConfigHandler.App;
        yield return 0.3f;
        _ = ConfigHandler.Levels;
        yield return 0.7f;
        _ = ConfigHandler.VisualDB;
        yield return 1f;
    }

    public void Build(World world)
    {
        StageSet.Build();
        var levels = new SceneObject("LevelManager");
        var manager = levels.AddComponent<LevelManager>();
        manager.Generators.Add(levels.AddComponent<SimpleLevelGenerator>());
        levels.AddComponent<LevelStarter>();
        new SceneObject("Analytics").AddComponent<QuorvinAnalytic>();
        new SceneObject("PushNotifications").AddComponent<PushNotifications>();
        world.Instantiate(TemplateRegistry.Get(UiTemplates.GameScreen));
    }
}
