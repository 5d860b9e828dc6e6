/*
 * Passes clicks to its TabGroup and takes its state back from it. The group calls Init first,
 * giving the index that pairs the button with a panel, then Select or Deselect, which tint the
 * background, set the flag and raise an event. Before Init a click does nothing and no tint is
 * applied.
 */
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.UI;

namespace Blobmerge.UI.Tabs;

/// <summary>The button of one tab: tinted by its group, it opens its tab when clicked.</summary>
public sealed class TabButton : Component, IPointerEnterHandler, IPointerExitHandler, IPointerClickHandler
{
    private Image? _background;
    private bool _isSelected;
    private TabGroup? _tabGroup;

    public UIEvent OnTabEnter { get; } = new();

    public UIEvent OnTabExit { get; } = new();

    public UIEvent OnTabSelected { get; } = new();

    public UIEvent OnTabDeselected { get; } = new();

    /// <summary>The button's position in its group.</summary>
    public int Index { get; private set; }

    public bool IsSelected => _isSelected;

    /// <summary>The image on the button's own object that the group tints.</summary>
    public Image? Background => _background is { IsAlive: true } image ? image : _background = GetComponent<Image>();

    public void Init(TabGroup tabGroup, int index)
    {
        _tabGroup = tabGroup ?? throw new ArgumentNullException(nameof(tabGroup));
        Index = index;
        Tint(tabGroup.TabIdleColor);
    }

    public void Select()
    {
        if (_tabGroup != null) Tint(_tabGroup.TabActiveColor);
        _isSelected = true;
        OnTabSelected.Invoke();
    }

    /// <summary>
    /// One tab switch reaches the old button twice and other idle buttons once, so OnTabDeselected
    /// listeners must accept repeats without a Select in between.
    /// </summary>
    public void Deselect()
    {
        if (_tabGroup != null) Tint(_tabGroup.TabIdleColor);
        _isSelected = false;
        OnTabDeselected.Invoke();
    }

    public void OnPointerEnter(PointerEventData eventData) => OnTabEnter.Invoke();

    public void OnPointerExit(PointerEventData eventData)
    {
        // A selected button raises no exit event, though its enter event is still raised.
        if (!_isSelected) OnTabExit.Invoke();
    }

    public void OnPointerClick(PointerEventData eventData) => _tabGroup?.OnTabSelected(this);

    private void Tint(Color color)
    {
        if (Background is { } background) background.Color = color;
    }
}
