namespace Blobmerge.Meta.Economy;

/// <summary>A stored currency with an upper bound.</summary>
public class LimitedCurrency : Currency
{
    public int MaxCount;

    /// <summary>Writes are capped at <see cref="MaxCount"/> (and, as for every stored currency, raised to 0).</summary>
    public override int Count
    {
        get => base.Count;
        set => base.Count = Math.Min(value, MaxCount);
    }
}
