using System.Numerics;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.UI;

namespace Blobmerge.Input;

/// <summary>
/// An on-screen stick: dragging from a press on its rectangle gives a direction from the rectangle's
/// centre, x to the right and y up, each in -1 to 1, full at the edge of the inscribed circle. It falls
/// back to the centre on release.
/// </summary>
public sealed class VirtualJoystick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public Vector2 Direction { get; private set; }

    public void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        eventData.UseDragThreshold = false;
        Follow(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        Follow(eventData.Position);
    }

    public void OnPointerUp(PointerEventData eventData) => Direction = Vector2.Zero;

    protected override void OnDisable() => Direction = Vector2.Zero;

    private void Follow(Vector2 screenPoint)
    {
        if (GetComponent<RectTransform>() is not { } rect) return;
        var area = rect.ScreenRect;
        var radius = MathF.Min(area.Width, area.Height) / 2f;
        if (radius <= 0f) return;
        var offset = (screenPoint - area.Center) / radius;
        if (offset.LengthSquared() > 1f) offset = Vector2.Normalize(offset);
        // Screen y grows downwards; a stick pushed up reads positive.
        Direction = new Vector2(offset.X, -offset.Y);
    }
}
