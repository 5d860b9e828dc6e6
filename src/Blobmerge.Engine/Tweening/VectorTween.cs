using System.Numerics;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Engine.Tweening;

/// <summary>Moves or scales a transform to a vector, or along one axis while the other axes stay free.</summary>
internal sealed class VectorTween : TransformTweenBase
{
    private Vector3 _start;
    private Vector3 _end;
    private int _axis;

    /// <summary><paramref name="axis"/> is 0, 1 or 2 for X, Y or Z alone, -1 for all three.</summary>
    internal void Setup(Transform transform, TransformChannel channel, Vector3 endValue, int axis)
    {
        Bind(transform, channel);
        _end = endValue;
        _axis = axis;
    }

    protected override void Startup()
    {
        _start = ReadVector();
        if (_axis >= 0) _end = WithAxis(_start, _axis, Axis(_end, _axis));
    }

    protected override void Apply(float eased, int increments)
    {
        var value = Vector3Math.Evaluate(_start, _end, eased, increments);
        WriteVector(_axis < 0 ? value : WithAxis(ReadVector(), _axis, Axis(value, _axis)));
    }

    private static float Axis(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    private static Vector3 WithAxis(Vector3 v, int axis, float value) => axis switch
    {
        0 => v with { X = value },
        1 => v with { Y = value },
        _ => v with { Z = value },
    };
}
