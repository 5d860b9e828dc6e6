using Blobmerge.Engine.Rendering;

namespace Blobmerge.Templates;

/// <summary>
/// The colours of the world around the stages: sky, fog, the land, the road the player travels and its
/// kerbs and rails. Every one of them is set here; an environment look is another instance handed to
/// <see cref="StageSet.Apply"/>.
/// </summary>
public sealed class WorldLook
{
    public static readonly WorldLook Default = new();

    /// <summary>The sky at the top of the picture.</summary>
    public Color SkyTop = new(0.45f, 0.70f, 0.96f);

    /// <summary>The sky at the bottom of the picture; the fog takes the sky's colour where the horizon is.</summary>
    public Color SkyBottom = new(0.86f, 0.93f, 0.99f);

    /// <summary>Depth (along the view) where the fog starts and where it has hidden everything.</summary>
    public float FogStart = 16f;

    public float FogEnd = 55f;

    /// <summary>The open land on both sides of the road.</summary>
    public Color Land = new(0.55f, 0.74f, 0.42f);

    /// <summary>The road the player and the blobs are on.</summary>
    public Color Road = new(0.82f, 0.72f, 0.56f);

    /// <summary>The raised edges of the road.</summary>
    public Color Kerb = new(0.98f, 0.96f, 0.92f);

    /// <summary>The low rails beyond the kerbs.</summary>
    public Color Rail = new(0.86f, 0.45f, 0.32f);
}
