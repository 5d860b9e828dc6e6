using Blobmerge.Core;
using Blobmerge.Triggers;

namespace Blobmerge.Meta.Shop;

/// <summary>The shop's catalogue: the items on sale and the upgrade lines, in the order the shop shows them.</summary>
public sealed class ShopConfig : ObjectConfig
{
    public List<ShopItemBase> Items = new();

    public List<UpgradableShopItem> Upgrades = new();

    /// <summary>Fired every time an upgrade is bought in the shop, after the purchase; optional.</summary>
    public ActionBase? UpgradeAction;
}
