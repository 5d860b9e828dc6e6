using System.Numerics;

namespace Blobmerge.Core;

/// <summary>Vector conveniences and the ballistic launch velocity.</summary>
public static class Vector3Extensions
{
    /// <summary>Standard gravity, the magnitude used when the caller does not pass the physics world's own.</summary>
    public const float DefaultGravity = 9.81f;

    /// <summary>
    /// The launch velocity that carries a body from <paramref name="from"/> to <paramref name="to"/> when thrown
    /// <paramref name="angle"/> degrees above the horizontal under a gravity of magnitude <paramref name="gravity"/>.
    /// The height difference is corrected only to first order, by lengthening the horizontal distance by
    /// height / tan(angle); a target so far below that this distance turns negative gives no number, which
    /// callers test with <see cref="IsNaN"/>.
    /// </summary>
    public static Vector3 CalculateVelocity(this Vector3 from, Vector3 to, float angle, float gravity = DefaultGravity)
    {
        var direction = new Vector3(to.X - from.X, 0, to.Z - from.Z);
        var distance = direction.Length();
        var radians = angle * MathF.PI / 180f;
        var tan = MathF.Tan(radians);
        direction.Y = distance * tan;
        distance += (to.Y - from.Y) / tan;
        var speed = MathF.Sqrt(distance * gravity / MathF.Sin(2 * radians));
        return speed * Vector3.Normalize(direction);
    }

    /// <summary>True when x · y · z is not a number.</summary>
    public static bool IsNaN(this Vector3 v) => float.IsNaN(v.X * v.Y * v.Z);

    public static float SqrDistance(this Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b);
}
