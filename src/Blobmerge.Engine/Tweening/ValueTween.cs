/*
 * Setup must come first: it stores the delegates and end value, Startup then reads the start value
 * through the getter, and Apply writes each interpolated value through the setter.
 */
namespace Blobmerge.Engine.Tweening;

/// <summary>Drives a value through a getter and a setter (alpha, colour, field of view, anything else).</summary>
internal sealed class ValueTween<T, TMath> : PropertyTween
    where TMath : struct, IValueMath<T>
{
    private Func<T>? _getter;
    private Action<T>? _setter;
    private T _start = default!;
    private T _end = default!;

    internal void Setup(Func<T> getter, Action<T> setter, T endValue)
    {
        _getter = getter;
        _setter = setter;
        _end = endValue;
    }

    protected override void Startup() => _start = _getter!();

    protected override void Apply(float eased, int increments) => _setter!(TMath.Evaluate(_start, _end, eased, increments));

    internal override void Recycle()
    {
        // Clearing the delegates below also lets go of whatever objects they capture.
        base.Recycle();
        _getter = null;
        _setter = null;
        _start = default!;
        _end = default!;
    }
}
