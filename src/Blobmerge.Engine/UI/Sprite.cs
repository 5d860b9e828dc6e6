using Blobmerge.Engine.Rendering;

namespace Blobmerge.Engine.UI;

/// <summary>A picture for an image: a texture, or the part <see cref="Uv"/> (0..1 coordinates, Y down) of one.</summary>
public sealed class Sprite(Texture texture, RectF uv)
{
    public Sprite(Texture texture)
        : this(texture, new RectF(0, 0, 1, 1))
    {
    }

    public Texture Texture { get; } = texture ?? throw new ArgumentNullException(nameof(texture));

    public RectF Uv { get; } = uv;

    /// <summary>Size of the picture in texture pixels.</summary>
    public System.Numerics.Vector2 PixelSize => new(Texture.Width * Uv.Width, Texture.Height * Uv.Height);
}
