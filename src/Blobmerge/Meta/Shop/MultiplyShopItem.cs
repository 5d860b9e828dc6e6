using Blobmerge.Engine.Storage;
using Blobmerge.Meta.Economy;

namespace Blobmerge.Meta.Shop;

/// <summary>
/// A sequence of products bought one after the other. After the last one the sequence starts again, so a
/// stored index never reaches the end by buying; an index stored at the end (by hand) reads as sold out
/// unless the item may be bought for ever.
/// </summary>
public sealed class MultiplyShopItem : ShopItemBase
{
    public Product[] Products = [];

    public bool IsInfinityBuy;

    /// <summary>The index of the product on sale.</summary>
    public int LastProductIndex
    {
        get => Preferences.GetInt(PrefsKey, 0);
        private set => Preferences.SetInt(PrefsKey, value);
    }

    private bool IsSoldOut => LastProductIndex >= Products.Length && !IsInfinityBuy;

    public override IProduct GetProduct()
    {
        if (Products.Length == 0) throw new InvalidOperationException($"Sequence item {Name} has no products.");
        return Products[Math.Clamp(LastProductIndex, 0, Products.Length - 1)];
    }

    public override bool CanBuy() => !IsSoldOut && GetProduct().CanBuy();

    public override bool IsLocked() => IsSoldOut || GetProduct().IsLocked();

    public override bool TryBuy()
    {
        if (IsSoldOut || !GetProduct().TryBuy()) return false;
        var next = Math.Clamp(LastProductIndex, 0, Products.Length - 1) + 1;
        LastProductIndex = next >= Products.Length ? 0 : next;
        return true;
    }
}
