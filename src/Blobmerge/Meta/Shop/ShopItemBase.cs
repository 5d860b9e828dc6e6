using Blobmerge.Meta.Economy;

namespace Blobmerge.Meta.Shop;

/// <summary>One thing the shop sells; its state, if any, is stored under "shop." + <see cref="Name"/>.</summary>
public abstract class ShopItemBase
{
    /// <summary>The asset's name; authored, because the item's state is keyed by it.</summary>
    public string Name = "";

    /// <summary>What the shop shows the item as.</summary>
    public string Title = "";

    /// <summary>Equips the item once it is owned; empty for items that are not worn.</summary>
    public ISelected? Selected;

    /// <summary>The product on sale now.</summary>
    public abstract IProduct GetProduct();

    public virtual IReward? Reward => GetProduct().Reward;

    public virtual IPrice? Price => GetProduct().Price;

    public abstract bool CanBuy();

    /// <summary>True when the item is owned and cannot be bought again.</summary>
    public abstract bool IsLocked();

    public abstract bool TryBuy();

    protected string PrefsKey => string.IsNullOrEmpty(Name)
        ? throw new InvalidOperationException("A shop item needs a name: its state is stored under \"shop.\" + name.")
        : Core.PrefKeys.Shop(Name);
}
