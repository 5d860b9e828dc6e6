/*
 * Pins down when lifecycle hooks run and in which order. A test puts Probe components on scene
 * objects, changes their active state, parent or Enabled flag, advances time with World.Step and
 * compares what the probes wrote to Journal. Journal.Take empties the log as it reads, so an
 * assertion covers only what happened since the previous Take, and a Take whose result is dropped
 * clears set-up entries. Awake, OnEnable and OnDisable show up straight after the call that causes
 * them, whereas Start and the per-frame hooks need a Step.
 */
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Tests.Support;

namespace Blobmerge.Engine.Tests.Scene;

public class LifecycleTests : EngineTest
{
    /// <summary>
    /// Shorter than one physics step, so the first frame of a test has no FixedUpdate and the
    /// second has one. Tests that need a physics step in their first frame pass 0.02 instead. The
    /// expected lists depend on this, so changing the value changes where FixedUpdate appears.
    /// </summary>
    private const float Frame = 1f / 60;

    [Fact]
    public void Hooks_run_in_lifecycle_order_across_the_first_frames()
    {
        var obj = new SceneObject("a");
        obj.AddComponent<Probe>();
        Assert.Equal(["a.Awake", "a.OnEnable"], Journal.Take());

        // 1/60 s frames: the first frame takes no physics step, the second takes one.
        World.Step(Frame);
        Assert.Equal(["a.Start", "a.Update", "a.LateUpdate"], Journal.Take());
        World.Step(Frame);
        Assert.Equal(["a.FixedUpdate", "a.Update", "a.LateUpdate"], Journal.Take());
    }

    [Fact]
    public void Start_runs_before_the_first_physics_step_of_the_frame()
    {
        new SceneObject("a").AddComponent<Probe>();
        Journal.Take();

        // 0.02 s is enough for a physics step in the very first frame, which is the only way to
        // see Start and FixedUpdate compete for first place.
        World.Step(0.02f);
        Assert.Equal(["a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate"], Journal.Take());
    }

    [Fact]
    public void Awake_waits_until_the_object_is_first_active_in_the_hierarchy()
    {
        var parent = new SceneObject("p");
        parent.SetActive(false);
        var child = new SceneObject("c");
        child.Transform.SetParent(parent.Transform);
        // The object is active itself but its parent is not, so adding the component logs nothing
        // yet.
        child.AddComponent<Probe>();
        World.Step(Frame);
        Assert.Empty(Journal.Take());

        parent.SetActive(true);
        Assert.Equal(["c.Awake", "c.OnEnable"], Journal.Take());
        // FixedUpdate appears here although it is the probe's first live frame: the empty Step
        // above already added 1/60 s to the physics time.
        World.Step(Frame);
        Assert.Equal(["c.Start", "c.FixedUpdate", "c.Update", "c.LateUpdate"], Journal.Take());

        // A second activation enables again but never awakes or starts again.
        parent.SetActive(false);
        parent.SetActive(true);
        World.Step(Frame);
        Assert.Equal(["c.OnDisable", "c.OnEnable", "c.FixedUpdate", "c.Update", "c.LateUpdate"], Journal.Take());
    }

    [Fact]
    public void Deactivating_a_parent_disables_the_active_subtree_and_skips_inactive_children()
    {
        var root = new SceneObject("root");
        root.AddComponent<Probe>();
        var on = new SceneObject("on");
        on.Transform.SetParent(root.Transform);
        on.AddComponent<Probe>();
        var off = new SceneObject("off");
        off.Transform.SetParent(root.Transform);
        // Switched off before the probe is added, so that probe never wakes and no "off." entry
        // may appear anywhere below.
        off.SetActive(false);
        off.AddComponent<Probe>();
        World.Step(Frame);
        Journal.Take();

        root.SetActive(false);
        // Parent before child, on the way down as well as on the way back up.
        Assert.Equal(["root.OnDisable", "on.OnDisable"], Journal.Take());
        Assert.False(on.ActiveInHierarchy);
        // Only the inherited state changed. The object's own flag stays true, and that is what
        // lets it come back with the root while "off" stays inactive.
        Assert.True(on.ActiveSelf);

        World.Step(Frame);
        Assert.Empty(Journal.Take());

        root.SetActive(true);
        Assert.Equal(["root.OnEnable", "on.OnEnable"], Journal.Take());
        Assert.False(off.ActiveInHierarchy);
    }

    [Fact]
    public void A_grandchild_that_was_asked_before_follows_every_later_change_above_it()
    {
        StaticState.ResetAll();
        using var world = new World();
        var root = new SceneObject("root");
        var middle = new SceneObject("middle");
        middle.Transform.SetParent(root.Transform);
        var leaf = new SceneObject("leaf");
        leaf.Transform.SetParent(middle.Transform);
        var hidden = new SceneObject("hidden");
        hidden.SetActive(false);
        // Asking first matters: if the answer is remembered, the changes made further up must
        // still reach the leaf, two levels below the root.
        Assert.True(leaf.ActiveInHierarchy);
        Assert.False(leaf.IsDestroyPending);

        root.SetActive(false);
        Assert.False(leaf.ActiveInHierarchy);
        root.SetActive(true);
        Assert.True(leaf.ActiveInHierarchy);
        middle.Transform.SetParent(hidden.Transform);
        Assert.False(leaf.ActiveInHierarchy);
        // Destroy takes effect later, so before the next Step the subtree is only pending. The
        // leaf takes that state from its ancestors, and moving "middle" back under the living root
        // clears it again.
        hidden.Destroy();
        Assert.True(leaf.IsDestroyPending);
        middle.Transform.SetParent(root.Transform);
        Assert.True(leaf.ActiveInHierarchy);
        Assert.False(leaf.IsDestroyPending);
    }

    [Fact]
    public void Reparenting_under_an_inactive_object_disables_and_back_enables()
    {
        var hidden = new SceneObject("hidden");
        hidden.SetActive(false);
        var obj = new SceneObject("a");
        obj.AddComponent<Probe>();
        Journal.Take();

        // The object's own active flag is not touched; the move alone changes its state in the
        // hierarchy, and the hook runs inside SetParent.
        obj.Transform.SetParent(hidden.Transform);
        Assert.Equal(["a.OnDisable"], Journal.Take());
        obj.Transform.SetParent(null);
        Assert.Equal(["a.OnEnable"], Journal.Take());
    }

    [Fact]
    public void Disabling_a_component_stops_its_hooks_and_enabling_resumes_them()
    {
        var probe = new SceneObject("a").AddComponent<Probe>();
        World.Step(Frame);
        Journal.Take();

        probe.Enabled = false;
        World.Step(Frame);
        Assert.Equal(["a.OnDisable"], Journal.Take());
        Assert.False(probe.IsActiveAndEnabled);

        probe.Enabled = true;
        World.Step(Frame);
        // No Start in this list: it ran in the first frame, and enabling again does not repeat it.
        Assert.Equal(["a.OnEnable", "a.FixedUpdate", "a.Update", "a.LateUpdate"], Journal.Take());
    }

    [Fact]
    public void A_component_disabled_before_its_first_frame_starts_only_once_enabled()
    {
        var probe = new SceneObject("a").AddComponent<Probe>();
        // AddComponent has already run Awake and OnEnable by now, so switching off logs OnDisable,
        // and the outstanding Start is held until the probe is enabled again.
        probe.Enabled = false;
        World.Step(Frame);
        Assert.Equal(["a.Awake", "a.OnEnable", "a.OnDisable"], Journal.Take());

        probe.Enabled = true;
        World.Step(Frame);
        Assert.Equal(["a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate"], Journal.Take());
    }

    [Fact]
    public void Awake_runs_on_a_disabled_component_but_OnEnable_waits()
    {
        // A component added to a template does not wake, which makes it possible to have Enabled
        // false before Awake. On a normal object AddComponent would run OnEnable before the flag
        // could be changed. The single "t.Awake" comes from the copy, which keeps the template's
        // name.
        var template = SceneObject.CreateTemplate("t");
        template.AddComponent<Probe>().Enabled = false;
        var copy = World.Instantiate(template);
        Assert.Equal(["t.Awake"], Journal.Take());

        copy.GetComponent<Probe>()!.Enabled = true;
        Assert.Equal(["t.OnEnable"], Journal.Take());
    }

    [Theory]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    [InlineData("FixedUpdate")]
    public void A_component_added_during_a_hook_starts_on_the_next_frame(string hook)
    {
        var host = new SceneObject("host").AddComponent<Probe>();
        Probe? added = null;
        Action<Probe> add = p =>
        {
            // The hook runs again in the second frame; without this guard it would add another
            // object there and spoil the second expected list.
            if (added != null) return;
            var obj = new SceneObject("new");
            added = obj.AddComponent<Probe>();
        };
        switch (hook)
        {
            case "Update": host.OnUpdated = add; break;
            case "LateUpdate": host.OnLate = add; break;
            default: host.OnFixed = add; break;
        }
        // 0.02 s so that FixedUpdate also runs in this frame; with the shorter frame that case
        // would add nothing.
        World.Step(0.02f);
        var first = Journal.Take();
        Assert.Contains("new.Awake", first);
        Assert.Contains("new.OnEnable", first);
        // Even when added in FixedUpdate, with the Update and LateUpdate passes of the same frame
        // still to come, the new probe must get no Start and no per-frame hook.
        Assert.DoesNotContain(first, e => e.StartsWith("new.", StringComparison.Ordinal) && e is not ("new.Awake" or "new.OnEnable"));

        World.Step(0.02f);
        Assert.Equal(["new.Start", "host.FixedUpdate", "new.FixedUpdate", "host.Update", "new.Update", "host.LateUpdate", "new.LateUpdate"],
            Journal.Take());
    }

    [Fact]
    public void A_component_added_in_Start_starts_in_the_same_pass()
    {
        var host = new SceneObject("host").AddComponent<Probe>();
        // Unlike the other hooks, Start lets a newcomer join the pass that is running, so "late"
        // starts and then takes part in this frame's Update and LateUpdate.
        host.OnStarted = p => new SceneObject("late").AddComponent<Probe>();
        World.Step(Frame);
        Assert.Equal(["host.Awake", "host.OnEnable", "host.Start", "late.Awake", "late.OnEnable", "late.Start",
            "host.Update", "late.Update", "host.LateUpdate", "late.LateUpdate"], Journal.Take());
    }

    [Fact]
    public void Deactivating_the_object_in_Awake_holds_back_OnEnable()
    {
        var template = SceneObject.CreateTemplate("t");
        template.AddComponent<Probe>().OnAwake = p => p.SceneObject.SetActive(false);
        template.AddComponent<Probe>();
        var copy = World.Instantiate(template);
        // A single entry for two probes: the first one's Awake turns the object off, so its own
        // OnEnable is held back and the second probe does not even wake.
        Assert.Equal(["t.Awake"], Journal.Take());

        copy.GetComponents<Probe>()[0].OnAwake = null;
        copy.SetActive(true);
        // Both probes share the object's name. The first "t.OnEnable" is the first probe, which
        // has woken already; the "t.Awake" and "t.OnEnable" after it are the second.
        Assert.Equal(["t.OnEnable", "t.Awake", "t.OnEnable"], Journal.Take());
    }

    [Fact]
    public void Components_switched_off_or_on_during_the_Update_pass_change_only_from_that_point()
    {
        var first = new SceneObject("first").AddComponent<Probe>();
        var before = new SceneObject("before").AddComponent<Probe>();
        var after = new SceneObject("after").AddComponent<Probe>();
        var later = new SceneObject("later").AddComponent<Probe>();
        World.Step(Frame);
        // Disabled a full frame ahead, so that it is out of the passes when "first" turns it back
        // on.
        before.Enabled = false;
        World.Step(Frame);
        Journal.Take();

        // "first" runs, then turns "after" off and "before" back on: "after" misses this Update, "before" waits for the next.
        first.OnUpdated = p =>
        {
            after.Enabled = false;
            before.Enabled = true;
            first.OnUpdated = null;
        };
        World.Step(Frame);
        // "before" now comes after "later" in LateUpdate: being enabled again puts it at the end
        // of the order, not back in its old place. FixedUpdate entries are filtered out because
        // the physics steps do not matter here.
        Assert.Equal(["first.Update", "after.OnDisable", "before.OnEnable", "later.Update",
            "first.LateUpdate", "later.LateUpdate", "before.LateUpdate"], Journal.Take().Where(e => !e.EndsWith("FixedUpdate", StringComparison.Ordinal)));
    }

    [Fact]
    public void Hooks_are_found_only_where_overridden()
    {
        new SceneObject("quiet").AddComponent<Quiet>();
        new SceneObject("a").AddComponent<Probe>();
        World.Step(Frame);
        // Two components are alive, but Quiet overrides no hook, so only the probe counts.
        Assert.Equal(1, World.UpdateHookCount);
    }

    private sealed class Quiet : Component;
}
