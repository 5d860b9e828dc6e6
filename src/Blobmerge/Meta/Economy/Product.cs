namespace Blobmerge.Meta.Economy;

/// <summary>The product used everywhere: any kind of reward for any kind of price.</summary>
public sealed class Product : ProductBase<IReward, IPrice>
{
    public Product() { }

    public Product(IReward? reward, IPrice? price)
        : base(reward, price)
    {
    }
}
