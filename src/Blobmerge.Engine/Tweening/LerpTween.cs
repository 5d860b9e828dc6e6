namespace Blobmerge.Engine.Tweening;

/// <summary>Drives a value of any type with a caller-given interpolation; incremental loops act as restarts since the type has no notion of adding.</summary>
internal sealed class LerpTween<T> : PropertyTween
{
    private Func<T>? _getter;
    private Action<T>? _setter;
    private Func<T, T, float, T>? _lerp;
    private T _start = default!;
    private T _end = default!;

    internal void Setup(Func<T> getter, Action<T> setter, T endValue, Func<T, T, float, T> lerp)
    {
        _getter = getter;
        _setter = setter;
        _lerp = lerp;
        _end = endValue;
    }

    protected override void Startup() => _start = _getter!();

    protected override void Apply(float eased, int increments)
    {
        if (eased == 0f) _setter!(_start);
        else if (eased == 1f) _setter!(_end);
        else _setter!(_lerp!(_start, _end, eased));
    }

    internal override void Recycle()
    {
        base.Recycle();
        _getter = null;
        _setter = null;
        _lerp = null;
        _start = default!;
        _end = default!;
    }
}
