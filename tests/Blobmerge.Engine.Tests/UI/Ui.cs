/*
 * Builds the canvases, widgets and input that the interface tests share. Panel and Button rest on
 * Box, which rests on Rect, so parenting and layout are set up in one place. Call Input before
 * Click, since Click needs the source it returns.
 */
using System.Numerics;
using Blobmerge.Engine.Input;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.UI;

namespace Blobmerge.Engine.Tests.UI;

/// <summary>Small builders for user-interface trees and pointer gestures in tests.</summary>
internal static class Ui
{
    public const float Frame = 1f / 60f;

    public static Canvas Canvas(World world, float screenWidth = 1080, float screenHeight = 1920, int sortOrder = 0)
    {
        // The screen size belongs to the world, not to the canvas, so a second canvas made with
        // other dimensions also resizes the first.
        UIScreen.Of(world).Size = new Vector2(screenWidth, screenHeight);
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A rectangle under a parent, placed by anchors, pivot, position and size (canvas units).</summary>
    public static RectTransform Rect(Component parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name);
        // Parenting comes before the layout values, which are relative to the parent.
        obj.Transform.SetParent(parent.Transform, false);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>A rectangle by its top-left corner and size inside the parent's top-left corner.</summary>
    public static RectTransform Box(Component parent, string name, float x, float y, float width, float height)
        => Rect(parent, name, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(width, height));

    public static Image Panel(Component parent, string name, float x, float y, float width, float height, Color? color = null)
    {
        var image = Box(parent, name, x, y, width, height).SceneObject.AddComponent<Image>();
        // The default is filled in here because a colour property cannot be a constant default
        // argument.
        image.Color = color ?? Color.White;
        return image;
    }

    /// <summary>
    /// The panel's image comes first, giving the button a graphic to be hit and tinted.
    /// </summary>
    public static Button Button(Component parent, string name, float x, float y, float width, float height)
        => Panel(parent, name, x, y, width, height).SceneObject.AddComponent<Button>();

    public static HeadlessInputSource Input(World world)
    {
        var source = new HeadlessInputSource();
        InputService.Of(world).Source = source;
        // The result is dropped; the call is made so that the world has its event system before
        // the first step.
        EventSystem.Of(world);
        return source;
    }

    /// <summary>
    /// Press and release fall in separate frames, so a click advances the world by two, and the
    /// pointer stays where it clicked.
    /// </summary>
    public static void Click(World world, HeadlessInputSource input, Vector2 at)
    {
        input.PressPointer(at);
        world.Step(Frame);
        input.ReleasePointer();
        world.Step(Frame);
    }
}
