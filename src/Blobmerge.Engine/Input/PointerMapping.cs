using System.Numerics;
using Blobmerge.Engine.Rendering;

namespace Blobmerge.Engine.Input;

/// <summary>Conversion between window pixels and game pixels when the game picture is letter-boxed inside the window.</summary>
public static class PointerMapping
{
    /// <summary>
    /// Maps a window point into game pixels, given where the game picture sits in the window and how
    /// many game pixels it has. Points outside the picture map outside 0..size.
    /// </summary>
    public static Vector2 WindowToGame(Vector2 windowPoint, RectF gameAreaInWindow, Vector2 gamePixelSize)
    {
        if (gameAreaInWindow.Width <= 0 || gameAreaInWindow.Height <= 0) return Vector2.Zero;
        var relative = windowPoint - gameAreaInWindow.Position;
        return new Vector2(relative.X * gamePixelSize.X / gameAreaInWindow.Width, relative.Y * gamePixelSize.Y / gameAreaInWindow.Height);
    }
}
