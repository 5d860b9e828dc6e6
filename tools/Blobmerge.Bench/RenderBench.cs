/*
 * Times one moving scene drawn by two renderers and reports how the engine's frame compares with a
 * bare raylib one. Run builds the scene, opens the window, then creates BareRaylib, which reads
 * that scene once and loads its own shader, meshes and font into the same window.
 * Measure.Interleaved gets both draw calls and a world step, and Report turns the result into
 * times, a ratio and frame rates. The order matters, because BareRaylib needs both the built scene
 * and an open window.
 */
using System.Numerics;
using Blobmerge.Engine.Backend.Rendering;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;
using Raylib_cs;
using Color = Blobmerge.Engine.Rendering.Color;

namespace Blobmerge.Bench;

/// <summary>
/// A 1080 × 1920 frame of 300 numbered lit blobs with shadows, sparks and a user-interface overlay,
/// through our renderer and through bare raylib calls drawing the same meshes, numbers and overlay
/// (bare raylib has no blob shadows, outlines or fog-aware text), in alternating rounds. Reports both
/// frame times, their ratio (target at most 1.1) and our bytes allocated per frame (target 0). Needs a display: run under
/// <c>xvfb-run -a -s "-screen 0 1200x2000x24"</c>.
/// </summary>
public sealed class RenderBench : IBench
{
    private const int Width = 1080;
    private const int Height = 1920;
    private const int Units = 300;
    private const int WarmupFrames = 40;
    /// <summary>
    /// Short rounds make the two sides alternate often, so a slow drift in the machine's speed
    /// falls on both alike.
    /// </summary>
    private const int FramesPerRound = 4;
    private const int Rounds = 60;

    public string Name => "render";

    /// <summary>False (with a note) when no display is there to open a window on.</summary>
    public static bool HasDisplay(Report report, string name)
    {
        ArgumentNullException.ThrowIfNull(report);
        if (RaylibGraphics.CanOpenWindow) return true;
        report.Note($"{name}: skipped, no display; run it under xvfb-run -a -s \"-screen 0 1200x2000x24\" dotnet run -c Release --project tools/Blobmerge.Bench {name}");
        return false;
    }

    public void Run(Report report)
    {
        if (!HasDisplay(report, Name)) return;
        // Comes before Build, which writes static render settings that a later reset could wipe.
        StaticState.ResetAll();
        using var world = new World();
        RenderScene.Build(world, Units, perRow: 12);
        // With no frame cap and no vertical sync, the times hold drawing work and not waiting for
        // the display.
        using var graphics = new RaylibGraphics(new GraphicsOptions { Width = Width, Height = Height, TargetFps = 0, VSync = false });
        // Declared after the window, so it is disposed before it: its shader, meshes and font must
        // be unloaded while the graphics context still exists.
        using var bare = new BareRaylib(world, GraphicsOptions.DefaultFontPath);
        report.Note($"render: window {Screen.WindowSize.X} x {Screen.WindowSize.Y}, game area {Screen.Width} x {Screen.Height}, {Units} units");

        // Present is timed too, because the bare side's EndDrawing also ends by swapping buffers.
        void Ours()
        {
            graphics.DrawFrame(world);
            graphics.Present();
        }

        // The scene moves on before every frame of either, outside the time, so both draw the same frames.
        var comparison = Measure.Interleaved(WarmupFrames, Rounds, FramesPerRound, Ours, bare.Draw, () => world.Step(1f / 60f));
        // The ratio bound lets 4.4 ms pass against a bare frame of 4 ms; the zero-byte bound
        // applies to our side only.
        report.Compare("render: our frame", "render: bare raylib frame", "frame", comparison, Target.AtMost(1.1), Target.AtMost(0));
        // Nanoseconds per frame become a rate: a median of 4,000,000 ns gives 250 frames per
        // second.
        report.Value("render: our frame rate (median round)", 1e9 / comparison.A.MedianNanoseconds, "frames per second");
        report.Value("render: bare raylib frame rate (median round)", 1e9 / comparison.B.MedianNanoseconds, "frames per second");
    }

    /// <summary>The same scene drawn the plain raylib way: a camera, DrawMesh with a lit shader, 2D text at projected points.</summary>
    private sealed class BareRaylib : IDisposable
    {
        /// <summary>
        /// The attribute names and the three matrix uniforms are raylib's default names, which it
        /// looks up on load and DrawMesh fills. Renaming one here would leave it unset without a
        /// compile error.
        /// </summary>
        private const string Vertex = """
            #version 330
            in vec3 vertexPosition;
            in vec3 vertexNormal;
            uniform mat4 mvp;
            uniform mat4 matModel;
            uniform mat4 matNormal;
            out vec3 fragPosition;
            out vec3 fragNormal;
            void main()
            {
                fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
                fragNormal = mat3(matNormal) * vertexNormal;
                gl_Position = mvp * vec4(vertexPosition, 1.0);
            }
            """;

        /// <summary>
        /// The sun direction points the way the light travels, hence the minus sign. Fog visibility
        /// is 1 up to fogRange.x and 0 from fogRange.y on: with 14 and 48, a point at distance 31
        /// gets (48 - 31) / 34 = 0.5. Output alpha is fixed at 1, so the tint's alpha has no
        /// effect.
        /// </summary>
        private const string Fragment = """
            #version 330
            in vec3 fragPosition;
            in vec3 fragNormal;
            uniform vec4 tint;
            uniform vec3 sunDirection;
            uniform vec3 viewPosition;
            uniform vec3 fogColor;
            uniform vec2 fogRange;
            out vec4 finalColor;
            void main()
            {
                float lambert = max(dot(normalize(fragNormal), -sunDirection), 0.0);
                vec3 color = tint.rgb * (vec3(0.42, 0.45, 0.52) + vec3(0.95) * lambert);
                float visible = clamp((fogRange.y - distance(fragPosition, viewPosition)) / (fogRange.y - fogRange.x), 0.0, 1.0);
                finalColor = vec4(mix(fogColor, color, visible), 1.0);
            }
            """;

        /// <summary>
        /// Both lists are filled once in the constructor, so Draw searches for nothing, and objects
        /// added to the world later are not drawn here.
        /// </summary>
        private readonly List<MeshRenderer> _renderers;
        private readonly List<TextMesh> _texts;
        private readonly Shader _shader;
        private readonly Raylib_cs.Mesh _sphere;
        private readonly Raylib_cs.Mesh _plane;
        private readonly Raylib_cs.Material _material;
        private readonly Font _font;
        private readonly BarePainter _painter;
        private readonly DemoOverlay _overlay;
        /// <summary>
        /// Kept because the tint is set for each mesh in each frame, and looking it up by name
        /// there would add to the measured time.
        /// </summary>
        private readonly int _tint;
        private readonly Camera3D _camera;

        public BareRaylib(World world, string fontPath)
        {
            _renderers = world.FindObjectsOfType<MeshRenderer>();
            _texts = world.FindObjectsOfType<TextMesh>();
            _shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
            _tint = Raylib.GetShaderLocation(_shader, "tint");
            // Diameter 1, so a blob's scale is also its drawn width.
            _sphere = Raylib.GenMeshSphere(0.5f, 16, 24);
            _plane = Raylib.GenMeshPlane(10, 10, 10, 10);
            _material = Raylib.LoadMaterialDefault();
            _material.Shader = _shader;
            // Glyphs are baked at 96 pixels and scaled down for the 40-pixel numbers; null and 0
            // select raylib's default character set.
            _font = Raylib.LoadFontEx(fontPath, 96, null, 0);
            _painter = new BarePainter(_font);
            // Relies on RenderScene.Build having added its DemoOverlay as the first screen drawer;
            // another drawer ahead of it would make this cast throw.
            _overlay = (DemoOverlay)world.GetService<Renderables>()!.ScreenDrawers[0];
            var camera = Engine.Rendering.Camera.Main!;
            var eye = camera.Transform.Position;
            // Camera3D wants a point to look at, not a direction, so the forward vector is added
            // to the eye before conversion. The camera is read once and stays fixed for the run.
            _camera = new Camera3D(RaylibSpace.ToRaylib(eye), RaylibSpace.ToRaylib(eye + camera.Transform.Forward), new Vector3(0, 1, 0), camera.FieldOfView, CameraProjection.Perspective);
            // Uniform values stay with the shader program, so sun, eye and fog are set once here
            // and only the tint changes in Draw.
            Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "sunDirection"), RaylibSpace.ToRaylib(Vector3.Normalize(RenderSettings.DefaultSunDirection)), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "viewPosition"), _camera.Position, ShaderUniformDataType.Vec3);
            var fog = RenderSettings.FogColor;
            Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "fogColor"), new Vector3(fog.R, fog.G, fog.B), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "fogRange"), new Vector2(RenderSettings.FogStartDistance, RenderSettings.FogEndDistance), ShaderUniformDataType.Vec2);
        }

        public void Draw()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            // The sky goes first, since a 2D rectangle drawn after the meshes would cover them.
            Raylib.DrawRectangleGradientV(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), ToRaylib(RenderSettings.SkyTopColor), ToRaylib(RenderSettings.SkyBottomColor));
            Raylib.BeginMode3D(_camera);
            foreach (var renderer in _renderers)
            {
                var color = renderer.SharedMaterial!.Color;
                Raylib.SetShaderValue(_shader, _tint, color.ToVector4(), ShaderUniformDataType.Vec4);
                var world = renderer.Transform.LocalToWorld;
                var position = RaylibSpace.ToRaylib(world.Translation);
                var scale = renderer.Transform.LossyScale;
                // System.Numerics applies the left factor first, so scaling must precede
                // translation or the position would be scaled as well. Rotation is left out.
                var model = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(position);
                // Only the plane is told apart; each other shape is drawn with the sphere mesh.
                Raylib.DrawMesh(renderer.Mesh == Engine.Rendering.Mesh.Plane ? _plane : _sphere, _material, RaylibSpace.ToRaylibLayout(model));
            }
            Raylib.EndMode3D();
            foreach (var text in _texts)
            {
                // Runs after EndMode3D because the projected point is in window pixels. DrawTextEx
                // places the top left corner, so half of the 40-pixel size is taken off to bring
                // the number near its point.
                var at = Raylib.GetWorldToScreen(RaylibSpace.ToRaylib(text.Transform.Position), _camera);
                Raylib.DrawTextEx(_font, text.Text, at - new Vector2(20, 20), 40, 0, Raylib_cs.Color.White);
            }
            _overlay.Draw(_painter);
            Raylib.EndDrawing();
        }

        /// <summary>
        /// Expects channels from 0 to 1 and cuts off the fraction: 0.5 becomes 127.
        /// </summary>
        private static Raylib_cs.Color ToRaylib(Color c) => new((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)(c.A * 255));

        public void Dispose()
        {
            Raylib.UnloadFont(_font);
            Raylib.UnloadMesh(_sphere);
            Raylib.UnloadMesh(_plane);
            Raylib.UnloadShader(_shader);
        }

        /// <summary>The overlay's drawing as direct raylib calls over the whole window.</summary>
        private sealed class BarePainter(Font font) : IPainter2D
        {
            public Vector2 ScreenSize => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

            public void FillRect(RectF rect, Color color) => Raylib.DrawRectangleRec(R(rect), ToRaylib(color));

            /// <summary>
            /// raylib takes roundness as a share of half the shorter side: radius 20 on a 200 by 80
            /// rectangle gives 20 / 40 = 0.5. A segment count of 0 lets raylib choose.
            /// </summary>
            public void FillRoundedRect(RectF rect, float radius, Color color)
                => Raylib.DrawRectangleRounded(R(rect), radius / (MathF.Min(rect.Width, rect.Height) * 0.5f), 0, ToRaylib(color));

            public void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color)
                => Raylib.DrawRectangleRoundedLinesEx(R(rect), radius / (MathF.Min(rect.Width, rect.Height) * 0.5f), 0, thickness, ToRaylib(color));

            public void DrawTexture(Engine.Rendering.Texture texture, RectF destination, RectF sourceUv, Color tint)
            {
            }

            /// <summary>
            /// The array copy allocates on each call, which counts towards the bare side's bytes
            /// and not towards our zero-byte target.
            /// </summary>
            public void FillPolygon(ReadOnlySpan<Vector2> fan, Color color) => Raylib.DrawTriangleFan(fan.ToArray(), fan.Length, ToRaylib(color));

            /// <summary>
            /// The spacing of 0 must match the one in MeasureText, or text laid out by its measured
            /// width would shift.
            /// </summary>
            public void DrawText(string text, Vector2 position, float size, Color color) => Raylib.DrawTextEx(font, text, position, size, 0, ToRaylib(color));

            public Vector2 MeasureText(string text, float size) => Raylib.MeasureTextEx(font, text, size, 0);

            /// <summary>
            /// raylib holds a single scissor rectangle, so clips do not nest: an inner push
            /// replaces the outer one, and the first pop ends clipping. Fractions of a pixel are
            /// cut off.
            /// </summary>
            public void PushClip(RectF rect) => Raylib.BeginScissorMode((int)rect.X, (int)rect.Y, (int)rect.Width, (int)rect.Height);

            public void PopClip() => Raylib.EndScissorMode();

            private static Rectangle R(RectF r) => new(r.X, r.Y, r.Width, r.Height);
        }
    }
}
