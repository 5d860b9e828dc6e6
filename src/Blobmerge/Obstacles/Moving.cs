using System.Numerics;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Obstacles;

/// <summary>A straight slide between two offsets from where the body stood when the obstacle first moved.</summary>
[Authored]
public sealed class Moving : DynamicMovingType, IInverseValue
{
    public Vector3 _min;

    public Vector3 _max;

    private Vector3 _startPos;

    public Vector3 GlobalMin => _startPos + _min;

    public Vector3 GlobalMax => _startPos + _max;

    /// <summary>The parameter of the start position on the slide; outside 0 to 1 when the start lies beyond an end.</summary>
    public float GetValue => InverseLerp(GlobalMin, GlobalMax, _startPos);

    /// <summary>The parameter of <paramref name="value"/> projected on the line from <paramref name="a"/> to <paramref name="b"/>, not limited to 0 to 1.</summary>
    public static float InverseLerp(Vector3 a, Vector3 b, Vector3 value)
    {
        var ab = b - a;
        var length = ab.LengthSquared();
        return length > 0 ? Vector3.Dot(ab, value - a) / length : 0f;
    }

    public override void Update(float normalValue)
    {
        if (_min == _max || Handler == null) return;
        Handler.MovePosition(Vector3.Lerp(GlobalMin, GlobalMax, Math.Clamp(normalValue, 0f, 1f)));
    }

    protected override void OnInit() => _startPos = Handler!.Position;
}
