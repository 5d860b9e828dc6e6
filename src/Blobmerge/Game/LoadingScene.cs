using Blobmerge.Engine.Content;
using Blobmerge.Engine.Scene;
using Blobmerge.Templates.UI;

namespace Blobmerge.Game;

/// <summary>The small first scene: the loading screen, whose loader brings in the game scene.</summary>
public sealed class LoadingScene : IScene
{
    public string Name => "Loading";

    public IEnumerable<float> Prepare(World world) => [];

    public void Build(World world) => world.Instantiate(TemplateRegistry.Get(UiTemplates.LoadingScreen));
}
