namespace Blobmerge.Meta.Economy;

/// <summary>The price of a skin that winning levels opens: no amount of coins buys it.</summary>
public sealed class EarnedSkinPrice : IPrice
{
    public bool IsCanBuy() => false;

    public void Buy() => throw new InvalidOperationException("A skin opened by winning levels cannot be bought.");
}
