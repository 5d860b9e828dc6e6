/*
 * Loads one scene twice, each load adding a MainHandler, and checks that the first stays the
 * single instance.
 */
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Tests.Support;
using Blobmerge.Game;

namespace Blobmerge.Tests.Game;

public sealed class MainHandlerTests : EngineTest
{
    private sealed class SceneWithHandler : IScene
    {
        public string Name => "WithHandler";

        public IEnumerable<float> Prepare(World world) => [];

        public void Build(World world) => new SceneObject("Handler").AddComponent<MainHandler>();
    }

    [Fact]
    public void The_first_handler_survives_scene_loads_and_a_later_one_removes_its_own_object()
    {
        World.RegisterScene(0, new SceneWithHandler());
        World.LoadScene(0);
        var first = MainHandler.Instance;

        // Builds a second handler while the first is still alive.
        World.LoadScene(0);
        // The duplicate is counted only after a frame, once its removal is complete.
        World.Step(1f / 60);

        Assert.NotNull(first);
        Assert.Same(first, MainHandler.Instance);
        Assert.True(first.IsAlive);
        Assert.Single(World.FindObjectsOfType<MainHandler>());
    }
}
