/*
 * Hands the price, ownership and purchase calls to one product, so this class stores nothing under
 * the item's own key.
 */
using Blobmerge.Meta.Economy;

namespace Blobmerge.Meta.Shop;

/// <summary>A shop item of one product.</summary>
public sealed class ShopItem : ShopItemBase
{
    public Product Product = new();

    public override IProduct GetProduct() => Product;

    public override bool CanBuy() => Product.CanBuy();

    public override bool IsLocked() => Product.IsLocked();

    public override bool TryBuy() => Product.TryBuy();
}
