/*
 * Fills a world with a fixed scene whose positions, colours and numbers come from arithmetic on
 * the blob index, so equal arguments lay out the same scene. Build sets the static render
 * settings, then adds camera, sun, ground, blobs, props, sparks and aiming line, and last
 * registers the overlay. AddBlob and AddProp create the single objects, and one checker texture is
 * shared by the props and the overlay. Build expects a world to exist already and static state to
 * have been reset before it, not after.
 */
using System.Globalization;
using System.Numerics;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;
using Color = Blobmerge.Engine.Rendering.Color;

namespace Blobmerge.Bench;

/// <summary>
/// A small stand-in for a level, for the render smoke run and the render benchmark: a ground, numbered
/// lit blobs with shadows walking in rows, fog, the sky gradient, sparks, an aiming line and a
/// user-interface-like overlay.
/// </summary>
public static class RenderScene
{
    private static readonly Color[] s_kindColors =
    [
        new(0.95f, 0.33f, 0.38f), new(0.30f, 0.69f, 0.96f), new(0.99f, 0.76f, 0.20f),
        new(0.45f, 0.85f, 0.42f), new(0.70f, 0.45f, 0.95f), new(1.00f, 0.55f, 0.20f),
    ];

    /// <summary>Builds the scene in <paramref name="world"/> with <paramref name="units"/> numbered blobs in rows of <paramref name="perRow"/>.</summary>
    public static void Build(World world, int units, int perRow)
    {
        RenderSettings.Fog = true;
        // The same colour as the bottom of the sky, so distant blobs fade into the horizon instead
        // of ending at a visible edge.
        RenderSettings.FogColor = new Color(0.80f, 0.89f, 0.98f);
        RenderSettings.FogStartDistance = 14f;
        RenderSettings.FogEndDistance = 48f;
        RenderSettings.SkyTopColor = new Color(0.33f, 0.60f, 0.95f);
        RenderSettings.SkyBottomColor = new Color(0.80f, 0.89f, 0.98f);

        // The tag marks this as the main camera, which the benchmark's bare renderer reads through
        // Camera.Main and needs to be present.
        var cameraObject = new SceneObject("Main Camera") { Tag = Engine.Rendering.Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Engine.Rendering.Camera>();
        camera.FieldOfView = 60f;
        cameraObject.Transform.Position = new Vector3(0, 7.5f, -9f);
        // From a height of 7.5, a 32 degree downward tilt meets the ground 7.5 / tan 32° = 12
        // units ahead, near z = 3, among the first rows.
        cameraObject.Transform.EulerAngles = new Vector3(32f, 0, 0);

        var sun = new SceneObject("Sun");
        var light = sun.AddComponent<Light>();
        light.Intensity = 0.95f;
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0);

        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0, 0, 20f);
        // On a 10 by 10 plane this gives 24 by 60 units, from z = -10 to 50. Twelve columns of
        // blobs reach about 10.9 to the side and so stay on it.
        ground.Transform.LocalScale = new Vector3(2.4f, 1, 6f);
        var groundRenderer = ground.AddComponent<MeshRenderer>();
        groundRenderer.Mesh = Mesh.Plane;
        groundRenderer.SharedMaterial = new Material(new Color(0.78f, 0.72f, 0.62f), "Ground") { Specular = 0 };

        // One material per colour is shared by the blobs, so 300 blobs use these six and the glass
        // one.
        var materials = new Material[s_kindColors.Length];
        for (var i = 0; i < materials.Length; i++) materials[i] = new Material(s_kindColors[i], "Blob" + i);
        var glass = new Material(new Color(0.85f, 0.92f, 1f, 0.45f), "Blank") { Transparent = true };

        for (var i = 0; i < units; i++)
        {
            var row = i / perRow;
            var column = i % perRow;
            var spacing = 1.9f;
            // Centres the row on x = 0 and shifts odd rows by 0.4. With four per row, column 0 of
            // row 0 is at -1.5 * 1.9 = -2.85.
            var x = (column - (perRow - 1) * 0.5f) * spacing + (row % 2) * 0.4f;
            var z = 1.5f + row * 2.1f;
            // As 7 leaves 1 when divided by 6, neighbours step through the colours one at a time,
            // with an extra step at each new row.
            var kind = (i * 7 + row) % materials.Length;
            // Blobs 5, 16, 27 and so on are blank: 27 of 300, which leaves 273 with a number to
            // draw.
            var blank = i % 11 == 5;
            // The shift runs from 0 to 8, giving powers of two from 2 to 512; index 3 in row 0
            // gives 15 % 9 = 6, so 128. Zero marks a blank and is never produced by the shift.
            var number = blank ? 0 : 2 << ((i * 5 + row * 3) % 9);
            // Numbered blobs are 0.85 to 1.21 wide and blanks 0.97. The phase takes five values
            // from 0 to 1.6, so neighbours differ.
            AddBlob(new Vector3(x, 0, z), 0.85f + 0.12f * (number == 0 ? 1 : (i % 4)), blank ? glass : materials[kind], number, (i % 5) * 0.4f);
        }

        var checker = Checker();
        AddProps(checker);

        var sparks = new SceneObject("Sparks");
        sparks.Transform.Position = new Vector3(-1.5f, 1.2f, 4f);
        sparks.AddComponent<DemoSparks>();

        var aim = new SceneObject("Aim line");
        var line = aim.AddComponent<LineRenderer>();
        line.StartWidth = 0.12f;
        line.EndWidth = 0.04f;
        line.StartColor = new Color(1, 1, 1, 0.95f);
        line.EndColor = new Color(1, 1, 1, 0.15f);
        Span<Vector3> arc = stackalloc Vector3[16];
        for (var i = 0; i < arc.Length; i++)
        {
            // The float divisor avoids integer division and makes the last point land exactly on t
            // = 1.
            var t = i / (arc.Length - 1f);
            // A parabola starting and ending at height 0.6 and rising to about 1.7 in the middle,
            // while z runs from -2.5 to 5.5.
            arc[i] = new Vector3(0.8f * t, 0.6f + 2.2f * t * (1 - t) * 2, -2.5f + 8f * t);
        }
        line.SetPositions(arc);

        // Must remain the first drawer added, since the benchmark takes element 0 and casts it to
        // DemoOverlay.
        Renderables.Of(world).ScreenDrawers.Add(new DemoOverlay(checker));
    }

    /// <summary>One of each other built-in shape, the checker texture (scrolled by <see cref="DemoScroller"/>) and a glowing ball.</summary>
    private static void AddProps(Texture texture)
    {
        var checker = new Material(Color.White, "Checker") { MainTexture = texture, MainTextureScale = new Vector2(2, 2) };
        // The crate has its own material, so scrolling it leaves the sign, which shares only the
        // texture, unmoved.
        AddProp("Crate", Mesh.Cube, new Vector3(-3.2f, 0.5f, -1.2f), new Vector3(1), new Vector3(0, 25, 0), checker).AddComponent<DemoScroller>();
        AddProp("Pillar", Mesh.Cylinder, new Vector3(3.3f, 0.8f, -1f), new Vector3(0.6f, 0.8f, 0.6f), Vector3.Zero, new Material(new Color(0.55f, 0.6f, 0.7f)));
        AddProp("Pill", Mesh.Capsule, new Vector3(2.2f, 0.4f, -1.8f), new Vector3(0.4f), new Vector3(0, 0, 90), new Material(new Color(0.95f, 0.45f, 0.7f)));
        AddProp("Lamp", Mesh.Sphere, new Vector3(-2f, 0.35f, -2.2f), new Vector3(0.5f), Vector3.Zero, new Material(new Color(1f, 0.95f, 0.5f)) { Emissive = true });
        AddProp("Sign", Mesh.Quad, new Vector3(0, 3.2f, 8f), new Vector3(2, 2, 1), Vector3.Zero, new Material(Color.White, "Sign") { MainTexture = checker.MainTexture });
    }

    private static SceneObject AddProp(string name, Mesh mesh, Vector3 position, Vector3 scale, Vector3 euler, Material material)
    {
        var prop = new SceneObject(name);
        prop.Transform.Position = position;
        prop.Transform.LocalScale = scale;
        prop.Transform.EulerAngles = euler;
        var renderer = prop.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        // Leaves out the flat quad, which here is only the sign.
        renderer.CastShadow = mesh != Mesh.Quad;
        return prop;
    }

    /// <summary>An 8 × 8 checker with a red top-left cell, to see texture orientation.</summary>
    private static Texture Checker()
    {
        const int size = 64;
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Four bytes per pixel, row after row: x = 9, y = 1 starts at (64 + 9) * 4 = 292.
                var i = (y * size + x) * 4;
                var dark = ((x / 8) + (y / 8)) % 2 == 0;
                // Tested before the dark and light choice below, because the first cell would
                // otherwise be dark.
                var corner = x < 8 && y < 8;
                pixels[i] = corner ? (byte)230 : dark ? (byte)60 : (byte)235;
                pixels[i + 1] = corner ? (byte)40 : dark ? (byte)70 : (byte)235;
                pixels[i + 2] = corner ? (byte)40 : dark ? (byte)90 : (byte)235;
                pixels[i + 3] = 255;
            }
        }
        return new Texture("checker", size, size) { Pixels = pixels };
    }

    private static void AddBlob(Vector3 position, float scale, Material material, int number, float phase)
    {
        var blob = new SceneObject("Blob " + number.ToString(CultureInfo.InvariantCulture));
        // The given position is where the blob touches the ground; raising it by half its width
        // rests the sphere there, so a scale of 0.97 puts the centre at 0.485.
        blob.Transform.Position = position + new Vector3(0, scale * 0.5f, 0);
        blob.Transform.LocalScale = new Vector3(scale);
        var renderer = blob.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Sphere;
        renderer.SharedMaterial = material;
        renderer.CastShadow = true;
        blob.AddComponent<DemoWalker>().Phase = phase;
        // Blanks get no label object at all, so they add no text to draw.
        if (number == 0) return;
        var label = new SceneObject("Number");
        label.Transform.SetParent(blob.Transform, false);
        // In the blob's own units, so it scales with the blob. The distance from the centre is
        // about 0.54, just outside the radius of 0.5 and on the camera's side, which keeps the
        // number from sinking into the sphere.
        label.Transform.LocalPosition = new Vector3(0, 0.3f, -0.45f);
        var text = label.AddComponent<TextMesh>();
        text.Text = number.ToString(CultureInfo.InvariantCulture);
        text.CharacterSize = 0.42f;
        text.OutlineColor = new Color(0.1f, 0.1f, 0.15f, 0.85f);
        text.OutlineWidth = 0.06f;
    }
}
