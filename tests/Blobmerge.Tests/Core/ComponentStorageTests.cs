/*
 * Checks the lookup tables of ComponentStorage, which hold one element for each object identity
 * under the type named at the call. The tests register components of fresh scene objects, then
 * look them up or remove them through the element, its object, the object's id or a sibling
 * component. A miss gives null and does not throw.
 */
using Blobmerge.Core;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Tests.Support;

namespace Blobmerge.Tests.Core;

public sealed class ComponentStorageTests : EngineTest
{
    /// <summary>
    /// Has a subclass so that the type named at a call can differ from the component's own type.
    /// </summary>
    private class Blob : Component;

    private sealed class BigBlob : Blob;

    [Fact]
    public void An_element_is_found_from_its_object_its_identity_or_another_component_of_it()
    {
        var obj = new SceneObject("blob");
        var blob = obj.AddComponent<Blob>();
        ComponentStorage.Add(blob);

        Assert.Same(blob, ComponentStorage.GetElement<Blob>(obj));
        Assert.Same(blob, ComponentStorage.GetElement<Blob>(obj.InstanceId));
        // The beacon was never registered; it only leads to the object it shares with the blob.
        Assert.Same(blob, ComponentStorage.GetElement<Blob>(obj.AddComponent<PoolBeacon>()));
    }

    [Fact]
    public void The_first_registration_of_an_object_under_a_type_wins()
    {
        var obj = new SceneObject();
        var first = obj.AddComponent<Blob>();
        var second = obj.AddComponent<Blob>();

        ComponentStorage.Add(first);
        ComponentStorage.Add(second);

        Assert.Same(first, ComponentStorage.GetElement<Blob>(obj));
    }

    [Fact]
    public void Tables_are_keyed_by_the_type_named_at_the_call()
    {
        var big = new SceneObject().AddComponent<BigBlob>();
        var plain = new SceneObject().AddComponent<BigBlob>();

        // The type is inferred here as BigBlob, while the next call names Blob for a component of
        // the same class, so each lands in a different table.
        ComponentStorage.Add(big);
        ComponentStorage.Add<Blob>(plain);

        Assert.Null(ComponentStorage.GetElement<Blob>(big.SceneObject));
        Assert.Null(ComponentStorage.GetElement<BigBlob>(plain.SceneObject));
        Assert.Same(plain, ComponentStorage.GetElement<Blob>(plain.SceneObject));
    }

    [Fact]
    public void Looking_up_what_was_never_registered_gives_none()
    {
        var obj = new SceneObject();

        Assert.Null(ComponentStorage.GetElement<Blob>(obj));
        // Repeats the lookup with an entry for another object present.
        ComponentStorage.Add(new SceneObject().AddComponent<Blob>());
        Assert.Null(ComponentStorage.GetElement<Blob>(obj));
        Assert.Null(ComponentStorage.GetElement<Blob>(-5));
    }

    public static TheoryData<string> RemovalForms => new() { "element", "component", "object", "id" };

    [Theory]
    [MemberData(nameof(RemovalForms))]
    public void Each_removal_form_drops_the_entry_of_the_objects_identity_only(string form)
    {
        var obj = new SceneObject();
        var blob = obj.AddComponent<Blob>();
        var other = new SceneObject().AddComponent<Blob>();
        ComponentStorage.Add(blob);
        ComponentStorage.Add(other);

        switch (form)
        {
            case "element": ComponentStorage.Remove(blob); break;
            case "component": ComponentStorage.Remove<Blob>(obj.AddComponent<PoolBeacon>()); break;
            case "object": ComponentStorage.Remove<Blob>(obj); break;
            case "id": ComponentStorage.Remove<Blob>(obj.InstanceId); break;
        }
        // This object has no entry under BigBlob, so the call must neither throw nor touch the
        // Blob entries.
        ComponentStorage.Remove<BigBlob>(obj);

        Assert.Null(ComponentStorage.GetElement<Blob>(obj));
        Assert.Same(other, ComponentStorage.GetElement<Blob>(other.SceneObject));
    }

    [Fact]
    public void An_entry_whose_object_was_destroyed_is_reported_as_none()
    {
        var blob = new SceneObject().AddComponent<Blob>();
        ComponentStorage.Add(blob);

        blob.SceneObject.Destroy();
        // Destruction takes effect at the world step, so the element is still found until then.
        Assert.Same(blob, ComponentStorage.GetElement<Blob>(blob.SceneObject));
        World.Step(1f / 60);

        Assert.Null(ComponentStorage.GetElement<Blob>(blob.SceneObject));
    }
}
