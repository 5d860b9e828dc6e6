/*
 * Checks the currency's count against the price in IsCanBuy and takes the price off in Buy, which
 * does not compare again.
 */
using Blobmerge.Core;
using Blobmerge.Engine.Content;

namespace Blobmerge.Meta.Economy;

/// <summary>Costs an amount of a currency.</summary>
public sealed class CurrencyPrice : IPrice, IContentChecked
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

    public void Check(ContentCheck check)
    {
        if (Currency == null) throw check.Fail(nameof(Currency), "names no currency");
        // A negative price would pay the player for buying.
        check.Range(nameof(Count), Count, 0, int.MaxValue);
    }

    public bool IsCanBuy() => Paid.Count >= Count;

    public void Buy()
    {
        var currency = Paid;
        // On a plain Currency holding 100, a price of 30 stores 70 and listeners receive -30; a
        // price of 0 still notifies them, with 0.
        currency.Count = Saturating.Subtract(currency.Count, Count);
    }
}
