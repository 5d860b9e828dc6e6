using Blobmerge.Engine.Content;
using Blobmerge.Engine.Scene;
using Blobmerge.Templates;
using Blobmerge.Templates.UI;

namespace Blobmerge.Game;

/// <summary>The small first scene: its sound system (the terms popup's buttons click here) and the loading screen, whose loader brings in the game scene.</summary>
public sealed class LoadingScene : IScene
{
    public string Name => "Loading";

    public IEnumerable<float> Prepare(World world) => [];

    public void Build(World world)
    {
        SoundRig.Build();
        world.Instantiate(TemplateRegistry.Get(UiTemplates.LoadingScreen));
    }
}
