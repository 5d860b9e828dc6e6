using System.Numerics;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Engine.Rendering;

/// <summary>
/// A directional light (the sun): its light travels along the transform's forward axis. The renderer
/// uses <see cref="RenderSettings.Sun"/> when set, else the first enabled light, else a default sun.
/// </summary>
public sealed class Light : Component
{
    /// <summary>Colour of the light.</summary>
    public Color Color { get; set; } = new(1f, 0.957f, 0.839f);

    /// <summary>Brightness multiplier of the light.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>The way the light travels, in world space.</summary>
    public Vector3 Direction => Transform.Forward;

    /// <inheritdoc/>
    protected internal override void OnEnable() => Renderables.Of(World!).Lights.Add(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => Renderables.Of(World!).Lights.Remove(this);
}
