using Blobmerge.Core;

namespace Blobmerge.Meta.Economy;

/// <summary>Costs an amount of a currency.</summary>
public sealed class CurrencyPrice : IPrice
{
    public Currency? Currency;

    public int Count;

    public CurrencyPrice() { }

    public CurrencyPrice(Currency currency, int count)
    {
        Currency = currency;
        Count = count;
    }

    private Currency Paid => Currency ?? throw new InvalidOperationException("A currency price names no currency.");

    public bool IsCanBuy() => Paid.Count >= Count;

    public void Buy()
    {
        var currency = Paid;
        currency.Count = Saturating.Subtract(currency.Count, Count);
    }
}
