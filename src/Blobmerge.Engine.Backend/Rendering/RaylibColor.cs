/*
 * Turns float colours into raylib's byte colours, clamping channels to 0..1.
 */
using Blobmerge.Engine.Rendering;

namespace Blobmerge.Engine.Backend.Rendering;

/// <summary>Colour conversions at the raylib boundary.</summary>
internal static class RaylibColor
{
    public static Raylib_cs.Color ToRaylib(this Color color)
        => new(Byte(color.R), Byte(color.G), Byte(color.B), Byte(color.A));

    /// <summary>
    /// Adding 0.5 before truncating rounds to nearest: 0.5 becomes 128.
    /// </summary>
    public static byte Byte(float channel) => (byte)(Math.Clamp(channel, 0f, 1f) * 255f + 0.5f);
}
