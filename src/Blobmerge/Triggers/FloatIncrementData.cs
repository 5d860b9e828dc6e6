/*
 * Binds the start value and step to float; both are 0 unless given.
 */
namespace Blobmerge.Triggers;

public sealed class FloatIncrementData : IncrementData<float>
{
    public FloatIncrementData() { }

    public FloatIncrementData(float defaultValue, float increment) : base(defaultValue, increment) { }
}
