using Blobmerge.Engine.Scene;

namespace Blobmerge.Meta.Economy;

/// <summary>Several prices at once: payable when every one is, paid by paying each in order. An empty entry is free.</summary>
public sealed class MultiplePrice : IPrice
{
    [Authored] private IPrice[] _prices = [];

    public MultiplePrice() { }

    public MultiplePrice(params IPrice[] prices) => _prices = prices;

    public bool IsCanBuy()
    {
        foreach (var price in _prices)
        {
            if (price != null && !price.IsCanBuy()) return false;
        }
        return true;
    }

    public void Buy()
    {
        foreach (var price in _prices) price?.Buy();
    }
}
