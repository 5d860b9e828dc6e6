using Blobmerge.Engine.Rendering;

namespace Blobmerge.Engine.Tweening;

/// <summary>Fades the alpha of a colour property, leaving its red, green and blue as they are at each update.</summary>
internal sealed class AlphaTween : PropertyTween
{
    private Func<Color>? _getter;
    private Action<Color>? _setter;
    private float _start;
    private float _end;

    internal void Setup(Func<Color> getter, Action<Color> setter, float endAlpha)
    {
        _getter = getter;
        _setter = setter;
        _end = endAlpha;
    }

    protected override void Startup() => _start = _getter!().A;

    protected override void Apply(float eased, int increments)
        => _setter!(_getter!() with { A = FloatMath.Evaluate(_start, _end, eased, increments) });

    internal override void Recycle()
    {
        base.Recycle();
        _getter = null;
        _setter = null;
    }
}
