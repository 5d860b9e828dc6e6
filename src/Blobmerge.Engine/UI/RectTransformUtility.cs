using System.Numerics;

namespace Blobmerge.Engine.UI;

/// <summary>Conversions between screen (game) pixels and the local units of a user-interface rectangle.</summary>
public static class RectTransformUtility
{
    /// <summary>
    /// The point of the rectangle's local space (canvas units relative to its pivot, Y down) that lies
    /// under a screen point; false when the rectangle is squashed flat.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return rect.TryScreenToLocal(screenPoint, out localPoint);
    }

    /// <summary>Whether the game-pixel point lies inside the rectangle.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return rect.ContainsScreenPoint(screenPoint);
    }
}
