using System.Numerics;
using Blobmerge.Engine.Content;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.UI;
using Blobmerge.UI;
using Blobmerge.UI.Roots;

namespace Blobmerge.Templates.UI;

/// <summary>
/// Builders of template trees for the 1080 × 1920 reference layout. Positions are canvas units from an
/// anchor point of the parent that is also the pivot: anchor (0.5, 0) with y = 60 puts the top edge of a
/// centred box 60 units below the parent's top edge.
/// </summary>
internal static class UiKit
{
    public const float TitleSize = 104f;
    public const float ButtonTextSize = 68f;
    public const float BodySize = 50f;
    public const float WindowRadius = 64f;
    public const float ButtonLip = 14f;

    /// <summary>The texts of the layouts.</summary>
    public static UITexts Texts
        => Resources.Load<UITexts>(UITexts.Path) ?? throw new InvalidOperationException("The user-interface texts are missing: content/" + UITexts.Path + ".json");

    /// <summary>A stretched root object of a template.</summary>
    public static RectTransform Root(string name)
    {
        var rect = SceneObject.CreateTemplate(name).AddComponent<RectTransform>();
        rect.Stretch();
        return rect;
    }

    /// <summary>A child covering its parent.</summary>
    public static RectTransform Stretched(Component parent, string name)
    {
        var rect = Child(parent, name);
        rect.Stretch();
        return rect;
    }

    /// <summary>
    /// A child covering its parent's height, at most as wide as the portrait reference: in a wide window the
    /// interface stays a readable column in the middle while the 3D view fills the sides.
    /// </summary>
    public static RectTransform Column(Component parent, string name)
    {
        var rect = Stretched(parent, name);
        rect.MaxAspect = Screen.PortraitAspect;
        return rect;
    }

    /// <summary>A child box of a size, placed from the anchor point (ax, ay) of the parent, which is also its pivot.</summary>
    public static RectTransform Box(Component parent, string name, float ax, float ay, float x, float y, float width, float height)
    {
        var rect = Child(parent, name);
        var anchor = new Vector2(ax, ay);
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = anchor;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(width, height);
        return rect;
    }

    /// <summary>A child box centred horizontally whose top edge is <paramref name="y"/> below the parent's top.</summary>
    public static RectTransform Row(Component parent, string name, float y, float width, float height)
        => Box(parent, name, 0.5f, 0f, 0f, y, width, height);

    public static Image Panel(RectTransform rect, Color color, float radius, bool catchesPointer = false)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.RaycastTarget = catchesPointer;
        return image;
    }

    public static Image Circle(Component parent, string name, Color color, float ax, float ay, float x, float y, float diameter)
        => Panel(Box(parent, name, ax, ay, x, y, diameter, diameter), color, diameter / 2f);

    public static Text Label(RectTransform rect, string content, float size, Color color, HorizontalAlignment alignment = HorizontalAlignment.Center)
    {
        var text = rect.SceneObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.HorizontalAlignment = alignment;
        text.VerticalAlignment = VerticalAlignment.Middle;
        text.BestFit = true;
        text.MinFontSize = size * 0.6f;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A wrapped paragraph, centred.</summary>
    public static Text Paragraph(RectTransform rect, string content, float size, Color color)
    {
        var text = Label(rect, content, size, color);
        text.Wrap = true;
        text.LineSpacing = 1.25f;
        return text;
    }

    /// <summary>A white rounded card with a soft shadow, centred in the parent; returns the card.</summary>
    public static RectTransform Card(Component parent, float width, float height, float y = 0f)
    {
        Panel(Box(parent, "Shadow", 0.5f, 0.5f, 0f, y + 18f, width + 12f, height + 12f), UiPalette.Shadow, WindowRadius + 6f);
        var card = Box(parent, "Window", 0.5f, 0.5f, 0f, y, width, height);
        // The card catches taps, so a tap on it does not reach the dim background behind the popup.
        Panel(card, UiPalette.Card, WindowRadius, catchesPointer: true);
        return card;
    }

    /// <summary>
    /// A candy button: a darker lower edge under a rounded face with its label. A click runs
    /// <paramref name="action"/> on the nearest T at or above the button.
    /// </summary>
    public static Button Button<T>(RectTransform rect, string label, ButtonStyle style, Action<T> action, float textSize = ButtonTextSize)
        where T : class
    {
        var button = Button(rect, label, style, textSize);
        rect.SceneObject.AddComponent<ButtonBinding<T>>().Action = action;
        return button;
    }

    /// <summary>A candy button whose clicks the owner binds itself.</summary>
    public static Button Button(RectTransform rect, string label, ButtonStyle style, float textSize = ButtonTextSize)
    {
        var size = rect.SizeDelta;
        var radius = MathF.Min(size.X, size.Y) / 2f;
        Panel(rect, style.Edge, radius, catchesPointer: true);
        var face = Box(rect, "Face", 0.5f, 0f, 0f, 0f, size.X, size.Y - ButtonLip);
        var faceImage = Panel(face, style.Face, radius, catchesPointer: true);
        Label(Stretched(face, "Label"), label, textSize, style.Label);
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = faceImage;
        return button;
    }

    /// <summary>
    /// The frame of every popup: a stretched root with the popup component, a content object faded in
    /// and out by a canvas-group root provider (inactive in the template, so it can appear), and a card
    /// with the title at its top. Returns the card.
    /// </summary>
    public static RectTransform PopupShell<T>(string name, float width, float height, string title, Color titleColor, out T popup, out Text titleLabel)
        where T : Popup, new()
    {
        var root = Root(name);
        popup = root.SceneObject.AddComponent<T>();
        var content = Stretched(root, "Content");
        var group = content.SceneObject.AddComponent<CanvasGroup>();
        content.SceneObject.SetActive(false);
        popup.RootProvider = new CanvasGroupRoot(group);
        var card = Card(content, width, height);
        titleLabel = Label(Row(card, "Title", 70f, width - 80f, 130f), title, TitleSize, titleColor);
        return card;
    }

    private static RectTransform Child(Component parent, string name)
    {
        var obj = SceneObject.CreateTemplate(name);
        obj.Transform.SetParent(parent.Transform, false);
        return obj.AddComponent<RectTransform>();
    }
}
