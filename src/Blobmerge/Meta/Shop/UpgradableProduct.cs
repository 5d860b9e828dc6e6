using Blobmerge.Meta.Economy;

namespace Blobmerge.Meta.Shop;

/// <summary>One level of an upgradable item: its upgrade and what reaching it costs.</summary>
public sealed class UpgradableProduct : ProductBase<Upgrade, IPrice>
{
    public UpgradableProduct() { }

    public UpgradableProduct(Upgrade upgrade, IPrice? price)
        : base(upgrade, price)
    {
    }
}
