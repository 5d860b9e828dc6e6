/*
 * Blends a start and an end value per type through a static abstract method, so generic code can
 * call the math on a struct type argument without an instance. Eased progress places the value
 * within one loop, then whole start-to-end changes are added on top.
 */
using System.Numerics;
using Blobmerge.Engine.Rendering;

namespace Blobmerge.Engine.Tweening;

/// <summary>Interpolation of one value type, exact at both ends.</summary>
internal interface IValueMath<T>
{
    /// <summary>The value at <paramref name="eased"/> between start and end, plus <paramref name="increments"/> whole changes.</summary>
    static abstract T Evaluate(T start, T end, float eased, int increments);
}

internal struct FloatMath : IValueMath<float>
{
    public static float Evaluate(float start, float end, float eased, int increments)
    {
        // Weighting both ends returns end itself at eased 1, where start + (end - start) * eased
        // could round off it.
        var value = start * (1f - eased) + end * eased;
        // From 2 to 5 at eased 0.5 with 2 increments: 3.5 + 3 * 2 = 9.5.
        return increments == 0 ? value : value + (end - start) * increments;
    }
}

internal struct Vector2Math : IValueMath<Vector2>
{
    public static Vector2 Evaluate(Vector2 start, Vector2 end, float eased, int increments)
    {
        var value = start * (1f - eased) + end * eased;
        return increments == 0 ? value : value + (end - start) * increments;
    }
}

internal struct Vector3Math : IValueMath<Vector3>
{
    public static Vector3 Evaluate(Vector3 start, Vector3 end, float eased, int increments)
    {
        var value = start * (1f - eased) + end * eased;
        return increments == 0 ? value : value + (end - start) * increments;
    }
}

internal struct ColorMath : IValueMath<Color>
{
    public static Color Evaluate(Color start, Color end, float eased, int increments)
    {
        // Alpha blends and accumulates like the other channels.
        var value = start.ToVector4() * (1f - eased) + end.ToVector4() * eased;
        if (increments != 0) value += (end.ToVector4() - start.ToVector4()) * increments;
        return new Color(value.X, value.Y, value.Z, value.W);
    }
}

internal struct QuaternionMath : IValueMath<Quaternion>
{
    public static Quaternion Evaluate(Quaternion start, Quaternion end, float eased, int increments)
    {
        var value = Rotations.Slerp(start, end, eased);
        // The change multiplies from the left, so at eased 0 one increment turns start into end.
        return increments == 0 ? value : Rotations.Power(end * Quaternion.Inverse(start), increments) * value;
    }
}
