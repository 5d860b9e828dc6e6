using Blobmerge.Core;
using Blobmerge.Engine.Content;
using Blobmerge.Engine.Scene;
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
        world.LoadScene(LoadingSceneIndex);
    }
}
