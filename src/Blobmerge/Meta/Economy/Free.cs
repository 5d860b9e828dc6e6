/*
 * Lets the purchase through unconditionally, with no payment to take.
 */
namespace Blobmerge.Meta.Economy;

/// <summary>Costs nothing.</summary>
public sealed class Free : IPrice
{
    public bool IsCanBuy() => true;

    public void Buy() { }
}
