using System.Numerics;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Engine.UI;

/// <summary>
/// The size of the game picture in pixels, as the user interface lays itself out for it. Canvases
/// take it from the painter every time they draw, so hit tests in the next frame use the size that
/// was drawn; tests and hosts without drawing set it directly.
/// </summary>
public sealed class UIScreen
{
    /// <summary>Game pixels; starts at the 1080 × 1920 reference resolution.</summary>
    public Vector2 Size
    {
        get;
        set => field = value.X > 0 && value.Y > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A screen needs a positive size.");
    } = Canvas.DefaultReferenceResolution;

    /// <summary>The world's screen service, made on first use.</summary>
    public static UIScreen Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetOrAddService(_ => new UIScreen());
    }
}
