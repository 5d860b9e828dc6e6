using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Engine.Tests.Scene;

public class SceneLoadTests
{
    private const float Frame = 1f / 60;

    [Fact]
    public void LoadScene_destroys_the_old_objects_except_those_kept_and_builds_the_new_scene()
    {
        StaticState.ResetAll();
        using var world = new World();
        world.RegisterScene(0, new TestScene("menu", "menu-object"));
        world.RegisterScene(1, new TestScene("game", "game-object", steps: 3));
        var loaded = new List<int>();
        world.SceneLoaded += loaded.Add;

        world.LoadScene(0);
        var keeper = new SceneObject("keeper");
        var keptChild = new SceneObject("kept-child");
        keptChild.Transform.SetParent(keeper.Transform);
        world.DontDestroyOnLoad(keeper);
        var nested = new SceneObject("nested");
        nested.Transform.SetParent(world.Find("menu-object")!.Transform);
        nested.AddComponent<Probe>();
        world.Step(Frame);
        Journal.Take();

        world.LoadScene(1);

        Assert.Equal([0, 1], loaded);
        Assert.Equal(1, world.ActiveSceneIndex);
        Assert.Null(world.Find("menu-object"));
        Assert.True(nested.IsDestroyed);
        Assert.Equal(["nested.OnDisable", "nested.OnDestroy"], Journal.Take());
        Assert.NotNull(world.Find("game-object"));
        Assert.True(keeper.IsAlive && keptChild.IsAlive);
        Assert.Equal(2, world.SceneCount);
    }

    [Fact]
    public void DontDestroyOnLoad_detaches_a_nested_object_first()
    {
        StaticState.ResetAll();
        using var world = new World();
        world.RegisterScene(0, new TestScene("a", "root"));
        world.LoadScene(0);
        var child = new SceneObject("child");
        child.Transform.SetParent(world.Find("root")!.Transform);
        world.DontDestroyOnLoad(child);
        Assert.Null(child.Transform.Parent);
        world.LoadScene(0);
        Assert.True(child.IsAlive);
    }

    [Fact]
    public void LoadSceneAsync_reports_progress_over_frames_waits_for_activation_then_completes()
    {
        StaticState.ResetAll();
        using var world = new World();
        world.RegisterScene(0, new TestScene("menu", "menu-object"));
        world.RegisterScene(1, new TestScene("game", "game-object", steps: 4));
        world.LoadScene(0);

        var load = world.LoadSceneAsync(1);
        load.AllowSceneActivation = false;
        var completed = 0;
        load.Completed += l => completed++;
        Assert.Equal(0f, load.Progress);
        Assert.Equal(1, load.SceneIndex);

        var progress = new List<float>();
        for (var i = 0; i < 8; i++)
        {
            world.Step(Frame);
            progress.Add(load.Progress);
        }

        // Nothing inside the call; then one preparation step a frame, a quarter each, then held at 0.9.
        Assert.Equal([0.225f, 0.45f, 0.675f, 0.9f, 0.9f, 0.9f, 0.9f, 0.9f], progress.Select(p => MathF.Round(p, 3)));
        Assert.False(load.IsDone);
        Assert.NotNull(world.Find("menu-object"));
        Assert.Equal(0, completed);

        load.AllowSceneActivation = true;
        world.Step(Frame);
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal(1, completed);
        Assert.Null(world.Find("menu-object"));
        Assert.NotNull(world.Find("game-object"));
        Assert.Equal(1, world.ActiveSceneIndex);

        world.Step(Frame);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_second_async_load_works_after_the_first_and_the_loader_is_never_found_as_scene_content()
    {
        StaticState.ResetAll();
        using var world = new World();
        world.RegisterScene(0, new TestScene("a", "a-object"));
        world.RegisterScene(1, new TestScene("b", "b-object"));
        var first = world.LoadSceneAsync(1);
        for (var i = 0; i < 5 && !first.IsDone; i++) world.Step(Frame);
        Assert.True(first.IsDone);

        var second = world.LoadSceneAsync(0);
        for (var i = 0; i < 5 && !second.IsDone; i++) world.Step(Frame);
        Assert.True(second.IsDone);
        Assert.NotNull(world.Find("a-object"));
        Assert.Null(world.Find("b-object"));
    }

    [Fact]
    public void An_async_load_survives_the_loss_of_the_loader_object()
    {
        StaticState.ResetAll();
        using var world = new World();
        world.RegisterScene(0, new TestScene("a", "a-object"));
        var first = world.LoadSceneAsync(0);
        world.Step(Frame);
        world.Step(Frame);
        Assert.True(first.IsDone);
        foreach (var obj in world.Objects.ToArray()) obj.Destroy();
        world.Step(Frame);
        Assert.Empty(world.Objects);

        var second = world.LoadSceneAsync(0);
        world.Step(Frame);
        world.Step(Frame);
        Assert.True(second.IsDone);
    }

    [Fact]
    public void Time_since_scene_load_restarts_at_each_load()
    {
        StaticState.ResetAll();
        using var world = new World();
        world.RegisterScene(0, new TestScene("a", "a-object"));
        for (var i = 0; i < 30; i++) world.Step(Frame);
        Assert.Equal(0.5f, world.Clock.TimeSinceSceneLoad, 4);
        world.LoadScene(0);
        Assert.Equal(0f, world.Clock.TimeSinceSceneLoad);
        for (var i = 0; i < 6; i++) world.Step(Frame);
        Assert.Equal(0.1f, world.Clock.TimeSinceSceneLoad, 4);
    }

    [Fact]
    public void Unknown_scene_indexes_are_refused()
    {
        StaticState.ResetAll();
        using var world = new World();
        Assert.Throws<ArgumentOutOfRangeException>(() => world.LoadScene(3));
        Assert.Throws<ArgumentOutOfRangeException>(() => world.LoadSceneAsync(3));
    }

    private sealed class TestScene(string name, string objectName, int steps = 1) : IScene
    {
        public string Name => name;

        public IEnumerable<float> Prepare(World world)
        {
            for (var i = 1; i <= steps; i++) yield return (float)i / steps;
        }

        public void Build(World world) => _ = new SceneObject(objectName);
    }
}
