using System.Numerics;

namespace Blobmerge.Engine.Tweening;

/// <summary>Quaternion helpers for rotation tweens.</summary>
internal static class Rotations
{
    /// <summary>Shortest-way interpolation that returns the ends exactly (and extrapolates for overshooting eases).</summary>
    internal static Quaternion Slerp(Quaternion start, Quaternion end, float t)
    {
        if (t == 0f) return start;
        if (t == 1f) return end;
        return Quaternion.Slerp(start, end, t);
    }

    /// <summary>The rotation <paramref name="rotation"/> applied <paramref name="times"/> times (negative: inverted).</summary>
    internal static Quaternion Power(Quaternion rotation, int times)
    {
        var q = Quaternion.Normalize(rotation);
        if (q.W < 0) q = -q;
        var sinHalf = MathF.Sqrt(MathF.Max(0f, 1f - q.W * q.W));
        if (sinHalf < 1e-6f) return Quaternion.Identity;
        var angle = 2f * MathF.Acos(Math.Clamp(q.W, -1f, 1f));
        var axis = new Vector3(q.X, q.Y, q.Z) / sinHalf;
        return Quaternion.CreateFromAxisAngle(axis, angle * times);
    }
}
