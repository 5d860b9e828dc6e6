/*
 * Draws a root canvas by walking its objects recursively, parents before children. Draw brings the
 * stored screen size up to date, then DrawNode hands each child its nearest ancestor rectangle and
 * the alpha gathered so far.
 */
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Engine.UI;

public sealed partial class Canvas
{
    /// <summary>
    /// Draws the tree in hierarchy order (an object's graphics in component order, then its children in
    /// sibling order), multiplying alphas down the canvas groups. Allocates nothing.
    /// </summary>
    public void Draw(IPainter2D painter)
    {
        ArgumentNullException.ThrowIfNull(painter);
        if (!IsActiveAndEnabled || !IsRootCanvas) return;
        var size = painter.ScreenSize;
        if (Screen is { } screen && size.X > 0 && size.Y > 0 && screen.Size != size) screen.Size = size;
        DrawNode(Transform, null, 1f, painter);
    }

    private static void DrawNode(Transform node, RectTransform? parentRect, float alpha, IPainter2D painter)
    {
        var obj = node.SceneObject;
        if (!obj.ActiveSelf) return;
        var components = obj.Components;
        RectTransform? rect = null;
        // Rectangle and alpha are settled before any graphic draws, so a group listed after a
        // graphic still fades it: 0.5 from above times 0.5 here gives 0.25, or 0.5 if parents are
        // ignored.
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case RectTransform { Destroyed: false } r when rect == null:
                    rect = r;
                    break;
                case CanvasGroup { IsActiveAndEnabled: true } group:
                    alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
                    break;
            }
        }
        if (rect != null)
        {
            rect.Refresh(parentRect);
            if (alpha > 0f)
            {
                for (var i = 0; i < components.Count; i++)
                {
                    if (components[i] is Graphic { IsActiveAndEnabled: true } graphic) graphic.Draw(painter, rect, alpha);
                }
            }
        }
        var children = node.Children;
        // Children are visited even at alpha 0, since a group below that ignores its parents can
        // become visible again.
        for (var i = 0; i < children.Count; i++) DrawNode(children[i], rect ?? parentRect, alpha, painter);
    }
}
