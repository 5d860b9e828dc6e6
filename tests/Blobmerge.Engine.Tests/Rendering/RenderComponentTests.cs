/*
 * Exercises the components that draw things and the data behind them: materials, lines, bounds,
 * the lists of active renderers and the view frustum. The material tests rest on one rule:
 * SharedMaterial may be one instance used by several renderers, while reading Material first gives
 * the renderer a copy of its own. The remaining tests change a component or its object and then
 * read the result straight back, without stepping the world.
 */
using System.Numerics;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Tests.Support;

namespace Blobmerge.Engine.Tests.Rendering;

public sealed class RenderComponentTests : EngineTest
{
    [Fact]
    public void Reading_Material_gives_the_renderer_its_own_copy_once()
    {
        var shared = new Material(Color.Red, "Blob");
        var a = new SceneObject("A").AddComponent<MeshRenderer>();
        var b = new SceneObject("B").AddComponent<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        // The read of Material does the work: it puts a copy of the shared material in place, and
        // only that copy turns blue. Renderer b and the shared instance stay red.
        a.Material.Color = Color.Blue;

        // A second read returns the same copy. If each read copied again, the colour set above
        // would sit on a lost instance.
        Assert.Same(a.Material, a.SharedMaterial);
        Assert.NotSame(shared, a.Material);
        Assert.Equal(Color.Blue, a.SharedMaterial!.Color);
        Assert.Equal(Color.Red, shared.Color);
        Assert.Same(shared, b.SharedMaterial);

        // Assigning SharedMaterial ends the ownership of the earlier copy, so the next read of
        // Material has to copy again rather than hand out the shared instance.
        a.SharedMaterial = shared;
        Assert.NotSame(shared, a.Material);
    }

    [Fact]
    public void A_copied_renderer_shares_the_material_until_it_asks_for_its_own()
    {
        var template = SceneObject.CreateTemplate("Blob");
        var renderer = template.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Sphere;
        // Reading Material here makes the template the owner of its material before it is copied.
        renderer.Material.Color = Color.Green;
        renderer.CastShadow = true;
        var label = SceneObject.CreateTemplate("Number");
        label.Transform.SetParent(template.Transform);
        // The text sits on a child object, so finding "64" later shows that children are copied
        // with their components.
        label.AddComponent<TextMesh>().Text = "64";
        var line = template.AddComponent<LineRenderer>();
        line.SetPositions([Vector3.Zero, Vector3.One, Vector3.UnitZ]);

        var copy = World.Instantiate(template);
        var copied = copy.GetComponent<MeshRenderer>()!;

        Assert.Same(Mesh.Sphere, copied.Mesh);
        Assert.True(copied.CastShadow);
        Assert.Same(renderer.SharedMaterial, copied.SharedMaterial);
        // Ownership must not travel with the copy. If it did, this read would return the
        // template's own material and turn the template yellow.
        copied.Material.Color = Color.Yellow;
        Assert.Equal(Color.Green, renderer.SharedMaterial!.Color);
        Assert.Equal("64", copy.GetComponentInChildren<TextMesh>()!.Text);
        Assert.Equal([Vector3.Zero, Vector3.One, Vector3.UnitZ], copy.GetComponent<LineRenderer>()!.Positions.ToArray());
    }

    [Fact]
    public void Material_copies_carry_every_setting_and_named_colour()
    {
        var texture = new Texture("Textures/Num2.png", 64, 64);
        var sky = new Material(Color.White, "Sky") { MainTexture = texture, MainTextureOffset = new Vector2(0.5f, 0), MainTextureScale = new Vector2(2, 1), Transparent = true, Emissive = true, AlphaCutoff = 0.3f };
        sky.SetColor("_TopColor", Color.Blue);

        var copy = new Material(sky);
        // The source changes after the copy was made, so the blue expected below shows that the
        // named colours are held separately. The texture, in contrast, stays the same instance in
        // both.
        sky.SetColor("_TopColor", Color.Red);

        Assert.Same(texture, copy.MainTexture);
        Assert.Equal(new Vector2(0.5f, 0), copy.MainTextureOffset);
        Assert.Equal(new Vector2(2, 1), copy.MainTextureScale);
        Assert.True(copy.Transparent && copy.Emissive);
        Assert.Equal(0.3f, copy.AlphaCutoff);
        Assert.Equal(Color.Blue, copy.GetColor("_TopColor"));
        // Reading a name that was never set gives a colour instead of failing, and does not store
        // it: HasColor still answers false afterwards.
        Assert.Equal(Color.White, copy.GetColor("_BottomColor"));
        Assert.False(copy.HasColor("_BottomColor"));

        // ColorProperty is the name of the main colour, so setting it by name and reading Color
        // must reach the same value.
        copy.SetColor(Material.ColorProperty, Color.Black);
        Assert.Equal(Color.Black, copy.Color);
    }

    [Fact]
    public void A_line_grows_with_cleared_points_and_checks_its_indices()
    {
        var line = new SceneObject("Line").AddComponent<LineRenderer>();
        // Index 1 is valid without setting PositionCount, so a new line already has at least two
        // points.
        line.SetPosition(1, new Vector3(1, 2, 3));

        // Growing keeps the points already there, and the added ones read as zero up to the last
        // index, 39.
        line.PositionCount = 40;

        Assert.Equal(new Vector3(1, 2, 3), line.GetPosition(1));
        Assert.Equal(Vector3.Zero, line.GetPosition(39));
        line.PositionCount = 1;
        Assert.Throws<ArgumentOutOfRangeException>(() => line.GetPosition(1));
        // Index 1 held (1, 2, 3) before the count dropped to 1. Growing back to 2 must show zero,
        // so a cut-off point may not reappear from storage that was kept.
        line.PositionCount = 2;
        Assert.Equal(Vector3.Zero, line.GetPosition(1));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.PositionCount = -1);
    }

    [Fact]
    public void Renderers_take_part_in_drawing_only_while_active()
    {
        var obj = new SceneObject("Blob");
        var renderer = obj.AddComponent<MeshRenderer>();
        var text = obj.AddComponent<TextMesh>();
        var light = obj.AddComponent<Light>();
        // Fetched once and read again after SetActive, so the same object has to reflect the
        // change.
        var renderables = Renderables.Of(World);
        Assert.Contains(renderer, renderables.MeshRenderers);
        Assert.Contains(text, renderables.TextMeshes);
        Assert.Contains(light, renderables.Lights);

        obj.SetActive(false);

        Assert.Empty(renderables.MeshRenderers);
        Assert.Empty(renderables.TextMeshes);
        Assert.Empty(renderables.Lights);
    }

    [Fact]
    public void World_bounds_follow_the_transform()
    {
        var obj = new SceneObject("Blob");
        obj.Transform.Position = new Vector3(3, 1, 2);
        obj.Transform.LocalScale = new Vector3(2);
        var renderer = obj.AddComponent<MeshRenderer>();
        // Without a mesh the bounds have no size but still sit at the object's position.
        Assert.Equal(new Bounds(new Vector3(3, 1, 2), Vector3.Zero), renderer.WorldBounds);

        renderer.Mesh = Mesh.Sphere;

        // The scale of 2 gives world extents of 1 on each axis, so the unscaled sphere has extents
        // of 0.5.
        Assert.True(Vector3.Distance(Vector3.One, renderer.WorldBounds.Extents) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(3, 1, 2), renderer.WorldBounds.Center) < 1e-4f);
    }

    [Fact]
    public void The_frustum_keeps_what_the_camera_can_see()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        // System.Numerics multiplies row vectors, so the view stands on the left and is applied
        // first.
        var frustum = new Frustum(camera.ViewMatrix * camera.ProjectionMatrix(new Vector2(540, 960)));

        Assert.True(frustum.Intersects(new Vector3(0, 0, 10), 0.5f));
        Assert.False(frustum.Intersects(new Vector3(0, 0, -10), 0.5f), "behind");
        Assert.False(frustum.Intersects(new Vector3(30, 0, 10), 0.5f), "far to the right");
        // The radius counts, not just the centre. At depth 10 this sphere reaches in to about x =
        // 2.9 and is kept, while the next one stops at about x = 4.1 and is dropped; the side of
        // the view lies between them.
        Assert.True(frustum.Intersects(new Vector3(3.9f, 0, 10), 1f), "a sphere reaching in from the side");
        Assert.False(frustum.Intersects(new Vector3(4.6f, 0, 10), 0.5f), "just beside the picture");
        Assert.False(frustum.Intersects(new Vector3(0, 0, 2000), 1f), "beyond the far plane");
    }
}
