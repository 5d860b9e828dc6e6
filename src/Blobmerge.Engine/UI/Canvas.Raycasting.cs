using System.Numerics;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Engine.UI;

public sealed partial class Canvas
{
    /// <summary>
    /// The top-most graphic at a screen point that takes the pointer: the last one drawn among those
    /// that are raycast targets, enabled, and not under a canvas group that lets the pointer through.
    /// </summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        if (!IsActiveAndEnabled || !IsRootCanvas) return null;
        return RaycastNode(Transform, null, true, screenPoint);
    }

    /// <summary>Children last to first, each before its parent: the reverse of drawing order.</summary>
    private static Graphic? RaycastNode(Transform node, RectTransform? parentRect, bool blocks, Vector2 point)
    {
        var obj = node.SceneObject;
        if (!obj.ActiveSelf) return null;
        var components = obj.ComponentList;
        RectTransform? rect = null;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case RectTransform { Destroyed: false } r when rect == null:
                    rect = r;
                    break;
                case CanvasGroup { IsActiveAndEnabled: true } group:
                    blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
                    break;
            }
        }
        rect?.Refresh(parentRect);
        var children = node.ChildList;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = RaycastNode(children[i], rect ?? parentRect, blocks, point);
            if (hit != null) return hit;
        }
        if (!blocks || rect == null) return null;
        for (var i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is Graphic { IsActiveAndEnabled: true, RaycastTarget: true } graphic && graphic.Hits(rect, point)) return graphic;
        }
        return null;
    }
}
