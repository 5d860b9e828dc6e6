namespace Blobmerge.Engine.UI;

/// <summary>A widget that runs its <see cref="OnClick"/> listeners when clicked (pressed and released on it).</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>Listeners run on every click; each copy of a button has its own list.</summary>
    public UIEvent OnClick { get; } = new();

    /// <summary>Runs the click listeners for a click of the primary button while the button is interactable.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (Accepts(eventData)) OnClick.Invoke();
    }
}
