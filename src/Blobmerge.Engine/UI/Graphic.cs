using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Engine.UI;

/// <summary>
/// Something a canvas draws in its object's rectangle (an image, a text label). Graphics draw in
/// hierarchy order, parents before children, so later siblings are on top; the top-most graphic
/// under the pointer is the one the pointer hits.
/// </summary>
public abstract class Graphic : Component
{
    private RectTransform? _rectTransform;

    /// <summary>Colour multiplied with what the graphic draws (a sprite's pixels, a panel's fill, a label's glyphs).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic (and so reach the handlers on its object and parents).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The rectangle the graphic fills; added to the object when it has none.</summary>
    public RectTransform RectTransform
    {
        get
        {
            if (_rectTransform is { IsAlive: true }) return _rectTransform;
            _rectTransform = GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
            return _rectTransform;
        }
    }

    /// <summary>The widget whose state tints this graphic (pressed, disabled), if any.</summary>
    internal Selectable? TintSource { get; set; }

    /// <summary>Extra alpha set by an owning widget (a toggle hides its check mark with 0).</summary>
    internal float StateAlpha { get; set; } = 1f;

    /// <inheritdoc/>
    protected internal override void Awake() => _ = RectTransform;

    /// <summary>Draws with the alpha of the canvas groups above; <paramref name="rect"/> is fresh.</summary>
    internal void Draw(IPainter2D painter, RectTransform rect, float groupAlpha)
    {
        var tint = TintSource is { IsActiveAndEnabled: true } source ? source.CurrentTint : Color.White;
        var color = Color;
        var alpha = color.A * tint.A * groupAlpha * StateAlpha;
        if (alpha <= 0f) return;
        OnDraw(painter, rect, new Color(color.R * tint.R, color.G * tint.G, color.B * tint.B, alpha));
    }

    /// <summary>Whether a screen point hits the graphic; <paramref name="rect"/> is fresh.</summary>
    internal virtual bool Hits(RectTransform rect, System.Numerics.Vector2 screenPoint) => rect.ContainsFresh(screenPoint);

    internal abstract void OnDraw(IPainter2D painter, RectTransform rect, Color color);
}
