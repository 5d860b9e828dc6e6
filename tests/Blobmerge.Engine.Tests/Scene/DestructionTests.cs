/*
 * Tests what Destroy does at once and what waits for the end of the frame. The call only marks an
 * object and its descendants as pending; World.Step then runs OnDisable and OnDestroy and removes
 * them after the late updates. The tests act through callbacks on Probe components, drive time
 * with World.Step, and read the order of hooks from the shared Journal. Journal.Take also empties
 * it, so a test takes the entries of its setup before the part it checks.
 */
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Tests.Support;

namespace Blobmerge.Engine.Tests.Scene;

public class DestructionTests : EngineTest
{
    private const float Frame = 1f / 60;

    [Fact]
    public void A_destroyed_object_stays_visible_until_the_end_of_the_frame()
    {
        var victim = new SceneObject("victim");
        var victimProbe = victim.AddComponent<Probe>();
        // Created after the victim, so its Update comes second and the victim has already had its
        // own Update when it is destroyed.
        var killer = new SceneObject("killer").AddComponent<Probe>();
        var seen = new List<string>();
        killer.OnUpdated = p =>
        {
            victim.Destroy();
            seen.Add($"pending={victim.IsDestroyPending} alive={victim.IsAlive} found={World.FindObjectOfType<Probe>() != null && World.Find("victim") != null}");
        };
        // Runs later in the same frame, to show that the victim and its components can still be
        // reached after the call.
        killer.OnLate = p => seen.Add($"late alive={victim.IsAlive} component={victim.GetComponent<Probe>() != null}");
        World.Step(Frame);

        Assert.Equal(["pending=True alive=True found=True", "late alive=True component=True"], seen);
        Assert.True(victim.IsDestroyed);
        Assert.False(victimProbe.IsAlive);
        Assert.Null(World.Find("victim"));
        Assert.DoesNotContain(victim, World.Objects);
        // Its own Update still ran in the frame of the call; nothing after it.
        Assert.Equal(["victim.Start", "killer.Start", "victim.Update", "killer.Update", "victim.LateUpdate", "killer.LateUpdate",
            "victim.OnDisable", "victim.OnDestroy"], Journal.Take().Where(e => !e.Contains("Awake", StringComparison.Ordinal) && !e.Contains("OnEnable", StringComparison.Ordinal)));
        World.Step(Frame);
        Assert.DoesNotContain(Journal.Take(), e => e.StartsWith("victim.", StringComparison.Ordinal));
    }

    [Fact]
    public void Destroying_a_parent_disables_then_destroys_the_whole_subtree()
    {
        var root = new SceneObject("root");
        root.AddComponent<Probe>();
        var child = new SceneObject("child");
        child.Transform.SetParent(root.Transform);
        child.AddComponent<Probe>();
        var grandchild = new SceneObject("grand");
        grandchild.Transform.SetParent(child.Transform);
        grandchild.AddComponent<Probe>();
        // This step gets Awake, OnEnable and Start out of the way, so the journal then holds only
        // what destruction causes.
        World.Step(Frame);
        Journal.Take();

        root.Destroy();
        // The mark reaches down to the grandchild during the call, but no hook has run yet, as the
        // empty journal shows.
        Assert.True(grandchild.IsDestroyPending);
        Assert.Empty(Journal.Entries);
        World.Step(Frame);

        var log = Journal.Take().Where(e => e.EndsWith("OnDisable", StringComparison.Ordinal) || e.EndsWith("OnDestroy", StringComparison.Ordinal)).ToArray();
        // Three objects with two hooks each. The loop checks only that each object is disabled
        // before it is destroyed and leaves the order between objects open.
        Assert.Equal(6, log.Length);
        foreach (var name in new[] { "root", "child", "grand" })
        {
            Assert.True(Array.IndexOf(log, $"{name}.OnDisable") < Array.IndexOf(log, $"{name}.OnDestroy"), name);
        }
        Assert.True(root.IsDestroyed && child.IsDestroyed && grandchild.IsDestroyed);
        Assert.Empty(World.Objects);
    }

    [Fact]
    public void OnDestroy_runs_only_for_components_that_awoke()
    {
        var sleeping = new SceneObject("sleeping");
        // Must come before AddComponent. On an active object the Probe would awake as soon as it
        // is added, and OnDestroy would then be due.
        sleeping.SetActive(false);
        sleeping.AddComponent<Probe>();
        sleeping.Destroy();
        World.Step(Frame);
        Assert.Empty(Journal.Take());
        Assert.True(sleeping.IsDestroyed);
    }

    [Fact]
    public void Destroying_a_component_removes_only_it_at_the_end_of_the_frame()
    {
        var obj = new SceneObject("a");
        var probe = obj.AddComponent<Probe>();
        World.Step(Frame);
        Journal.Take();

        probe.Destroy();
        Assert.Same(probe, obj.GetComponent<Probe>());
        World.Step(Frame);
        // The step before lasted 1/60 s and was too short for a physics step. This one brings the
        // sum to about 0.033 s, so FixedUpdate shows up here. The component gets the full frame
        // before it is disabled.
        Assert.Equal(["a.FixedUpdate", "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy"], Journal.Take());
        Assert.Null(obj.GetComponent<Probe>());
        Assert.Empty(obj.Components);
        Assert.True(obj.IsAlive);
        // The update hook must be released as well, or the world would keep calling a destroyed
        // component.
        Assert.Equal(0, World.UpdateHookCount);
    }

    [Fact]
    public void Destroy_called_inside_hooks_takes_effect_at_the_end_of_that_frame()
    {
        var first = new SceneObject("first").AddComponent<Probe>();
        var second = new SceneObject("second").AddComponent<Probe>();
        var third = new SceneObject("third").AddComponent<Probe>();
        // A chain: first destroys itself in Update, its OnDestroy destroys second, whose OnDisable destroys third.
        first.OnUpdated = p => p.SceneObject.Destroy();
        first.OnDestroyed = p => second.SceneObject.Destroy();
        second.OnDisabled = p => third.SceneObject.Destroy();
        // A single step has to finish the whole chain, so objects marked while others are being
        // destroyed must be handled in the same frame and not left for the next.
        World.Step(Frame);

        Assert.True(first.SceneObject.IsDestroyed);
        Assert.True(second.SceneObject.IsDestroyed);
        Assert.True(third.SceneObject.IsDestroyed);
        Assert.Empty(World.Objects);
    }

    [Fact]
    public void Destroying_twice_or_after_destruction_is_harmless()
    {
        var obj = new SceneObject("a");
        obj.AddComponent<Probe>();
        obj.Destroy();
        obj.Destroy();
        World.Step(Frame);
        // By now the object is already destroyed, unlike at the second call, where it was only
        // pending. Neither repeat may run OnDestroy again.
        obj.Destroy();
        World.Step(Frame);
        Assert.Single(Journal.Entries, "a.OnDestroy");
        Assert.Throws<InvalidOperationException>(() => obj.AddComponent<Probe>());
    }

    [Fact]
    public void A_child_taken_out_of_a_destroyed_parent_in_the_same_frame_survives_and_can_be_destroyed_later()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform);

        parent.Destroy();
        Assert.True(child.IsDestroyPending);
        // The child was pending only through its parent. Leaving the parent before the frame ends
        // takes that away.
        child.Transform.SetParent(null);
        Assert.False(child.IsDestroyPending);
        World.Step(Frame);

        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsAlive);
        // The cancelled mark must leave nothing behind that would make a later, direct Destroy do
        // nothing.
        child.Destroy();
        Assert.True(child.IsDestroyPending);
        World.Step(Frame);
        Assert.True(child.IsDestroyed);
    }

    [Fact]
    public void Routines_stop_when_their_object_is_destroyed()
    {
        var probe = new SceneObject("a").AddComponent<Probe>();
        var resumed = 0;
        var routine = probe.StartRoutine(Forever());
        probe.SceneObject.Destroy();
        World.Step(Frame);
        // The second step shows that the routine is not resumed once its object is gone.
        World.Step(Frame);
        Assert.True(routine.IsDone);
        // Forever never returns by itself, so IsDone can only come from being stopped, and
        // WasStopped records that.
        Assert.True(routine.WasStopped);
        // Once at the call, once in the frame of the destroy call (the object still lives), never after.
        Assert.Equal(2, resumed);

        System.Collections.IEnumerator Forever()
        {
            while (true)
            {
                resumed++;
                yield return null;
            }
        }
    }

    [Fact]
    public void Disposing_the_world_destroys_everything_and_clears_the_current_world()
    {
        // A new world becomes the current one, and the object made next joins it without being
        // told which world to use.
        var world = new World();
        var obj = new SceneObject("a");
        obj.AddComponent<Probe>();
        world.Dispose();
        // The current world is cleared, not set back to the one that was current before.
        Assert.Null(World.Current);
        Assert.True(obj.IsDestroyed);
        // Dispose runs the closing hooks at once, without a step. Start is missing because no
        // frame ever ran.
        Assert.Equal(["a.Awake", "a.OnEnable", "a.OnDisable", "a.OnDestroy"], Journal.Take());
        Assert.Throws<ObjectDisposedException>(() => world.Step(Frame));
    }
}
