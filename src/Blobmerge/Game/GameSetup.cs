using Blobmerge.Core;
using Blobmerge.Engine.Content;
using Blobmerge.Engine.Scene;
using Blobmerge.Meta.Economy;
using Blobmerge.Meta.Quests;
using Blobmerge.Meta.Tracking;
using Blobmerge.Templates;
using Blobmerge.Templates.UI;

namespace Blobmerge.Game;

/// <summary>Installs the game into a fresh world: content types, templates and the two scenes, then opens the loading scene.</summary>
public static class GameSetup
{
    public const int LoadingSceneIndex = 0;
    public const int GameSceneIndex = 1;

    public static void Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        ContentTypes.Register(typeof(GameSetup).Assembly);
        BlobTemplates.Register();
        TrajectoryTemplates.Register();
        if (Resources.Source is ContentLoader content) LevelFiles.RegisterFolder(content.Root);
        UiTemplates.Register();
        world.RegisterScene(LoadingSceneIndex, new LoadingScene());
        world.RegisterScene(GameSceneIndex, new GameScene());
        App.Init();
        TrackCoins(world);
        QuestsUpdater.CreateUpdater(world);
        world.LoadScene(LoadingSceneIndex);
    }

    /// <summary>
    /// Mirrors the coins into their tracked variable (its increase total is every coin earned) from the first
    /// frame, before the first quests are handed out, so a first mirror of a saved balance counts as nothing earned.
    /// </summary>
    private static void TrackCoins(World world)
    {
        var coins = Resources.Load<Currency>(GameScene.CoinsPath);
        if (coins == null) return;
        var obj = new SceneObject("CoinsTracker");
        world.DontDestroyOnLoad(obj);
        // Inactive until the entry is set: the tracker starts listening when it is enabled.
        obj.SetActive(false);
        var tracker = obj.AddComponent<CurrencyTracker>();
        tracker.Currencies = [new CurrencyTracker.Data { Currency = coins, isUseCustomName = true, name = PrefKeys.CoinsTracked }];
        obj.SetActive(true);
    }
}
