/*
 * Checks how template names in content JSON become template objects through TemplateRegistry. The
 * constructor registers the content types of the fixtures and a "Blob" template whose factory
 * counts its runs; the tests then load JSON from strings and look at the resolved members, the
 * error text or the registry itself. The registry is static, so the "Blob" entry lives until
 * StaticState is reset.
 */
using Blobmerge.Engine.Content;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Tests.Storage;
using Blobmerge.Engine.Tests.Support;
using static Blobmerge.Engine.Tests.Content.ContentFixtures;

namespace Blobmerge.Engine.Tests.Content;

public sealed class TemplateReferenceTests : EngineTest
{
    private readonly TempFolder _root = new();
    private readonly ContentLoader _loader;
    private int _builds;

    public TemplateReferenceTests()
    {
        ContentTypes.Register(typeof(ContentFixtures).Assembly);
        _loader = new ContentLoader(_root.Root);
        TemplateRegistry.Register("Blob", () =>
        {
            // Counts factory runs, which lets a test prove that the template is built late and
            // once.
            _builds++;
            var blob = SceneObject.CreateTemplate("Blob");
            blob.AddComponent<ProbeMarker>().Power = 5;
            return blob;
        });
    }

    public override void Dispose()
    {
        base.Dispose();
        _root.Dispose();
    }

    [Fact]
    public void Template_names_resolve_to_the_one_template_built_on_first_use()
    {
        // Registering stores the factory without running it.
        Assert.Equal(0, _builds);

        // This JSON names "Blob" four times, as an object, as a component and twice in a list, and
        // all four must share a single build.
        var holder = Assert.IsType<TemplateHolder>(_loader.LoadFromJson(
            """{ "$type": "TemplateHolder", "Prefab": "Blob", "Marker": "Blob", "Prefabs": ["Blob", "Blob"] }""", "Test.json"));

        Assert.Equal(1, _builds);
        Assert.Same(TemplateRegistry.Get("Blob"), holder.Prefab);
        // A template belongs to no world, unlike a live object.
        Assert.Null(holder.Prefab!.World);
        // A member of a component type receives the component found on the template's root object,
        // not a copy.
        Assert.Same(holder.Prefab.GetComponent<ProbeMarker>(), holder.Marker);
        Assert.Equal(5, holder.Marker!.Power);
        Assert.All(holder.Prefabs, p => Assert.Same(holder.Prefab, p));
    }

    /// <summary>
    /// The rows cover a misspelt name, a missing component, a JSON value of the wrong kind and a
    /// factory that fails. The expected text is a prefix, so a message may go on after it.
    /// </summary>
    [Theory]
    [InlineData("""{ "$type": "TemplateHolder", "Prefab": "Blop" }""", "Prefab: no template named 'Blop'; did you mean 'Blob'?")]
    [InlineData("""{ "$type": "TemplateHolder", "Other": "Blob" }""", "Other: template 'Blob' has no OtherMarker on its root object")]
    [InlineData("""{ "$type": "TemplateHolder", "Prefab": { "Name": "x" } }""", "Prefab: expected a template name but found an object")]
    [InlineData("""{ "$type": "TemplateHolder", "Prefab": "Live" }""", "Prefab: template 'Live' could not be built: Template 'Live' was built as a live object")]
    public void Template_faults_name_the_file_and_member(string json, string expected)
    {
        // Registration accepts this factory; the live object it returns is rejected when the name
        // is first resolved.
        TemplateRegistry.Register("Live", () => new SceneObject("live"));

        var error = Assert.Throws<ContentException>(() => _loader.LoadFromJson(json, "Levels/One.json"));

        Assert.StartsWith("Levels/One.json: " + expected, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_name_is_registered_once_and_resets_clear_the_registry()
    {
        Assert.Throws<InvalidOperationException>(() => TemplateRegistry.Register("Blob", () => SceneObject.CreateTemplate("again")));
        Assert.True(TemplateRegistry.IsRegistered("Blob"));
        Assert.Throws<KeyNotFoundException>(() => TemplateRegistry.Get("Nothing"));

        StaticState.ResetAll();
        Assert.False(TemplateRegistry.IsRegistered("Blob"));
    }

    [Fact]
    public void A_template_that_needs_itself_while_building_fails_instead_of_looping()
    {
        // The lambda runs inside the outer Get, so its own Get meets a build already under way.
        // Without that check the calls would recurse until the stack overflowed, which no test
        // could catch.
        TemplateRegistry.Register("Ouroboros", () => TemplateRegistry.Get("Ouroboros"));

        var error = Assert.Throws<InvalidOperationException>(() => TemplateRegistry.Get("Ouroboros"));

        Assert.Contains("needs itself", error.Message, StringComparison.Ordinal);
    }
}
