using System.Numerics;
using Blobmerge.Engine.Rendering;
using Raylib_cs;

namespace Blobmerge.Engine.Backend.Rendering;

/// <summary>
/// The one shader of the 3D picture, compiled once: lit or emissive meshes, soft discs (shadows and
/// billboards), text glyphs (with an outline found by sampling around each pixel) and plain vertex
/// colours, all with linear fog along the view axis.
/// Lighting happens in world space, so it does not care about raylib's handedness.
/// </summary>
internal sealed unsafe class WorldShader : IDisposable
{
    public const int ModeLit = 0;
    public const int ModeEmissive = 1;
    public const int ModeSoftDisc = 2;
    public const int ModeGlyph = 3;
    public const int ModeVertexColor = 4;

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

    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform int mode;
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
        uniform vec2 glyphOutlineUv;
        out vec4 finalColor;
        const vec2 outlineTaps[8] = vec2[8](vec2(1.0, 0.0), vec2(-1.0, 0.0), vec2(0.0, 1.0), vec2(0.0, -1.0),
            vec2(0.7071, 0.7071), vec2(-0.7071, 0.7071), vec2(0.7071, -0.7071), vec2(-0.7071, -0.7071));
        void main()
        {
            vec4 color;
            if (mode == 2) {
                float d = length(fragTexCoord * 2.0 - 1.0);
                color = vec4(fragColor.rgb, fragColor.a * (1.0 - smoothstep(0.3, 1.0, d)));
            } else if (mode == 3) {
                float fill = texture(texture0, fragTexCoord).a;
                float edge = 0.0;
                if (glyphOutline.a > 0.0) {
                    for (int i = 0; i < 8; i++) edge = max(edge, texture(texture0, fragTexCoord + outlineTaps[i] * glyphOutlineUv).a);
                }
                float outline = edge * glyphOutline.a * (1.0 - fill);
                float alpha = fill + outline;
                vec3 rgb = alpha > 0.0 ? (fragColor.rgb * fill + glyphOutline.rgb * outline) / alpha : fragColor.rgb;
                color = vec4(rgb, alpha * fragColor.a);
            } else if (mode == 4) {
                color = fragColor;
            } else {
                color = texture(texture0, fragTexCoord) * colDiffuse;
                if (color.a < alphaCutoff) discard;
                color.a = mix(color.a, 1.0, forceOpaque);
                if (mode == 0) {
                    vec3 n = normalize(fragNormal);
                    vec3 l = -sunDirection;
                    float lambert = dot(n, l);
                    vec3 h = normalize(l + normalize(viewPosition - fragPosition));
                    float highlight = lambert > 0.0 ? specular * pow(max(dot(n, h), 0.0), 40.0) : 0.0;
                    color.rgb = color.rgb * (ambientColor + sunColor * max(lambert, 0.0)) + sunColor * highlight;
                }
            }
            if (fogParams.z > 0.5) {
                float depth = dot(fragPosition - viewPosition, viewForward);
                float visible = clamp((fogParams.y - depth) / max(fogParams.y - fogParams.x, 0.0001), 0.0, 1.0);
                color.rgb = mix(fogColor, color.rgb, visible);
            }
            finalColor = color;
        }
        """;

    private readonly int _mvp;
    private readonly int _model;
    private readonly int _normal;
    private readonly int _color;
    private readonly int _uvTransform;
    private readonly int _mode;
    private readonly int _alphaCutoff;
    private readonly int _forceOpaque;
    private readonly int _specular;
    private readonly int _sunDirection;
    private readonly int _sunColor;
    private readonly int _ambient;
    private readonly int _viewPosition;
    private readonly int _viewForward;
    private readonly int _fogColor;
    private readonly int _fogParams;
    private readonly int _texture;
    private readonly int _glyphOutline;
    private readonly int _glyphOutlineUv;

    public WorldShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(Shader) || Shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The world shader did not compile; see the raylib log above.");
        _mvp = Location("mvp");
        _model = Location("matModel");
        _normal = Location("matNormal");
        _color = Location("colDiffuse");
        _uvTransform = Location("uvTransform");
        _mode = Location("mode");
        _alphaCutoff = Location("alphaCutoff");
        _forceOpaque = Location("forceOpaque");
        _specular = Location("specular");
        _sunDirection = Location("sunDirection");
        _sunColor = Location("sunColor");
        _ambient = Location("ambientColor");
        _viewPosition = Location("viewPosition");
        _viewForward = Location("viewForward");
        _fogColor = Location("fogColor");
        _fogParams = Location("fogParams");
        _texture = Location("texture0");
        _glyphOutline = Location("glyphOutline");
        _glyphOutlineUv = Location("glyphOutlineUv");
    }

    public Shader Shader { get; }

    public uint Id => Shader.Id;

    /// <summary>Makes this the program of direct draws; uniforms set below land in it.</summary>
    public void Use()
    {
        Rlgl.EnableShader(Shader.Id);
        SetInt(_texture, 0);
    }

    public void SetFrame(Vector3 sunDirection, Vector3 sunColor, Vector3 ambient, Vector3 viewPosition, Vector3 viewForward, bool fog, Vector3 fogColor, float fogStart, float fogEnd)
    {
        SetVec3(_sunDirection, sunDirection);
        SetVec3(_sunColor, sunColor);
        SetVec3(_ambient, ambient);
        SetVec3(_viewPosition, viewPosition);
        SetVec3(_viewForward, viewForward);
        SetVec3(_fogColor, fogColor);
        SetVec3(_fogParams, new Vector3(fogStart, fogEnd, fog ? 1 : 0));
    }

    /// <summary>Matrices of a direct draw, given in our row-vector convention.</summary>
    public void SetObject(in Matrix4x4 model, in Matrix4x4 viewProjection)
    {
        Rlgl.SetUniformMatrix(_mvp, RaylibSpace.ToRaylibLayout(model * viewProjection));
        Rlgl.SetUniformMatrix(_model, RaylibSpace.ToRaylibLayout(model));
        // The normal matrix is the inverse transpose; in raylib's layout that is the plain inverse.
        Matrix4x4.Invert(model, out var inverse);
        Rlgl.SetUniformMatrix(_normal, inverse);
    }

    /// <summary>Identity model for batched geometry, whose vertices are already in world space.</summary>
    public void SetWorldSpaceBatch()
    {
        Rlgl.SetUniformMatrix(_model, Matrix4x4.Identity);
        Rlgl.SetUniformMatrix(_normal, Matrix4x4.Identity);
        SetVec4(_uvTransform, new Vector4(1, 1, 0, 0));
        SetVec4(_color, Vector4.One);
    }

    public void SetMaterial(Vector4 color, Vector4 uvTransform, float specular, float alphaCutoff, bool opaque)
    {
        SetVec4(_color, color);
        SetVec4(_uvTransform, uvTransform);
        SetFloat(_specular, specular);
        SetFloat(_alphaCutoff, alphaCutoff);
        SetFloat(_forceOpaque, opaque ? 1 : 0);
    }

    public void SetMode(int mode) => SetInt(_mode, mode);

    /// <summary>Outline of glyphs: its colour (clear for none) and its width in texture coordinates.</summary>
    public void SetGlyphOutline(Vector4 color, Vector2 widthUv)
    {
        SetVec4(_glyphOutline, color);
        SetVec2(_glyphOutlineUv, widthUv);
    }

    private int Location(string name) => Raylib.GetShaderLocation(Shader, name);

    private static void SetInt(int location, int value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Int, 1);

    private static void SetFloat(int location, float value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Float, 1);

    private static void SetVec2(int location, Vector2 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec2, 1);

    private static void SetVec3(int location, Vector3 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);

    private static void SetVec4(int location, Vector4 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec4, 1);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
