using Blobmerge.Core;
using Blobmerge.Engine.Content;

namespace Blobmerge.Meta.Economy;

/// <summary>
/// Adds an amount of a currency. The currency member's name begins with the Cyrillic capital Es
/// (U+0421), as the authored data names it.
/// </summary>
public sealed class CurrencyReward : IReward, IContentChecked
{
    public Currency? Сurrency;

    public int Count;

    public CurrencyReward() { }

    public CurrencyReward(Currency currency, int count)
    {
        Сurrency = currency;
        Count = count;
    }

    public void Check(ContentCheck check)
    {
        if (Сurrency == null) throw check.Fail(nameof(Сurrency), "names no currency");
        // A negative reward would take coins for a win.
        check.Range(nameof(Count), Count, 0, int.MaxValue);
    }

    public void TakeReward()
    {
        var currency = Сurrency ?? throw new InvalidOperationException("A currency reward names no currency.");
        currency.Count = Saturating.Add(currency.Count, Count);
    }
}
