namespace Blobmerge.Meta.Economy;

/// <summary>One price and one reward that can be bought together.</summary>
public interface IProduct
{
    /// <summary>What buying gives; may be empty.</summary>
    IReward? Reward { get; }

    /// <summary>What buying costs; empty means free.</summary>
    IPrice? Price { get; }

    bool CanBuy();

    bool IsLocked();

    /// <summary>Takes the price, then gives the reward; false (and nothing taken) when it cannot be bought.</summary>
    bool TryBuy();
}
