using Blobmerge.Engine.Scene;

namespace Blobmerge.Meta.Economy;

/// <summary>
/// A price and a reward of chosen kinds. An empty price is free; an empty reward gives nothing.
/// Buying always takes the price before it gives the reward.
/// </summary>
public class ProductBase<TReward, TPrice> : IProduct
    where TReward : class, IReward
    where TPrice : class, IPrice
{
    [Authored] protected TReward? _reward;

    [Authored] protected TPrice? _price;

    public ProductBase() { }

    public ProductBase(TReward? reward, TPrice? price)
    {
        _reward = reward;
        _price = price;
    }

    public TReward? Reward => _reward;

    public TPrice? Price => _price;

    IReward? IProduct.Reward => _reward;

    IPrice? IProduct.Price => _price;

    public virtual bool CanBuy() => (_price?.IsCanBuy() ?? true) && !IsLocked();

    /// <summary>True when the reward can be had only once and is already owned.</summary>
    public virtual bool IsLocked() => _reward is IUnlockableReward unlockable && unlockable.IsLocked();

    public virtual bool TryBuy()
    {
        if (!CanBuy()) return false;
        _price?.Buy();
        _reward?.TakeReward();
        return true;
    }
}
