using Blobmerge.Core;
using Blobmerge.Engine.Scene;
using Blobmerge.Meta.Economy;
using Blobmerge.Meta.Shop;
using Blobmerge.UI.Visualizers;

namespace Blobmerge.UI.Popups;

/// <summary>
/// The shop: the upgrade lines with their levels and prices, and the skin catalogue, on two tabs. Prices are
/// coloured by what the player can pay and follow every change of the coins; the power gauge shows how much
/// of all the upgrade lines is bought.
/// </summary>
public sealed class ShopPopup : Popup
{
    [Authored] internal List<ShopItemUI> _items = new();

    [Authored] internal List<ProgressVisualizerBase> _power = new();

    [Authored] internal Currency? _coins;

    private CurrencyDifferentChange? _onCoins;
    private Action<Upgrade>? _onUpgraded;
    private Currency? _listened;

    public IReadOnlyList<ShopItemUI> Items => _items;

    /// <summary>Levels bought over all upgrade lines, out of every level there is to buy; 0 with no lines.</summary>
    public static float PowerFraction()
    {
        var bought = 0;
        var total = 0;
        foreach (var upgrade in ObjectConfig.GetConfig<ShopConfig>().Upgrades)
        {
            bought += upgrade.CurrentUpgradeIndex;
            total += upgrade.Levels.Length - 1;
        }
        return total > 0 ? bought / (float)total : 0f;
    }

    protected override void OnAwake()
    {
        _onCoins = _ => Refresh();
        _listened = _coins;
        if (_listened != null) _listened.CountChanged += _onCoins;
        // A purchase pays before it raises the level, so the level is heard on its own.
        _onUpgraded = _ => Refresh();
        foreach (var item in _items)
        {
            if (item.Item is IUpgradeHolder holder) holder.Upgraded += _onUpgraded;
        }
    }

    protected override void OnStart() => ShowPower();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_listened != null) _listened.CountChanged -= _onCoins;
        _listened = null;
        foreach (var item in _items)
        {
            if (item.Item is IUpgradeHolder holder) holder.Upgraded -= _onUpgraded;
        }
    }

    private void Refresh()
    {
        foreach (var item in _items) item.Refresh();
        ShowPower();
    }

    private void ShowPower()
    {
        var fraction = PowerFraction();
        foreach (var visualizer in _power) visualizer.UpdateFilling(fraction);
    }
}
