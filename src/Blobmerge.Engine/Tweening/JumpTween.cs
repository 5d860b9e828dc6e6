using System.Numerics;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Engine.Tweening;

/// <summary>Moves a transform to a point along <c>count</c> equal parabolic hops of height <c>power</c>, landing exactly on the point.</summary>
internal sealed class JumpTween : TransformTweenBase
{
    private Vector3 _start;
    private Vector3 _end;
    private float _power;
    private int _count;

    internal void Setup(Transform transform, TransformChannel channel, Vector3 endValue, float power, int count)
    {
        Bind(transform, channel);
        _end = endValue;
        _power = power;
        _count = count;
    }

    protected override void Startup() => _start = ReadVector();

    protected override void Apply(float eased, int increments)
    {
        var value = Vector3Math.Evaluate(_start, _end, eased, increments);
        var hops = eased * _count;
        var hop = hops - MathF.Floor(hops);
        value.Y += _power * 4f * hop * (1f - hop);
        WriteVector(value);
    }
}
