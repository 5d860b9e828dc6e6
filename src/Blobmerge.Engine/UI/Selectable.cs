using Blobmerge.Engine.Input;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Engine.UI;

/// <summary>
/// Base of the widgets the player presses (buttons, toggles, sliders): whether it reacts, and the
/// colours its target graphic is multiplied by while normal, hovered, pressed (held down with the
/// pointer over it) or disabled. A widget reacts only while <see cref="Interactable"/> and every
/// canvas group above it allow it; only the primary pointer button works it.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private Graphic? _boundGraphic;
    private bool _pointerDown;
    private bool _pointerInside;

    /// <summary>Whether the widget answers the pointer; while false it shows the disabled colour.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>How the widget shows its state.</summary>
    public SelectionTransition Transition { get; set; } = SelectionTransition.ColorTint;

    /// <summary>Tint while idle.</summary>
    public Color NormalColor { get; set; } = Color.White;

    /// <summary>Tint while the pointer is over the widget.</summary>
    public Color HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f);

    /// <summary>Tint while the widget is held down.</summary>
    public Color PressedColor { get; set; } = new(0.784f, 0.784f, 0.784f);

    /// <summary>Tint while the widget is not interactable.</summary>
    public Color DisabledColor { get; set; } = new(0.784f, 0.784f, 0.784f, 0.5f);

    /// <summary>The graphic that shows the state; when unset, the graphic on the widget's own object.</summary>
    public Graphic? TargetGraphic
    {
        get;
        set
        {
            field = value;
            if (IsActiveAndEnabled) Bind();
        }
    }

    /// <summary>True while the primary button that went down on the widget is held and the pointer is over it.</summary>
    public bool IsPressed => _pointerDown && _pointerInside;

    /// <summary>The state colour the target graphic is multiplied by now.</summary>
    public Color CurrentTint
    {
        get
        {
            if (Transition == SelectionTransition.None) return Color.White;
            if (!IsInteractable()) return DisabledColor;
            if (IsPressed) return PressedColor;
            return _pointerInside ? HighlightedColor : NormalColor;
        }
    }

    /// <summary>Whether the widget reacts: its own flag and every canvas group above it (up to one that ignores its parents).</summary>
    public bool IsInteractable()
    {
        if (!Interactable) return false;
        for (var t = Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup { IsActiveAndEnabled: true } group) continue;
                if (!group.Interactable) return false;
                if (group.IgnoreParentGroups) return true;
            }
        }
        return true;
    }

    /// <inheritdoc/>
    protected internal override void OnEnable() => Bind();

    /// <summary>Binds again before the first frame, for a graphic added to the object after the widget.</summary>
    protected internal override void Start() => Bind();

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        Unbind();
        _pointerDown = false;
        _pointerInside = false;
    }

    /// <summary>Marks the widget held when the primary button goes down on it.</summary>
    public virtual void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.Button == PointerButton.Primary) _pointerDown = true;
    }

    /// <summary>Releases the widget when the primary button goes up.</summary>
    public virtual void OnPointerUp(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.Button == PointerButton.Primary) _pointerDown = false;
    }

    /// <summary>Marks the pointer as over the widget.</summary>
    public virtual void OnPointerEnter(PointerEventData eventData) => _pointerInside = true;

    /// <summary>Marks the pointer as no longer over the widget.</summary>
    public virtual void OnPointerExit(PointerEventData eventData) => _pointerInside = false;

    /// <summary>Whether an event is one the widget acts on: the primary button, the widget live and interactable.</summary>
    protected bool Accepts(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        return eventData.Button == PointerButton.Primary && IsActiveAndEnabled && IsInteractable();
    }

    private void Bind()
    {
        Unbind();
        _boundGraphic = TargetGraphic ?? GetComponent<Graphic>();
        if (_boundGraphic != null) _boundGraphic.TintSource = this;
    }

    private void Unbind()
    {
        if (_boundGraphic != null && _boundGraphic.TintSource == this) _boundGraphic.TintSource = null;
        _boundGraphic = null;
    }
}
