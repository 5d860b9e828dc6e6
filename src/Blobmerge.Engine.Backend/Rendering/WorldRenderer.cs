/*
 * Turns one frame's lists of renderers into pictures, one camera after another from the lowest
 * depth up. Draw sorts the cameras, and DrawCamera puts the matrices, frustum and axes of one into
 * _view, clears, loads the matrices into rlgl and runs the passes, which read the camera from
 * there. DrawOpaque has to run before DrawTransparent, as it fills _transparent and returns how
 * much of it counts. The scratch arrays are kept between frames, so entries past the current count
 * are stale.
 */
using System.Numerics;
using Blobmerge.Engine.Rendering;
using Raylib_cs;
using Color = Blobmerge.Engine.Rendering.Color;
using Material = Blobmerge.Engine.Rendering.Material;

namespace Blobmerge.Engine.Backend.Rendering;

/// <summary>
/// Draws the world through each enabled camera, by camera depth: sky, opaque meshes, blob shadows,
/// transparent meshes (far to near), billboards, text meshes (far to near), lines. Meshes are drawn
/// straight from their vertex arrays with <see cref="WorldShader"/>; the rest goes through raylib's
/// batch in world space. Matrices come from <see cref="Camera.ViewMatrix"/> and
/// <see cref="Camera.ProjectionMatrix"/>, so the picture agrees with the camera's own maths.
/// </summary>
internal sealed unsafe partial class WorldRenderer(WorldShader shader, GpuCache cache, FontAtlas font)
{
    /// <summary>
    /// Stands in for a missing material. It has to stay opaque, because DrawTransparent reads
    /// SharedMaterial as not null.
    /// </summary>
    private static readonly Material s_defaultMaterial = new("Default");

    private static readonly Comparison<DepthItem> s_farFirst = (a, b) => b.Depth.CompareTo(a.Depth);

    private Camera[] _cameras = new Camera[4];
    private DepthItem[] _transparent = new DepthItem[64];
    private DepthItem[] _texts = new DepthItem[64];
    /// <summary>
    /// Parallel to the sorted _texts, as are the weights and boxes: entry i belongs to the text at
    /// _texts[i].Index.
    /// </summary>
    private float[] _textFades = new float[64];
    private float[] _textWeights = new float[64];
    private Vector4[] _textBoxes = new Vector4[64];
    private FrameView _view;

    /// <summary>Draws every camera's picture into the game area (matrices and scissor set by the caller).</summary>
    public void Draw(Renderables renderables, Vector2 size)
    {
        var count = SortCameras(renderables.Cameras);
        for (var i = 0; i < count; i++)
        {
            var camera = _cameras[i];
            // Lets go of the camera, so the reused array does not keep it alive after the frame.
            _cameras[i] = null!;
            DrawCamera(camera, renderables, size);
        }
    }

    /// <summary>
    /// Insertion sort into the reused array. The strict comparison keeps cameras of equal depth in
    /// list order: depths 2, 0, 2 become 0, first 2, second 2.
    /// </summary>
    private int SortCameras(List<Camera> cameras)
    {
        var count = cameras.Count;
        if (_cameras.Length < count) _cameras = new Camera[count * 2];
        for (var i = 0; i < count; i++)
        {
            var camera = cameras[i];
            var j = i - 1;
            while (j >= 0 && _cameras[j].Depth > camera.Depth)
            {
                _cameras[j + 1] = _cameras[j];
                j--;
            }
            _cameras[j + 1] = camera;
        }
        return count;
    }

    private void DrawCamera(Camera camera, Renderables renderables, Vector2 size)
    {
        var view = camera.ViewMatrix;
        var projection = camera.ProjectionMatrix(size);
        var transform = camera.Transform;
        _view = new FrameView(camera, view * projection, transform.Position, transform.Forward, transform.Right, transform.Up);

        // Comes before the camera's matrices are loaded, because the sky is drawn in 2D with the
        // screen matrices still in place.
        Clear(camera, size);

        // Draws whatever is queued under the old matrices; rlgl applies the matrices at draw time,
        // so replacing them first would misplace it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(RaylibSpace.ToRaylibLayout(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(RaylibSpace.ToRaylibLayout(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();

        SetFrameUniforms(renderables);
        var transparent = DrawOpaque(renderables.MeshRenderers);
        DrawShadows(renderables.MeshRenderers);
        DrawTransparent(renderables.MeshRenderers, transparent);
        DrawBillboards(renderables.BillboardSources);
        DrawTexts(renderables.TextMeshes);
        DrawLines(renderables.LineRenderers);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        // A depth clear obeys the depth mask, so the mask must be on when the next camera clears.
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        SetScreenMatrices(size);
        _view = default;
    }

    /// <summary>2D matrices over the game area: game pixels, Y down.</summary>
    public static void SetScreenMatrices(Vector2 size)
    {
        // Queued geometry must be drawn before this replaces the matrices. Giving size.Y as the
        // bottom flips the axis: at 800 by 600, (0, 0) is the top left and (800, 600) the bottom
        // right.
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, size.X, size.Y, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    private void Clear(Camera camera, Vector2 size)
    {
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.Skybox:
                DrawSky(camera, size);
                ClearDepth();
                break;
            case CameraClearFlags.SolidColor:
                var c = camera.BackgroundColor.ToRaylib();
                Rlgl.DrawRenderBatchActive();
                // The background's own alpha is ignored: the cleared area is opaque.
                Rlgl.ClearColor(c.R, c.G, c.B, 255);
                Rlgl.ClearScreenBuffers();
                break;
            case CameraClearFlags.Depth:
                ClearDepth();
                break;
            case CameraClearFlags.Nothing:
                break;
        }
    }

    /// <summary>
    /// The rlgl clear covers colour and depth together, so colour writes are masked off around it.
    /// The queue, which may hold the sky, is drawn first, or the mask would swallow it.
    /// </summary>
    private static void ClearDepth()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    /// <summary>
    /// The camera's own enabled skybox with a material goes before the shared one. A texture is
    /// stretched over the whole area whatever way the camera looks; without one a vertical gradient
    /// is drawn.
    /// </summary>
    private void DrawSky(Camera camera, Vector2 size)
    {
        var sky = camera.GetComponent<Skybox>() is { Enabled: true, Material: { } own } ? own : RenderSettings.Skybox;
        Rlgl.DisableDepthTest();
        if (sky?.MainTexture is { } texture)
        {
            var gpu = cache.Texture(texture);
            Raylib.DrawTexturePro(gpu, new Rectangle(0, 0, gpu.Width, gpu.Height), new Rectangle(0, 0, size.X, size.Y), Vector2.Zero, 0, sky.Color.ToRaylib());
            return;
        }
        var top = sky?.GetColor("_TopColor") ?? RenderSettings.SkyTopColor;
        var bottom = sky?.GetColor("_BottomColor") ?? RenderSettings.SkyBottomColor;
        Raylib.DrawRectangleGradientV(0, 0, (int)size.X, (int)size.Y, top.ToRaylib(), bottom.ToRaylib());
    }

    private void SetFrameUniforms(Renderables renderables)
    {
        // Takes the chosen sun if it is active, otherwise the first light listed. With neither,
        // the default direction and a fixed warm white are used.
        var sun = RenderSettings.Sun is { IsActiveAndEnabled: true } chosen ? chosen : renderables.Lights.Count > 0 ? renderables.Lights[0] : null;
        var direction = sun?.Direction ?? RenderSettings.DefaultSunDirection;
        var color = sun == null ? new Vector3(1f, 0.96f, 0.88f) : Rgb(sun.Color) * sun.Intensity;
        // Must come before the passes: SetFrame starts a new frame number, by which each program
        // knows to take these values when next used. The direction is normalized here because the
        // fragment shader uses it as given.
        shader.SetFrame(Vector3.Normalize(direction), color, Rgb(RenderSettings.AmbientLight), _view.Position, _view.Forward,
            RenderSettings.Fog, Rgb(RenderSettings.FogColor), RenderSettings.FogStartDistance, RenderSettings.FogEndDistance);
    }

    /// <summary>Draws the visible opaque renderers; returns how many transparent ones it set aside in <see cref="_transparent"/>.</summary>
    private int DrawOpaque(List<MeshRenderer> renderers)
    {
        var transparent = 0;
        // No program has the number -1, so the first mesh drawn selects its own, whatever was
        // bound before.
        var mode = -1;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!IsVisible(renderer, out var center)) continue;
            var material = renderer.SharedMaterial ?? s_defaultMaterial;
            if (material.Transparent)
            {
                var depth = Vector3.Dot(center - _view.Position, _view.Forward);
                Add(ref _transparent, ref transparent, new DepthItem(depth, i));
                continue;
            }
            DrawMesh(renderer, material, ref mode);
        }
        Rlgl.DisableVertexArray();
        return transparent;
    }

    private void DrawTransparent(List<MeshRenderer> renderers, int count)
    {
        if (count == 0) return;
        _transparent.AsSpan(0, count).Sort(s_farFirst);
        // Blended meshes are still tested against the opaque depth but write none, so where two of
        // them overlap or intersect, the one drawn first does not block the other.
        Rlgl.DisableDepthMask();
        var mode = -1;
        for (var i = 0; i < count; i++)
        {
            var renderer = renderers[_transparent[i].Index];
            DrawMesh(renderer, renderer.SharedMaterial!, ref mode);
        }
        Rlgl.DisableVertexArray();
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// The centre is usable only when the result is true; a renderer rejected for its mesh or layer
    /// leaves it at zero.
    /// </summary>
    private bool IsVisible(MeshRenderer renderer, out Vector3 center)
    {
        center = default;
        var mesh = renderer.Mesh;
        if (mesh == null || mesh.TriangleCount == 0) return false;
        if ((_view.Camera.CullingMask & (1 << renderer.SceneObject.Layer)) == 0) return false;
        var bounds = renderer.WorldBounds;
        center = bounds.Center;
        // Half the diagonal of the bounds is the radius of a sphere around them: extents of (1, 2,
        // 2) give 3.
        return _view.Frustum.Intersects(center, bounds.Extents.Length());
    }

    private void DrawMesh(MeshRenderer renderer, Material material, ref int mode)
    {
        var gpu = cache.Mesh(renderer.Mesh!);
        if (gpu.IndexCount == 0 || gpu.VertexArray == 0) return;
        var wanted = WorldShader.MeshMode(material.Emissive, material.MainTexture != null, material.AlphaCutoff > 0);
        // The caller's mode remembers the program between meshes, so a run of the same kind
        // selects it once. Selection must precede the uniforms, which go to the current program.
        if (wanted != mode)
        {
            shader.Select(wanted);
            mode = wanted;
        }
        var model = renderer.Transform.LocalToWorld;
        shader.SetObject(model, _view.ViewProjection);
        var uv = new Vector4(material.MainTextureScale, material.MainTextureOffset.X, material.MainTextureOffset.Y);
        shader.SetMaterial(material.Color.ToVector4(), uv, material.Specular, material.AlphaCutoff, !material.Transparent);
        Rlgl.ActiveTextureSlot(0);
        // Without a texture of its own the mesh gets the white one, which replaces what the
        // previous mesh left in the slot.
        Rlgl.EnableTexture(material.MainTexture == null ? cache.WhiteTexture : cache.Texture(material.MainTexture).Id);
        Rlgl.EnableVertexArray(gpu.VertexArray);
        Rlgl.DrawVertexArrayElements(0, gpu.IndexCount, null);
    }

    /// <summary>
    /// Doubles a full array, 64 to 128, and hands the new one back through the reference, so the
    /// caller's field follows. It relies on a starting length above 0.
    /// </summary>
    private static void Add(ref DepthItem[] items, ref int count, DepthItem item)
    {
        if (count == items.Length) Array.Resize(ref items, count * 2);
        items[count++] = item;
    }

    private static Vector3 Rgb(Color color) => new(color.R, color.G, color.B);

    /// <summary>What every pass of one camera needs.</summary>
    private readonly struct FrameView(Camera camera, Matrix4x4 viewProjection, Vector3 position, Vector3 forward, Vector3 right, Vector3 up)
    {
        public Camera Camera { get; } = camera;

        public Matrix4x4 ViewProjection { get; } = viewProjection;

        public Frustum Frustum { get; } = new(viewProjection);

        public Vector3 Position { get; } = position;

        public Vector3 Forward { get; } = forward;

        public Vector3 Right { get; } = right;

        public Vector3 Up { get; } = up;
    }

    /// <summary>An index into a renderer list with its distance along the view.</summary>
    private readonly record struct DepthItem(float Depth, int Index);
}
