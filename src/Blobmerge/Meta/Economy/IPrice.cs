namespace Blobmerge.Meta.Economy;

/// <summary>What something costs: whether the player can pay, and taking the payment.</summary>
public interface IPrice
{
    bool IsCanBuy();

    /// <summary>Takes the payment. Callers ask <see cref="IsCanBuy"/> first.</summary>
    void Buy();
}
