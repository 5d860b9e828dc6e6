using System.Numerics;
using Blobmerge.Engine.Rendering;
using Raylib_cs;

namespace Blobmerge.Engine.Backend.Rendering;

/// <summary>
/// The shader of the 3D picture: lit or emissive meshes, soft discs (shadows and billboards), text glyphs
/// (with an outline read from the font's distance field) and plain vertex colours, all with linear fog along
/// the view axis. Each kind is its own program compiled from one source, so a pixel runs only its own kind's
/// code: a software rasteriser would otherwise run every branch, and an opaque mesh without a cut-out keeps
/// its early depth test by not containing a discard. Frame uniforms reach each program when it is first
/// selected in a frame. Lighting happens in world space, so it does not care about raylib's handedness.
/// </summary>
internal sealed unsafe class WorldShader : IDisposable
{
    public const int ModeSoftDisc = 8;
    public const int ModeGlyph = 9;
    public const int ModeOutlinedGlyph = 10;
    public const int ModeVertexColor = 11;

    // Meshes take programs 0 to 7: lit or emissive, with or without a texture, with or without a cut-out.
    private const int EmissiveFlag = 4;
    private const int TexturedFlag = 1;
    private const int CutoutFlag = 2;
    private const int ProgramCount = 12;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragNormal = mat3(matNormal) * vertexNormal;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // SOFT_DISC, GLYPH or VERTEX_COLOR is defined before this, or none of them for a mesh, which may have LIT,
    // TEXTURED and CUTOUT; a glyph may have OUTLINE.
    private const string FragmentSource = """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float alphaCutoff;
        uniform float forceOpaque;
        uniform float specular;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec3 viewForward;
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        uniform vec4 glyphOutline;
        uniform float glyphOutlineWidth;
        uniform sampler2D outlineField;
        out vec4 finalColor;
        void main()
        {
            vec4 color;
        #if defined(SOFT_DISC)
            float d = length(fragTexCoord * 2.0 - 1.0);
            color = vec4(fragColor.rgb, fragColor.a * (1.0 - smoothstep(0.3, 1.0, d)));
        #elif defined(GLYPH)
            float fill = texture(texture0, fragTexCoord).a;
            float outline = 0.0;
        #ifdef OUTLINE
            // Inside the outline's width of the ink, softened over one screen pixel.
            float distance = texture(outlineField, fragTexCoord).r;
            float edge = clamp((glyphOutlineWidth - distance) / max(fwidth(distance), 0.0001) + 0.5, 0.0, 1.0);
            outline = edge * glyphOutline.a * (1.0 - fill);
        #endif
            float alpha = fill + outline;
            vec3 rgb = alpha > 0.0 ? (fragColor.rgb * fill + glyphOutline.rgb * outline) / alpha : fragColor.rgb;
            color = vec4(rgb, alpha * fragColor.a);
        #elif defined(VERTEX_COLOR)
            color = fragColor;
        #else
        #ifdef TEXTURED
            color = texture(texture0, fragTexCoord) * colDiffuse;
        #else
            color = colDiffuse;
        #endif
        #ifdef CUTOUT
            if (color.a < alphaCutoff) discard;
        #endif
            color.a = mix(color.a, 1.0, forceOpaque);
        #ifdef LIT
            vec3 n = normalize(fragNormal);
            vec3 l = -sunDirection;
            float lambert = dot(n, l);
            vec3 h = normalize(l + normalize(viewPosition - fragPosition));
            float highlight = lambert > 0.0 ? specular * pow(max(dot(n, h), 0.0), 40.0) : 0.0;
            color.rgb = color.rgb * (ambientColor + sunColor * max(lambert, 0.0)) + sunColor * highlight;
        #endif
        #endif
            if (fogParams.z > 0.5) {
                float depth = dot(fragPosition - viewPosition, viewForward);
                float visible = clamp((fogParams.y - depth) / max(fogParams.y - fogParams.x, 0.0001), 0.0, 1.0);
                color.rgb = mix(fogColor, color.rgb, visible);
            }
            finalColor = color;
        }
        """;

    private readonly Program[] _programs = new Program[ProgramCount];
    private Program _current;
    private int _frame;
    private FrameUniforms _frameUniforms;

    public WorldShader()
    {
        try
        {
            for (var i = 0; i < ProgramCount; i++) _programs[i] = new Program(Defines(i));
        }
        catch
        {
            Dispose();
            throw;
        }
        _current = _programs[0];
    }

    /// <summary>The program of a mesh drawn with a material of this kind.</summary>
    public static int MeshMode(bool emissive, bool textured, bool cutout)
        => (emissive ? EmissiveFlag : 0) | (textured ? TexturedFlag : 0) | (cutout ? CutoutFlag : 0);

    /// <summary>
    /// Makes the program of <paramref name="mode"/> (<see cref="MeshMode"/> or a batch mode) the current one
    /// and binds it for direct draws; returns it for raylib's batch.
    /// </summary>
    public Shader Select(int mode)
    {
        _current = _programs[mode];
        Use();
        return _current.Shader;
    }

    /// <summary>Binds the current program again (drawing raylib's batch unbinds it); uniforms set below land in it.</summary>
    public void Use()
    {
        var program = _current;
        Rlgl.EnableShader(program.Shader.Id);
        SetInt(program.Texture, 0);
        if (program.Frame == _frame) return;
        program.Frame = _frame;
        var f = _frameUniforms;
        SetVec3(program.SunDirection, f.SunDirection);
        SetVec3(program.SunColor, f.SunColor);
        SetVec3(program.Ambient, f.Ambient);
        SetVec3(program.ViewPosition, f.ViewPosition);
        SetVec3(program.ViewForward, f.ViewForward);
        SetVec3(program.FogColor, f.FogColor);
        SetVec3(program.FogParams, f.FogParams);
    }

    /// <summary>Light, view and fog of the picture about to be drawn; each program takes them when it is next used.</summary>
    public void SetFrame(Vector3 sunDirection, Vector3 sunColor, Vector3 ambient, Vector3 viewPosition, Vector3 viewForward, bool fog, Vector3 fogColor, float fogStart, float fogEnd)
    {
        _frameUniforms = new FrameUniforms(sunDirection, sunColor, ambient, viewPosition, viewForward, fogColor, new Vector3(fogStart, fogEnd, fog ? 1 : 0));
        _frame++;
        Use();
    }

    /// <summary>Matrices of a direct draw, given in our row-vector convention.</summary>
    public void SetObject(in Matrix4x4 model, in Matrix4x4 viewProjection)
    {
        var program = _current;
        Rlgl.SetUniformMatrix(program.Mvp, RaylibSpace.ToRaylibLayout(model * viewProjection));
        Rlgl.SetUniformMatrix(program.Model, RaylibSpace.ToRaylibLayout(model));
        // The normal matrix is the inverse transpose; in raylib's layout that is the plain inverse.
        Matrix4x4.Invert(model, out var inverse);
        Rlgl.SetUniformMatrix(program.Normal, inverse);
    }

    /// <summary>Identity model for batched geometry, whose vertices are already in world space.</summary>
    public void SetWorldSpaceBatch()
    {
        var program = _current;
        Rlgl.SetUniformMatrix(program.Model, Matrix4x4.Identity);
        Rlgl.SetUniformMatrix(program.Normal, Matrix4x4.Identity);
        SetVec4(program.UvTransform, new Vector4(1, 1, 0, 0));
        SetVec4(program.Color, Vector4.One);
    }

    public void SetMaterial(Vector4 color, Vector4 uvTransform, float specular, float alphaCutoff, bool opaque)
    {
        var program = _current;
        SetVec4(program.Color, color);
        SetVec4(program.UvTransform, uvTransform);
        SetFloat(program.Specular, specular);
        SetFloat(program.AlphaCutoff, alphaCutoff);
        SetFloat(program.ForceOpaque, opaque ? 1 : 0);
    }

    /// <summary>
    /// Outline of glyphs: its colour, its width as a fraction of the outline field's range, and the field's
    /// texture, bound beside the atlas until the batch is drawn.
    /// </summary>
    public void SetGlyphOutline(Vector4 color, float widthInField, uint fieldTexture)
    {
        SetVec4(_current.GlyphOutline, color);
        SetFloat(_current.GlyphOutlineWidth, widthInField);
        if (_current.OutlineField >= 0) Rlgl.SetUniformSampler(_current.OutlineField, fieldTexture);
    }

    private static string Defines(int mode) => mode switch
    {
        ModeSoftDisc => "#define SOFT_DISC\n",
        ModeGlyph => "#define GLYPH\n",
        ModeOutlinedGlyph => "#define GLYPH\n#define OUTLINE\n",
        ModeVertexColor => "#define VERTEX_COLOR\n",
        _ => ((mode & EmissiveFlag) == 0 ? "#define LIT\n" : "")
            + ((mode & TexturedFlag) != 0 ? "#define TEXTURED\n" : "")
            + ((mode & CutoutFlag) != 0 ? "#define CUTOUT\n" : ""),
    };

    private static void SetInt(int location, int value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Int, 1);

    private static void SetFloat(int location, float value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Float, 1);

    private static void SetVec3(int location, Vector3 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);

    private static void SetVec4(int location, Vector4 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec4, 1);

    public void Dispose()
    {
        foreach (var program in _programs) program?.Dispose();
    }

    private readonly record struct FrameUniforms(Vector3 SunDirection, Vector3 SunColor, Vector3 Ambient, Vector3 ViewPosition, Vector3 ViewForward, Vector3 FogColor, Vector3 FogParams);

    /// <summary>One compiled kind of the shader with the places of its uniforms (-1 for those it does not use).</summary>
    private sealed class Program : IDisposable
    {
        public Program(string defines)
        {
            Shader = Raylib.LoadShaderFromMemory(VertexSource, "#version 330\n" + defines + FragmentSource);
            if (!Raylib.IsShaderValid(Shader) || Shader.Id == Rlgl.GetShaderIdDefault())
                throw new InvalidOperationException("The world shader did not compile; see the raylib log above.");
            Mvp = Location("mvp");
            Model = Location("matModel");
            Normal = Location("matNormal");
            Color = Location("colDiffuse");
            UvTransform = Location("uvTransform");
            AlphaCutoff = Location("alphaCutoff");
            ForceOpaque = Location("forceOpaque");
            Specular = Location("specular");
            SunDirection = Location("sunDirection");
            SunColor = Location("sunColor");
            Ambient = Location("ambientColor");
            ViewPosition = Location("viewPosition");
            ViewForward = Location("viewForward");
            FogColor = Location("fogColor");
            FogParams = Location("fogParams");
            Texture = Location("texture0");
            GlyphOutline = Location("glyphOutline");
            GlyphOutlineWidth = Location("glyphOutlineWidth");
            OutlineField = Location("outlineField");
        }

        public Shader Shader { get; }

        /// <summary>The frame whose uniforms this program holds.</summary>
        public int Frame { get; set; } = -1;

        public int Mvp { get; }

        public int Model { get; }

        public int Normal { get; }

        public int Color { get; }

        public int UvTransform { get; }

        public int AlphaCutoff { get; }

        public int ForceOpaque { get; }

        public int Specular { get; }

        public int SunDirection { get; }

        public int SunColor { get; }

        public int Ambient { get; }

        public int ViewPosition { get; }

        public int ViewForward { get; }

        public int FogColor { get; }

        public int FogParams { get; }

        public int Texture { get; }

        public int GlyphOutline { get; }

        public int GlyphOutlineWidth { get; }

        public int OutlineField { get; }

        private int Location(string name) => Raylib.GetShaderLocation(Shader, name);

        public void Dispose() => Raylib.UnloadShader(Shader);
    }
}
