/*
 * Draws the parts of a camera's picture that go through raylib's batch as world-space geometry:
 * blob shadows, billboards, texts and line ribbons. The passes filter their lists by the camera's
 * culling mask, and those for shadows, billboards and lines open a batch at the first item that
 * survives, so an empty pass touches no render state. BeginBatch and EndBatch have to be paired:
 * the first turns depth writes and face culling off, the second draws what is queued and turns
 * them on again. The passes read the camera from _view, which DrawCamera fills beforehand.
 */
using System.Numerics;
using Blobmerge.Engine.Rendering;
using Raylib_cs;
using Color = Blobmerge.Engine.Rendering.Color;

namespace Blobmerge.Engine.Backend.Rendering;

internal sealed unsafe partial class WorldRenderer
{
    /// <summary>Lift of shadow discs above their ground, against depth fighting.</summary>
    private const float ShadowLift = 0.01f;

    /// <summary>Corners of the octagon around the unit circle (its edges touch the circle), in order around it.</summary>
    private static readonly Vector2[] s_octagonCorners = MakeOctagon();

    /// <summary>
    /// Sizes a soft disc from the caster's world bounds and lays it on the renderer's own ground
    /// height or, without one, the shared plane. The frustum test takes the disc, not the caster,
    /// since a shadow can be in view when its object is not.
    /// </summary>
    private void DrawShadows(List<MeshRenderer> renderers)
    {
        var started = false;
        var color = RenderSettings.ShadowColor;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!renderer.CastShadow || renderer.Mesh == null) continue;
            if ((_view.Camera.CullingMask & (1 << renderer.SceneObject.Layer)) == 0) continue;
            var bounds = renderer.WorldBounds;
            var radius = MathF.Max(bounds.Extents.X, bounds.Extents.Z) * 1.2f * renderer.ShadowScale;
            if (radius <= 0) continue;
            var ground = renderer.ShadowGroundHeight ?? RenderSettings.ShadowPlaneHeight;
            // Gap between the object's lowest point and the ground. The fade is 1 down from a gap
            // of 0 and reaches 0 at four radii: radius 0.6 and height 1.2 give 1 - 1.2 / 2.4 =
            // 0.5. Bounds 1 high and sunk by more than 1 give none.
            var height = bounds.Min.Y - ground;
            // Fades out as the object rises; none for an object sunk below its ground.
            var fade = height < -bounds.Size.Y ? 0 : Math.Clamp(1 - MathF.Max(height, 0) / (radius * 4), 0, 1);
            if (fade <= 0) continue;
            var center = new Vector3(bounds.Center.X, ground + ShadowLift, bounds.Center.Z);
            if (!_view.Frustum.Intersects(center, radius)) continue;
            if (!started)
            {
                BeginBatch(WorldShader.ModeSoftDisc, depthTest: true);
                started = true;
            }
            Octagon(center, radius, color.WithAlpha(color.A * fade).ToRaylib());
        }
        if (started) EndBatch();
    }

    /// <summary>
    /// A flat disc's octagon around <paramref name="center"/>, texture coordinates as the quad it replaces would
    /// give them: it leaves out the quad's corners, where the disc is clear anyway but every pixel still costs.
    /// </summary>
    private static void Octagon(Vector3 center, float radius, Raylib_cs.Color color)
    {
        // Reserves the 18 vertices of the six triangles before Begin, so that a full batch is
        // drawn between two shapes and not inside one.
        Rlgl.CheckRenderBatchLimit(3 * (s_octagonCorners.Length - 2));
        Rlgl.Begin(DrawMode.Triangles);
        for (var i = 1; i < s_octagonCorners.Length - 1; i++)
        {
            OctagonVertex(center, radius, s_octagonCorners[0], color);
            OctagonVertex(center, radius, s_octagonCorners[i], color);
            OctagonVertex(center, radius, s_octagonCorners[i + 1], color);
        }
        Rlgl.End();
    }

    /// <summary>
    /// Puts the corner's Y on world Z, so the disc lies flat. The shader measures the disc from
    /// texture coordinate (0.5, 0.5); corner (1, 0.414) gets (1, 0.293), the place it would have on
    /// a full quad.
    /// </summary>
    private static void OctagonVertex(Vector3 center, float radius, Vector2 corner, Raylib_cs.Color color)
        => Vertex(center + new Vector3(corner.X, 0, corner.Y) * radius, 0.5f + 0.5f * corner.X, 0.5f - 0.5f * corner.Y, color);

    private static Vector2[] MakeOctagon()
    {
        var corners = new Vector2[8];
        // Corners lie 1 / cos(22.5°) = 1.082 from the centre, which puts the middles of the edges
        // at 1; with corners at 1 the edges would cut into the disc.
        var reach = 1 / MathF.Cos(MathF.PI / 8);
        for (var i = 0; i < corners.Length; i++)
        {
            var angle = MathF.PI / 8 + i * MathF.PI / 4;
            corners[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * reach;
        }
        return corners;
    }

    /// <summary>
    /// Draws discs that face the camera. A source that is not a Component has no layer here, so the
    /// culling mask does not apply to it.
    /// </summary>
    private void DrawBillboards(List<IBillboardSource> sources)
    {
        var started = false;
        for (var s = 0; s < sources.Count; s++)
        {
            var source = sources[s];
            if (source is Scene.Component owner && (_view.Camera.CullingMask & (1 << owner.SceneObject.Layer)) == 0) continue;
            var billboards = source.Billboards;
            for (var i = 0; i < billboards.Length; i++)
            {
                ref readonly var billboard = ref billboards[i];
                var half = billboard.Size * 0.5f;
                // Half the size serves as the sphere's radius although the quad's corners reach
                // 1.41 times as far, because the shader leaves the disc clear beyond its radius.
                if (half <= 0 || !_view.Frustum.Intersects(billboard.Position, half)) continue;
                if (!started)
                {
                    BeginBatch(WorldShader.ModeSoftDisc, depthTest: true);
                    started = true;
                }
                var right = _view.Right * half;
                var up = _view.Up * half;
                var p = billboard.Position;
                Quad(p - right + up, p - right - up, p + right - up, p + right + up, billboard.Color.ToRaylib());
            }
        }
        if (started) EndBatch();
    }

    /// <summary>
    /// Collects the visible texts, sorts them far to near and fades them as one list, then draws
    /// the depth-tested ones before those on top, so that the latter cover the former.
    /// </summary>
    private void DrawTexts(List<TextMesh> texts)
    {
        var count = 0;
        var onTop = 0;
        for (var i = 0; i < texts.Count; i++)
        {
            var text = texts[i];
            if (text.Text.Length == 0 || text.CharacterSize <= 0) continue;
            if ((_view.Camera.CullingMask & (1 << text.SceneObject.Layer)) == 0) continue;
            var position = text.Transform.Position;
            // Rough radius of one character size per character and one more: size 0.5 with 5
            // characters gives 3.
            var reach = text.CharacterSize * MathF.Abs(text.Transform.LossyScale.Y) * (text.Text.Length + 1);
            if (!_view.Frustum.Intersects(position, reach)) continue;
            Add(ref _texts, ref count, new DepthItem(Vector3.Dot(position - _view.Position, _view.Forward), i));
            if (text.AlwaysOnTop) onTop++;
        }
        if (count == 0) return;
        _texts.AsSpan(0, count).Sort(s_farFirst);
        FadeCoveredLabels(texts, count);
        if (onTop < count) DrawTextPass(texts, count, alwaysOnTop: false);
        if (onTop > 0) DrawTextPass(texts, count, alwaysOnTop: true);
    }

    private void DrawTextPass(List<TextMesh> texts, int count, bool alwaysOnTop)
    {
        BeginBatch(WorldShader.ModeGlyph, depthTest: !alwaysOnTop);
        // The outline is a uniform (and a program of its own): the batch is drawn whenever the next text's outline differs.
        Color? outline = null;
        var outlineWidth = 0f;
        for (var i = 0; i < count; i++)
        {
            var text = texts[_texts[i].Index];
            if (text.AlwaysOnTop != alwaysOnTop || _textFades[i] <= 0) continue;
            // A fully clear outline counts as width 0 and then as Color.Clear, so texts without a
            // visible outline compare equal and stay in one batch.
            var width = text.OutlineColor.A > 0 ? Math.Clamp(text.OutlineWidth, 0, FontAtlas.MaxOutline) : 0;
            var color = width > 0 ? text.OutlineColor : Color.Clear;
            if (outline != color || outlineWidth != width)
            {
                // Glyphs already queued still need the old outline. The new program must be
                // selected before SetGlyphOutline, which writes to the current one.
                Rlgl.DrawRenderBatchActive();
                SelectBatchProgram(width > 0 ? WorldShader.ModeOutlinedGlyph : WorldShader.ModeGlyph);
                shader.SetGlyphOutline(color.ToVector4(), width * font.BaseSize / font.OutlineRange, font.OutlineFieldId);
                // Drawing the batch forgot its texture.
                Rlgl.SetTexture(font.TextureId);
                outline = color;
                outlineWidth = width;
            }
            DrawText(text, _textFades[i]);
        }
        Rlgl.SetTexture(0);
        EndBatch();
    }

    /// <summary>Gives each sorted text its fade: 1, or for a text that gives way, what nearer such texts leave of it (nearest first, so the front reads).</summary>
    private void FadeCoveredLabels(List<TextMesh> texts, int count)
    {
        // One length check serves the three arrays because they grow together: from 64, 100 texts
        // give 128 and 200 texts give 200.
        if (_textFades.Length < count)
        {
            var length = Math.Max(count, _textFades.Length * 2);
            Array.Resize(ref _textFades, length);
            Array.Resize(ref _textWeights, length);
            Array.Resize(ref _textBoxes, length);
        }
        // Goes from the nearest text, at the end, to the farthest, so the entries after i are
        // finished and belong to texts at least as near.
        for (var i = count - 1; i >= 0; i--)
        {
            // Values for a text that does not give way: drawn in full, with weight 0, as its slot
            // in _textBoxes may still hold an earlier box.
            _textFades[i] = 1f;
            _textWeights[i] = 0f;
            var text = texts[_texts[i].Index];
            var depth = _texts[i].Depth;
            if (!text.GivesWayToNearer || depth <= 0) continue;
            var characterSize = text.CharacterSize * MathF.Abs(text.Transform.LossyScale.Y);
            var offset = text.Transform.Position - _view.Position;
            var across = new Vector2(Vector3.Dot(offset, _view.Right), Vector3.Dot(offset, _view.Up));
            var box = LabelGiveWay.Box(font.Metrics.Measure(text.Text, characterSize), characterSize, across, depth);
            _textBoxes[i] = box;
            // Both spans are empty for the nearest text. The result is stored as the weight too,
            // so farther labels are judged by how much of this one is left.
            var fade = LabelGiveWay.Fade(box, _textBoxes.AsSpan(i + 1, count - i - 1), _textWeights.AsSpan(i + 1, count - i - 1));
            _textFades[i] = fade;
            _textWeights[i] = fade;
        }
    }

    private void DrawText(TextMesh text, float fade)
    {
        var size = text.CharacterSize * MathF.Abs(text.Transform.LossyScale.Y);
        if (size <= 0) return;
        // Height of the whole block, half of which lifts the start so that the text is centred on
        // its transform: a single line of size 2 starts 1 above it.
        var height = size * (1 + (GlyphLayout.LineCount(text.Text) - 1) * FontMetrics.LineSpacing);
        var top = text.Transform.Position + _view.Up * (height * 0.5f);
        var color = text.Color;
        var sink = new WorldGlyphs(top, _view.Right, _view.Up, color.WithAlpha(color.A * fade).ToRaylib());
        GlyphLayout.Lay(font, text.Text, size, 0.5f, ref sink);
    }

    /// <summary>
    /// Builds ribbons of quads that face the eye, in list order. Neighbouring quads share an edge,
    /// so a bend leaves no gap. Widths are taken as world units even where the points are local and
    /// go through the transform.
    /// </summary>
    private void DrawLines(List<LineRenderer> lines)
    {
        var started = false;
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            var count = line.PositionCount;
            if (count < 2) continue;
            if ((_view.Camera.CullingMask & (1 << line.SceneObject.Layer)) == 0) continue;
            if (!started)
            {
                BeginBatch(WorldShader.ModeVertexColor, depthTest: true);
                started = true;
            }
            var points = line.Positions;
            var toWorld = line.Transform.LocalToWorld;
            var local = !line.UseWorldSpace;
            // Start of a sliding window of three points that repeats the point at either end: for
            // A, B, C the directions are B - A, C - A and C - B.
            var previous = PointAt(points, 0, local, toWorld);
            var current = previous;
            var next = PointAt(points, 1, local, toWorld);
            Vector3 lastLeft = default, lastRight = default;
            Raylib_cs.Color lastColor = default;
            for (var i = 0; i < count; i++)
            {
                var t = count == 1 ? 0 : (float)i / (count - 1);
                var half = (line.StartWidth + (line.EndWidth - line.StartWidth) * t) * 0.5f;
                var side = Side(next - previous, _view.Position - current) * half;
                var color = Color.LerpUnclamped(line.StartColor, line.EndColor, t).ToRaylib();
                var left = current - side;
                var right = current + side;
                if (i > 0) Quad(lastLeft, left, right, lastRight, lastColor, color);
                lastLeft = left;
                lastRight = right;
                lastColor = color;
                previous = current;
                current = next;
                next = i + 2 < count ? PointAt(points, i + 2, local, toWorld) : current;
            }
        }
        if (started) EndBatch();
    }

    private static Vector3 PointAt(ReadOnlySpan<Vector3> points, int index, bool local, in Matrix4x4 toWorld)
        => local ? Vector3.Transform(points[index], toWorld) : points[index];

    /// <summary>Unit vector across a ribbon running along <paramref name="along"/>, seen from <paramref name="toEye"/>.</summary>
    private Vector3 Side(Vector3 along, Vector3 toEye)
    {
        // The cross product vanishes when the points coincide or the line runs straight at the
        // eye. Normalizing it would then give NaN, so the view's right is used.
        var side = Vector3.Cross(along, toEye);
        return side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : _view.Right;
    }

    /// <summary>Starts batched world-space drawing with the world shader (no face culling, no depth writes).</summary>
    private void BeginBatch(int mode, bool depthTest)
    {
        SelectBatchProgram(mode);
        if (depthTest) Rlgl.EnableDepthTest();
        else Rlgl.DisableDepthTest();
        // Without depth writes these blended shapes are still hidden by opaque meshes, but one
        // drawn early cannot cut a hole into one drawn later behind it.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>Makes the program of <paramref name="mode"/> the one raylib's batch is drawn with.</summary>
    private void SelectBatchProgram(int mode)
    {
        // The matrix mvp is not set in this method: raylib fills it from the matrices DrawCamera
        // loaded when it draws the batch.
        Raylib.BeginShaderMode(shader.Select(mode));
        // Starting the shader mode may have drawn the batch, which unbinds the program.
        shader.Use();
        shader.SetWorldSpaceBatch();
    }

    /// <summary>
    /// Draws the queue first, since render state applies when the batch is drawn, not when vertices
    /// are added. Afterwards the state is again the one opaque meshes need.
    /// </summary>
    private static void EndBatch()
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.EndShaderMode();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>A world quad with texture corners (0, 0), (0, 1), (1, 1), (1, 0) at a, b, c, d.</summary>
    private static void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Raylib_cs.Color color) => Quad(a, b, c, d, color, color);

    /// <summary>A world quad coloured <paramref name="first"/> along a–d and <paramref name="second"/> along b–c.</summary>
    private static void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Raylib_cs.Color first, Raylib_cs.Color second)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin(DrawMode.Quads);
        Vertex(a, 0, 0, first);
        Vertex(b, 0, 1, second);
        Vertex(c, 1, 1, second);
        Vertex(d, 1, 0, first);
        Rlgl.End();
    }

    /// <summary>
    /// Colour and texture coordinate go first, because rlgl attaches the current ones to a vertex
    /// as it is added.
    /// </summary>
    private static void Vertex(Vector3 p, float u, float v, Raylib_cs.Color color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>Glyph quads on the camera-facing plane through <c>top</c> (the top centre of the text).</summary>
    private readonly struct WorldGlyphs(Vector3 top, Vector3 right, Vector3 up, Raylib_cs.Color color) : IGlyphSink
    {
        /// <summary>
        /// Here x runs right and y down from top, in world units, and uv holds left, top, right and
        /// bottom. The font's texture must already be set.
        /// </summary>
        public void Quad(float x, float y, float width, float height, Vector4 uv)
        {
            var a = top + right * x - up * y;
            var across = right * width;
            var down = up * height;
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            Rlgl.TexCoord2f(uv.X, uv.Y);
            Rlgl.Vertex3f(a.X, a.Y, a.Z);
            var b = a - down;
            Rlgl.TexCoord2f(uv.X, uv.W);
            Rlgl.Vertex3f(b.X, b.Y, b.Z);
            var c = b + across;
            Rlgl.TexCoord2f(uv.Z, uv.W);
            Rlgl.Vertex3f(c.X, c.Y, c.Z);
            var d = a + across;
            Rlgl.TexCoord2f(uv.Z, uv.Y);
            Rlgl.Vertex3f(d.X, d.Y, d.Z);
            Rlgl.End();
        }
    }
}
