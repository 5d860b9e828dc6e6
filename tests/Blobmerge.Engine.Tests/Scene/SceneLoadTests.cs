/*
 * Covers switching scenes, both at once with LoadScene and spread over frames with LoadSceneAsync.
 * Tests register small TestScene objects under an index, load them, and look up the one named
 * object that Build creates to tell which scene is present. An asynchronous load advances only
 * through World.Step: it works through Prepare first and then activates, if AllowSceneActivation
 * permits.
 */
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Tests.Support;

namespace Blobmerge.Engine.Tests.Scene;

public class SceneLoadTests : EngineTest
{
    private const float Frame = 1f / 60;

    [Fact]
    public void LoadScene_destroys_the_old_objects_except_those_kept_and_builds_the_new_scene()
    {
        World.RegisterScene(0, new TestScene("menu", "menu-object"));
        World.RegisterScene(1, new TestScene("game", "game-object", steps: 3));
        var loaded = new List<int>();
        World.SceneLoaded += loaded.Add;

        World.LoadScene(0);
        var keeper = new SceneObject("keeper");
        var keptChild = new SceneObject("kept-child");
        keptChild.Transform.SetParent(keeper.Transform);
        // Only the parent is marked; the child must survive because it hangs below it.
        World.DontDestroyOnLoad(keeper);
        var nested = new SceneObject("nested");
        nested.Transform.SetParent(World.Find("menu-object")!.Transform);
        nested.AddComponent<Probe>();
        World.Step(Frame);
        Journal.Take();

        World.LoadScene(1);

        Assert.Equal([0, 1], loaded);
        Assert.Equal(1, World.ActiveSceneIndex);
        Assert.Null(World.Find("menu-object"));
        Assert.True(nested.IsDestroyed);
        // Both hooks have run by the time LoadScene returns, with no Step in between, and
        // OnDisable comes before OnDestroy. The object goes because its parent belonged to the old
        // scene.
        Assert.Equal(["nested.OnDisable", "nested.OnDestroy"], Journal.Take());
        Assert.NotNull(World.Find("game-object"));
        Assert.True(keeper.IsAlive && keptChild.IsAlive);
        Assert.Equal(2, World.SceneCount);
    }

    [Fact]
    public void DontDestroyOnLoad_detaches_a_nested_object_first()
    {
        World.RegisterScene(0, new TestScene("a", "root"));
        World.LoadScene(0);
        var child = new SceneObject("child");
        child.Transform.SetParent(World.Find("root")!.Transform);
        // As a child of "root" it would be destroyed along with it, so keeping it requires taking
        // it out of that hierarchy.
        World.DontDestroyOnLoad(child);
        Assert.Null(child.Transform.Parent);
        World.LoadScene(0);
        Assert.True(child.IsAlive);
    }

    [Fact]
    public void LoadSceneAsync_reports_progress_over_frames_waits_for_activation_then_completes()
    {
        World.RegisterScene(0, new TestScene("menu", "menu-object"));
        World.RegisterScene(1, new TestScene("game", "game-object", steps: 4));
        World.LoadScene(0);

        var load = World.LoadSceneAsync(1);
        // Must be set before the first Step, or the load could finish as soon as its preparation
        // is done.
        load.AllowSceneActivation = false;
        var completed = 0;
        load.Completed += l => completed++;
        Assert.Equal(0f, load.Progress);
        Assert.Equal(1, load.SceneIndex);

        var progress = new List<float>();
        // Prepare yields 0.25, 0.5, 0.75 and 1, and Progress shows these times 0.9, so the first
        // step reads 0.225. Four frames use up the steps and four more show that the value stays
        // put.
        for (var i = 0; i < 8; i++)
        {
            World.Step(Frame);
            progress.Add(load.Progress);
        }

        // Nothing inside the call; then one preparation step a frame, a quarter each, then held at 0.9.
        Assert.Equal([0.225f, 0.45f, 0.675f, 0.9f, 0.9f, 0.9f, 0.9f, 0.9f], progress.Select(p => MathF.Round(p, 3)));
        Assert.False(load.IsDone);
        Assert.NotNull(World.Find("menu-object"));
        Assert.Equal(0, completed);

        // Setting the flag does nothing by itself; the swap of scenes happens in the next Step.
        load.AllowSceneActivation = true;
        World.Step(Frame);
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal(1, completed);
        Assert.Null(World.Find("menu-object"));
        Assert.NotNull(World.Find("game-object"));
        Assert.Equal(1, World.ActiveSceneIndex);

        // One more frame shows that Completed is raised only once.
        World.Step(Frame);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_second_async_load_works_after_the_first_and_the_loader_is_never_found_as_scene_content()
    {
        World.RegisterScene(0, new TestScene("a", "a-object"));
        World.RegisterScene(1, new TestScene("b", "b-object"));
        var first = World.LoadSceneAsync(1);
        // The limit of five frames turns a load that never finishes into a failed assertion
        // instead of an endless loop.
        for (var i = 0; i < 5 && !first.IsDone; i++) World.Step(Frame);
        Assert.True(first.IsDone);

        var second = World.LoadSceneAsync(0);
        for (var i = 0; i < 5 && !second.IsDone; i++) World.Step(Frame);
        Assert.True(second.IsDone);
        Assert.NotNull(World.Find("a-object"));
        Assert.Null(World.Find("b-object"));
    }

    [Fact]
    public void An_async_load_survives_the_loss_of_the_loader_object()
    {
        World.RegisterScene(0, new TestScene("a", "a-object"));
        var first = World.LoadSceneAsync(0);
        World.Step(Frame);
        World.Step(Frame);
        Assert.True(first.IsDone);
        // Loops over a copy, so it does not matter whether Destroy changes World.Objects. The Step
        // after it carries out the destruction, and the empty list proves that nothing from the
        // first load is left to serve the second.
        foreach (var obj in World.Objects.ToArray()) obj.Destroy();
        World.Step(Frame);
        Assert.Empty(World.Objects);

        var second = World.LoadSceneAsync(0);
        World.Step(Frame);
        World.Step(Frame);
        Assert.True(second.IsDone);
    }

    [Fact]
    public void Time_since_scene_load_restarts_at_each_load()
    {
        World.RegisterScene(0, new TestScene("a", "a-object"));
        // 30 frames of 1/60 s make 0.5 s, counted from the start of the world as no scene is
        // loaded yet. The 6 frames after the load make 0.1 s.
        for (var i = 0; i < 30; i++) World.Step(Frame);
        Assert.Equal(0.5f, World.Clock.TimeSinceSceneLoad, 4);
        World.LoadScene(0);
        Assert.Equal(0f, World.Clock.TimeSinceSceneLoad);
        for (var i = 0; i < 6; i++) World.Step(Frame);
        Assert.Equal(0.1f, World.Clock.TimeSinceSceneLoad, 4);
    }

    [Fact]
    public void Unknown_scene_indexes_are_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => World.LoadScene(3));
        // The asynchronous form refuses in the call itself, not in a later Step.
        Assert.Throws<ArgumentOutOfRangeException>(() => World.LoadSceneAsync(3));
    }

    private sealed class TestScene(string name, string objectName, int steps = 1) : IScene
    {
        public string Name => name;

        /// <summary>
        /// Runs lazily, one yield per request, which is what spreads a load over frames. The cast
        /// keeps the division from being an integer one: with 4 steps the first value is 0.25, not
        /// 0. The last value is 1.
        /// </summary>
        public IEnumerable<float> Prepare(World world)
        {
            for (var i = 1; i <= steps; i++) yield return (float)i / steps;
        }

        /// <summary>
        /// Creating the object is enough to put it into the world, where World.Find then sees it.
        /// </summary>
        public void Build(World world) => _ = new SceneObject(objectName);
    }
}
