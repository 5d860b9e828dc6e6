using Blobmerge.Engine.Scene;

namespace Blobmerge.Game;

/// <summary>The small first scene whose loader brings in the game scene.</summary>
public sealed class LoadingScene : IScene
{
    public string Name => "Loading";

    public IEnumerable<float> Prepare(World world) => [];

    public void Build(World world) => new SceneObject("MainLoader").AddComponent<MainLoader>();
}
