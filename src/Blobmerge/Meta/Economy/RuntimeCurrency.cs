namespace Blobmerge.Meta.Economy;

/// <summary>A currency held in memory only: it starts again from <see cref="Currency.StartCount"/> with every run, and has no bounds.</summary>
public class RuntimeCurrency : Currency
{
    private int? _count;

    public override int Count
    {
        get => _count ??= StartCount;
        set
        {
            var previous = Count;
            _count = value;
            RaiseCountChanged((long)value - previous);
        }
    }
}
