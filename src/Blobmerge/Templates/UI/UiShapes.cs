/*
 * Composes small icons from UiKit boxes, panels and circles, adding the pieces from back to front.
 * Offsets count from the anchor point, with positive y downwards. All shapes but the chest scale
 * with a size argument, and none of their panels catches the pointer, so taps are not taken by the
 * picture.
 */
using System.Numerics;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.UI;

namespace Blobmerge.Templates.UI;

/// <summary>Small pictures drawn from rounded panels, so the layouts need no image files.</summary>
internal static class UiShapes
{
    /// <summary>A tick mark of two rounded strokes, centred in the parent, about <paramref name="size"/> wide.</summary>
    public static void Tick(Component parent, Color color, float size)
    {
        // The strokes are laid out for a size of 60, where unit is 1; a size of 120 doubles each
        // offset and length. The lower ends of both strokes meet near (-6, 14), which forms the
        // corner of the tick.
        var unit = size / 60f;
        Stroke(parent, "Short", color, -14f * unit, 8f * unit, 30f * unit, 12f * unit, -45f);
        Stroke(parent, "Long", color, 8f * unit, -2f * unit, 52f * unit, 12f * unit, 50f);
    }

    /// <summary>A square turned by 45 degrees: the pointer of the current level.</summary>
    public static RectTransform Diamond(Component parent, string name, Color color, float ax, float ay, float x, float y, float size)
    {
        var rect = UiKit.Box(parent, name, ax, ay, x, y, size, size);
        // Box makes the anchor its pivot as well, so the turn keeps the centre in place only for
        // an anchor of (0.5, 0.5). Turned, the shape is wider than its size: about 51 units from
        // tip to tip for a size of 40, rounded corners included.
        rect.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        UiKit.Panel(rect, color, size * 0.18f);
        return rect;
    }

    /// <summary>A small skull for the boss level of a strip.</summary>
    public static RectTransform Skull(Component parent, float size)
    {
        var rect = UiKit.Box(parent, "Skull", 0.5f, 0.5f, 0f, 0f, size, size);
        // Proportions are set for a size of 70: the head spans y -35 to 23 and the jaw 9 to 31, so
        // they overlap by 14 and read as one shape.
        var unit = size / 70f;
        UiKit.Circle(rect, "Head", UiPalette.Skull, 0.5f, 0.5f, 0f, -6f * unit, 58f * unit);
        UiKit.Panel(UiKit.Box(rect, "Jaw", 0.5f, 0.5f, 0f, 20f * unit, 34f * unit, 22f * unit), UiPalette.Skull, 6f * unit);
        UiKit.Circle(rect, "LeftEye", Color.White, 0.5f, 0.5f, -12f * unit, -8f * unit, 16f * unit);
        UiKit.Circle(rect, "RightEye", Color.White, 0.5f, 0.5f, 12f * unit, -8f * unit, 16f * unit);
        return rect;
    }

    /// <summary>A gold coin.</summary>
    public static void Coin(Component parent, float ax, float ay, float x, float y, float size)
    {
        var coin = UiKit.Circle(parent, "Coin", UiPalette.CoinEdge, ax, ay, x, y, size);
        // Raising the face by 4 percent makes the rim thicker below. For a size of 100 the rim
        // shows 6 units at the top and 14 at the bottom.
        UiKit.Circle(coin, "Face", UiPalette.Coin, 0.5f, 0.5f, 0f, -size * 0.04f, size * 0.8f);
        // A child of the coin, not of the face, so it repeats the face's offset to stay centred on
        // it.
        UiKit.Panel(UiKit.Box(coin, "Shine", 0.5f, 0.5f, 0f, -size * 0.04f, size * 0.14f, size * 0.42f), UiPalette.CoinEdge, size * 0.07f);
    }

    /// <summary>A round blob with eyes, for decoration.</summary>
    public static void Blob(Component parent, string name, Color color, float ax, float ay, float size)
    {
        var blob = UiKit.Circle(parent, name, color, ax, ay, 0f, 0f, size);
        var eye = size * 0.22f;
        // The sign mirrors the offsets: for a size of 100 the eyes sit at x -17 and 17, and each
        // pupil moves about 2.6 units outwards.
        foreach (var side in new[] { -1f, 1f })
        {
            var white = UiKit.Circle(blob, side < 0 ? "LeftEye" : "RightEye", Color.White, 0.5f, 0.5f, side * size * 0.17f, -size * 0.08f, eye);
            UiKit.Circle(white, "Pupil", UiPalette.Text, 0.5f, 0.5f, side * eye * 0.12f, eye * 0.08f, eye * 0.5f);
        }
    }

    /// <summary>A treasure chest.</summary>
    public static void Chest(Component parent, float y)
    {
        var chest = UiKit.Row(parent, "Chest", y, 280f, 210f);
        var wood = new Color(0.62f, 0.38f, 0.18f);
        var dark = new Color(0.45f, 0.26f, 0.12f);
        // Anchored to the bottom, the body covers y 70 to 210 of the 210-unit box, and the lid
        // covers 0 to 90, so they overlap by 20 and leave no gap.
        UiKit.Panel(UiKit.Box(chest, "Body", 0.5f, 1f, 0f, 0f, 280f, 140f), wood, 26f);
        UiKit.Panel(UiKit.Box(chest, "Lid", 0.5f, 0f, 0f, 0f, 280f, 90f), dark, 40f);
        UiKit.Panel(UiKit.Box(chest, "Band", 0.5f, 0.5f, 0f, 10f, 280f, 20f), UiPalette.CoinEdge, 4f);
        UiKit.Panel(UiKit.Box(chest, "Lock", 0.5f, 0.5f, 0f, 16f, 54f, 64f), UiPalette.Coin, 12f);
    }

    /// <summary>
    /// Places the bar by its centre, so the turn does not shift it; a radius of half the thickness
    /// gives round ends.
    /// </summary>
    private static void Stroke(Component parent, string name, Color color, float x, float y, float length, float thickness, float degrees)
    {
        var rect = UiKit.Box(parent, name, 0.5f, 0.5f, x, y, length, thickness);
        rect.Transform.LocalEulerAngles = new Vector3(0f, 0f, degrees);
        UiKit.Panel(rect, color, thickness / 2f);
    }
}
