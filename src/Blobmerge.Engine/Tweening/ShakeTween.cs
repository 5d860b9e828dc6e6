using System.Numerics;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Engine.Tweening;

/// <summary>
/// Shakes a position, rotation (Euler degrees) or scale through random offsets within the strength on
/// each axis, <c>vibrato</c> new offsets a second, optionally fading out, ending exactly at the start.
/// The offsets come from a seed, so a run repeats exactly.
/// </summary>
internal sealed class ShakeTween : TransformTweenBase
{
    private Vector3 _strength;
    private int _segments;
    private bool _fadeOut;
    private uint _seed;
    private Vector3 _startVector;
    private Quaternion _startRotation;

    protected override Ease DefaultEase => Ease.Linear;

    internal void Setup(Transform transform, TransformChannel channel, Vector3 strength, int vibrato, bool fadeOut, uint seed)
    {
        Bind(transform, channel);
        _strength = strength;
        _segments = Math.Max(2, (int)Math.Ceiling(vibrato * Duration));
        _fadeOut = fadeOut;
        _seed = seed;
    }

    protected override void Startup()
    {
        if (IsRotationChannel) _startRotation = ReadRotation();
        else _startVector = ReadVector();
    }

    protected override void Apply(float eased, int increments)
    {
        var along = Math.Clamp(eased, 0f, 1f) * _segments;
        var index = (int)MathF.Floor(along);
        var offset = index >= _segments ? Vector3.Zero : Vector3.Lerp(Point(index), Point(index + 1), along - index);
        if (IsRotationChannel) WriteRotation(_startRotation * EulerMath.FromEuler(offset));
        else WriteVector(_startVector + offset);
    }

    private Vector3 Point(int index)
    {
        if (index <= 0 || index >= _segments) return Vector3.Zero;
        var fade = _fadeOut ? 1f - (float)index / _segments : 1f;
        return new Vector3(Unit(index, 0), Unit(index, 1), Unit(index, 2)) * _strength * fade;
    }

    /// <summary>A number in [-1, 1] that depends only on the seed, the offset's index and the axis.</summary>
    private float Unit(int index, int axis)
    {
        var z = ((ulong)_seed << 32) ^ (uint)(index * 3 + axis);
        z += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        z ^= z >> 31;
        return (z >> 40) / (float)(1 << 24) * 2f - 1f;
    }
}
