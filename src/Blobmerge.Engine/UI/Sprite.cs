using Blobmerge.Engine.Rendering;

namespace Blobmerge.Engine.UI;

/// <summary>A picture for an image: a texture, or the part <see cref="Uv"/> (0..1 coordinates, Y down) of one.</summary>
public sealed class Sprite(Texture texture, RectF uv)
{
    /// <summary>The whole of <paramref name="texture"/>.</summary>
    public Sprite(Texture texture)
        : this(texture, new RectF(0, 0, 1, 1))
    {
    }

    /// <summary>The texture the picture comes from.</summary>
    public Texture Texture { get; } = texture ?? throw new ArgumentNullException(nameof(texture));

    /// <summary>The part of the texture shown, in 0 to 1 coordinates with Y down.</summary>
    public RectF Uv { get; } = uv;

    /// <summary>Size of the picture in texture pixels.</summary>
    public System.Numerics.Vector2 PixelSize => new(Texture.Width * Uv.Width, Texture.Height * Uv.Height);
}
