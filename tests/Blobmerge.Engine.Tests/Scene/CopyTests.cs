/*
 * Covers World.Instantiate: what a copy takes over, what it shares with its source and what starts
 * fresh. Most tests build a template with CreateTemplate, fill in a Part component, instantiate it
 * and compare copy and source by reference and by value. References into the copied tree must be
 * redirected to the copies, while references to anything else stay as they are. Part holds one
 * member for each kind of data the copier must handle, and its Awake records what was wired by
 * then.
 */
using System.Numerics;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Tests.Support;

namespace Blobmerge.Engine.Tests.Scene;

public class CopyTests : EngineTest
{
    [Fact]
    public void References_inside_the_copied_tree_point_to_the_copies_and_outside_ones_stay()
    {
        // A live object that is not under the template, so every reference to it must survive
        // unchanged.
        var outside = new SceneObject("outside").AddComponent<Part>();

        var template = SceneObject.CreateTemplate("root");
        var rootPart = template.AddComponent<Part>();
        // Children of a template have to be templates too; SetParent refuses a mix with live
        // objects.
        var child = SceneObject.CreateTemplate("child");
        child.Transform.SetParent(template.Transform);
        var childPart = child.AddComponent<Part>();
        rootPart.Other = childPart;
        rootPart.Target = child;
        rootPart.Anchor = child.Transform;
        rootPart.Outside = outside;
        // The list mixes a child, an outsider and the holder itself, so each item has to be
        // decided on its own. The array below adds a null, which must keep its place.
        rootPart.List = [childPart, outside, rootPart];
        rootPart.Array = [outside, childPart, null];
        // Together with rootPart.Other this makes a cycle between two components. Copying has to
        // end and still link the two copies to each other.
        childPart.Other = rootPart;

        var copy = World.Instantiate(template);
        var copyRoot = copy.GetComponent<Part>()!;
        var copyChild = copy.Transform.GetChild(0).SceneObject.GetComponent<Part>()!;

        Assert.NotSame(rootPart, copyRoot);
        Assert.Same(copyChild, copyRoot.Other);
        Assert.Same(copyRoot, copyChild.Other);
        Assert.Same(copyChild.SceneObject, copyRoot.Target);
        Assert.Same(copyChild.Transform, copyRoot.Anchor);
        Assert.Same(outside, copyRoot.Outside);
        Assert.Equal([copyChild, outside, copyRoot], copyRoot.List!);
        // The list itself must be new. Redirecting items inside a shared list would overwrite the
        // template's entries.
        Assert.NotSame(rootPart.List, copyRoot.List);
        Assert.Equal([outside, copyChild, null], copyRoot.Array!);
        Assert.NotSame(rootPart.Array, copyRoot.Array);
        // The template is untouched.
        Assert.Same(childPart, rootPart.Other);
        Assert.Same(childPart, rootPart.List[0]);
    }

    [Fact]
    public void Authored_private_fields_are_copied_and_other_private_fields_start_fresh()
    {
        var template = SceneObject.CreateTemplate("t");
        var part = template.AddComponent<Part>();
        // The two values are told apart by the attribute only: _authored carries 5 over, while
        // _runtime drops 99 and keeps its initial 7.
        part.SetPrivate(authored: 5, runtime: 99);
        part.Speed = 2.5f;
        part.Label = "template";
        part.Skipped = 42;
        part.Enabled = false;

        // Passing a component copies its whole object and returns the matching component of the
        // copy.
        var copy = World.Instantiate(part);

        Assert.Equal(5, copy.AuthoredValue);
        Assert.Equal(7, copy.RuntimeValue);
        Assert.Equal(2.5f, copy.Speed);
        Assert.Equal("template", copy.Label);
        // A DontCopy field keeps the value of its initializer, -1, and not the type's default of
        // 0.
        Assert.Equal(-1, copy.Skipped);
        Assert.False(copy.Enabled);
        Assert.NotSame(part.Runtime, copy.Runtime);
    }

    [Fact]
    public void Authored_data_classes_are_copied_deeply_keeping_sharing_cycles_and_remapping()
    {
        var template = SceneObject.CreateTemplate("t");
        var part = template.AddComponent<Part>();
        // One instance is reachable through two fields and through its own Self, and it refers
        // back to the component. The copier has to remember what it already copied, or it would
        // split the instance in two or never finish.
        var shared = new Settings { Level = 3, Owner = part, Tags = ["a"] };
        shared.Self = shared;
        part.Settings = shared;
        part.SameSettings = shared;
        part.Plain = new PlainRecord(1);

        var copy = World.Instantiate(part);

        Assert.NotSame(shared, copy.Settings);
        Assert.Same(copy.Settings, copy.SameSettings);
        Assert.Same(copy.Settings, copy.Settings!.Self);
        Assert.Same(copy, copy.Settings.Owner);
        Assert.Equal(3, copy.Settings.Level);
        Assert.NotSame(shared.Tags, copy.Settings.Tags);
        // Both a plain value and a list inside the copy are changed, to show that neither reaches
        // the source.
        copy.Settings.Level = 4;
        copy.Settings.Tags!.Add("b");
        Assert.Equal(3, shared.Level);
        Assert.Equal(["a"], shared.Tags);
        // Data that is not marked authored is shared.
        Assert.Same(part.Plain, copy.Plain);
    }

    [Fact]
    public void Lists_of_plain_values_are_copied_with_their_items_and_not_shared()
    {
        var template = SceneObject.CreateTemplate("t");
        var part = template.AddComponent<Part>();
        // The items here are values with no references to redirect, yet the lists still need to be
        // new ones.
        part.Values = [1.5f, -2f, 3f];
        part.Points = [Vector3.One, Vector3.UnitY];
        part.Pairs = [(1, 2f)];

        var copy = World.Instantiate(part);
        // The first copy changes before the second is made. A shared list would then show four
        // items in the template and in the second copy.
        copy.Values!.Add(4f);
        var second = World.Instantiate(part);

        Assert.Equal([1.5f, -2f, 3f], part.Values);
        Assert.Equal([1.5f, -2f, 3f, 4f], copy.Values);
        Assert.Equal([1.5f, -2f, 3f], second.Values);
        Assert.NotSame(part.Points, second.Points);
        Assert.Equal(part.Points, second.Points);
        Assert.NotSame(part.Pairs, second.Pairs);
        Assert.Equal(part.Pairs, second.Pairs);
    }

    [Fact]
    public void A_copy_keeps_names_tags_layers_active_flags_and_local_poses()
    {
        var template = SceneObject.CreateTemplate("root");
        template.Tag = "Enemy";
        template.Layer = 9;
        template.Transform.LocalPosition = new Vector3(1, 2, 3);
        var child = SceneObject.CreateTemplate("child");
        child.Transform.SetParent(template.Transform);
        child.Transform.LocalPosition = new Vector3(0, 1, 0);
        child.Transform.LocalScale = new Vector3(2, 2, 2);
        child.SetActive(false);
        child.AddComponent<Probe>();

        // Neither a position nor a parent is passed, so the copy takes the template's local pose
        // as its pose in the world.
        var copy = World.Instantiate(template);

        Assert.Equal(("root", "Enemy", 9), (copy.Name, copy.Tag, copy.Layer));
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        var copiedChild = copy.Transform.Find("child")!;
        // The root is neither turned nor scaled, so the positions add up: (1, 2, 3) + (0, 1, 0) =
        // (1, 3, 3).
        Assert.Equal(new Vector3(1, 3, 3), copiedChild.Position);
        Assert.Equal(new Vector3(2, 2, 2), copiedChild.LocalScale);
        Assert.False(copiedChild.SceneObject.ActiveSelf);
        // The copied child is inactive, so its Probe must not get Awake or any other hook.
        Assert.Empty(Journal.Entries);
        Assert.False(template.Transform.GetChild(0).SceneObject.ActiveSelf);
        // Templates are kept out of the world's objects; only their copies, children included, are
        // listed.
        Assert.DoesNotContain(template, World.Objects);
        Assert.Contains(copiedChild.SceneObject, World.Objects);
    }

    [Fact]
    public void Awake_of_a_copy_runs_after_the_whole_tree_is_built_and_wired()
    {
        var template = SceneObject.CreateTemplate("root");
        var part = template.AddComponent<Part>();
        var child = SceneObject.CreateTemplate("child");
        child.Transform.SetParent(template.Transform);
        // The link goes to a component on a child, so Awake can see it only if the child was built
        // and the reference redirected beforehand.
        part.Other = child.AddComponent<Part>();

        var copy = World.Instantiate(part);

        Assert.NotNull(copy.OtherSeenInAwake);
        Assert.Same(copy.Other, copy.OtherSeenInAwake);
        // The template's Other was set by then, so null shows that copying did not run Awake on
        // the template itself.
        Assert.Null(part.OtherSeenInAwake);
    }

    [Fact]
    public void A_copy_can_be_placed_or_parented()
    {
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var template = SceneObject.CreateTemplate("t");
        template.Transform.LocalPosition = new Vector3(1, 0, 0);

        // Position and rotation are given in world space and hold despite the parent's offset of
        // 10 and scale of 2.
        var placed = World.Instantiate(template, new Vector3(0, 5, 0), EulerMath.FromEuler(0, 90, 0), parent.Transform);
        Assert.Same(parent.Transform, placed.Transform.Parent);
        AssertNear(new Vector3(0, 5, 0), placed.Transform.Position);
        AssertNear(new Vector3(0, 90, 0), placed.Transform.EulerAngles);

        // Without worldPositionStays the template's position counts as local to the parent: 10 + 2
        // * 1 = 12.
        var local = World.Instantiate(template, parent.Transform);
        AssertNear(new Vector3(12, 0, 0), local.Transform.Position);

        // Now the template's position is taken as a world position, so X stays 1 and the local X
        // has to become (1 - 10) / 2 = -4.5.
        var kept = World.Instantiate(template, parent.Transform, worldPositionStays: true);
        AssertNear(new Vector3(1, 0, 0), kept.Transform.Position);
    }

    [Fact]
    public void A_copy_of_a_nested_live_object_starts_as_a_root_where_the_original_stands()
    {
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(0, 0, 5);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // The copy gets no parent, so it must take over the world pose. Copying the local pose
        // would lose the parent's position and its turn of 90 degrees.
        var copy = World.Instantiate(child);

        Assert.Null(copy.Transform.Parent);
        AssertNear(child.Transform.Position, copy.Transform.Position);
        AssertNear(new Vector3(0, 90, 0), copy.Transform.EulerAngles);
    }

    [Fact]
    public void Destroyed_sources_cannot_be_copied()
    {
        var template = SceneObject.CreateTemplate("t");
        // No step follows, so the refusal has to take effect from the call to Destroy, not only at
        // the end of a frame.
        template.Destroy();
        Assert.Throws<InvalidOperationException>(() => World.Instantiate(template));
        Assert.Throws<InvalidOperationException>(() => World.Instantiate(template, Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void Templates_and_live_objects_cannot_be_mixed_in_one_tree()
    {
        var template = SceneObject.CreateTemplate("t");
        var live = new SceneObject("live");
        Assert.Throws<InvalidOperationException>(() => live.Transform.SetParent(template.Transform));
        Assert.Throws<InvalidOperationException>(() => template.Transform.SetParent(live.Transform));
    }

    /// <summary>
    /// Also used for Euler angles, so the limit of 0.001 is a distance in world units or in
    /// degrees.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The attribute makes the copier clone instances of this class. It has a plain value, a
    /// component reference, a self reference and a list, so that each is tested one level below the
    /// component.
    /// </summary>
    [Authored]
    private sealed class Settings
    {
        public int Level;
        public Component? Owner;
        public Settings? Self;
        public List<string>? Tags;
    }

    /// <summary>
    /// Without the attribute, instances are passed on by reference, so copy and source hold the
    /// same one.
    /// </summary>
    private sealed record PlainRecord(int Value);

    private sealed class Part : Component
    {
        public Part? Other;
        public SceneObject? Target;
        public Transform? Anchor;
        public Part? Outside;
        public List<Part>? List;
        public List<float>? Values;
        public List<Vector3>? Points;
        public List<(int, float)>? Pairs;
        public Part?[]? Array;
        public Settings? Settings;
        public Settings? SameSettings;
        public PlainRecord? Plain;
        public string Label = "";
        [DontCopy] public int Skipped = -1;

        /// <summary>
        /// Private fields are copied only when marked; the two below are left to their initializers
        /// in each copy.
        /// </summary>
        [Authored] private int _authored;
        private int _runtime = 7;
        private readonly List<int> _runtimeList = new();

        public float Speed { get; set; }

        public Part? OtherSeenInAwake { get; private set; }

        public int AuthoredValue => _authored;

        public int RuntimeValue => _runtime;

        /// <summary>
        /// Exposes the unmarked list, so a test can check that each component has its own.
        /// </summary>
        public List<int> Runtime => _runtimeList;

        public void SetPrivate(int authored, int runtime)
        {
            _authored = authored;
            _runtime = runtime;
        }

        /// <summary>
        /// Stores Other as it is at this moment, which lets a test tell wiring before Awake from
        /// wiring after it.
        /// </summary>
        protected internal override void Awake() => OtherSeenInAwake = Other;
    }
}
