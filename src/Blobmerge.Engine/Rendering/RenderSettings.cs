using System.Numerics;

namespace Blobmerge.Engine.Rendering;

/// <summary>
/// Global look of the scene: linear fog, the sky, ambient light, the sun and the blob shadows.
/// A sky material draws as a vertical gradient from its "_TopColor" to its "_BottomColor" (either
/// missing: its <see cref="Material.Color"/>), or, when it has a main texture, as that texture
/// stretched over the picture and tinted by its colour. Without a sky material the sky is the
/// gradient from <see cref="SkyTopColor"/> to <see cref="SkyBottomColor"/>.
/// </summary>
public static class RenderSettings
{
    static RenderSettings()
    {
        Reset();
        Hosting.StaticState.Register(Reset);
    }

    /// <summary>This engine has one pipeline, the built-in one: sky materials go to <see cref="Skybox"/>.</summary>
    public static bool UsesBuiltInPipeline => true;

    /// <summary>Whether fog fades distant surfaces into <see cref="FogColor"/>.</summary>
    public static bool Fog { get; set; }

    /// <summary>Colour distant surfaces fade into.</summary>
    public static Color FogColor { get; set; }

    /// <summary>Distance along the view axis where fog begins.</summary>
    public static float FogStartDistance { get; set; }

    /// <summary>Distance along the view axis where fog is complete.</summary>
    public static float FogEndDistance { get; set; }

    /// <summary>The global sky material; null draws the gradient below.</summary>
    public static Material? Skybox { get; set; }

    /// <summary>Colour of the sky gradient at the top.</summary>
    public static Color SkyTopColor { get; set; }

    /// <summary>Colour of the sky gradient at the bottom.</summary>
    public static Color SkyBottomColor { get; set; }

    /// <summary>Light that reaches every surface from all sides.</summary>
    public static Color AmbientLight { get; set; }

    /// <summary>The sun; null takes the first enabled <see cref="Light"/> of the world.</summary>
    public static Light? Sun { get; set; }

    /// <summary>Sun used when the world has no light: from above, front left, as a default scene light.</summary>
    public static Vector3 DefaultSunDirection { get; } = Vector3.Normalize(new Vector3(0.38f, -0.77f, 0.51f));

    /// <summary>Colour and opacity of the round blob shadows.</summary>
    public static Color ShadowColor { get; set; }

    /// <summary>Height of the ground plane blob shadows lie on, unless a renderer gives its own.</summary>
    public static float ShadowPlaneHeight { get; set; }

    /// <summary>Puts every setting back to its start value.</summary>
    public static void Reset()
    {
        Fog = false;
        FogColor = new Color(0.5f, 0.5f, 0.5f);
        FogStartDistance = 0f;
        FogEndDistance = 300f;
        Skybox = null;
        SkyTopColor = new Color(0.36f, 0.62f, 0.93f);
        SkyBottomColor = new Color(0.86f, 0.92f, 0.98f);
        AmbientLight = new Color(0.42f, 0.45f, 0.52f);
        Sun = null;
        ShadowColor = new Color(0f, 0f, 0f, 0.45f);
        ShadowPlaneHeight = 0f;
    }
}
