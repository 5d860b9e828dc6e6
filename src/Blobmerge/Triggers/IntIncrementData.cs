/*
 * Binds the start value and step to int, both 0 unless given.
 */
namespace Blobmerge.Triggers;

public sealed class IntIncrementData : IncrementData<int>
{
    public IntIncrementData() { }

    public IntIncrementData(int defaultValue, int increment) : base(defaultValue, increment) { }
}
