using Blobmerge.Engine.Scene;

namespace Blobmerge.Meta.Shop;

/// <summary>A group of shop buttons of which one item is equipped at a time.</summary>
public sealed class SelectionContext : Component
{
    public List<ShopItemUI> Context = new();

    private ShopItemUI? _previewSelected;

    /// <summary>The button whose item is equipped; null before any.</summary>
    public ShopItemUI? SelectedItem => _previewSelected;

    /// <summary>Equips the item of <paramref name="itemUI"/>, taking the previous one off.</summary>
    public void Select(ShopItemUI itemUI)
    {
        ArgumentNullException.ThrowIfNull(itemUI);
        if (_previewSelected is { } previous && previous.Item?.Selected is { } previousSelector)
        {
            previousSelector.Deselect();
            previous.Selection?.SetActive(false);
        }
        itemUI.Item?.Selected?.Select();
        itemUI.Selection?.SetActive(true);
        _previewSelected = itemUI;
    }

    protected override void Start()
    {
        foreach (var itemUI in Context)
        {
            if (itemUI.Item?.Selected is { } selector && selector.IsSelected()) Select(itemUI);
            else itemUI.Selection?.SetActive(false);
        }
    }
}
