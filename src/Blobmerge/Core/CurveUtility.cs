using System.Numerics;

namespace Blobmerge.Core;

/// <summary>Smooths a polyline into points of the Bézier curve whose control points are the polyline's points.</summary>
public static class CurveUtility
{
    /// <summary>
    /// n × round(max(smoothness, 1)) points at evenly spaced t from 0 to 1 (halves round to even). The first and last
    /// points are the input's; with smoothness 1 there are as many points as in the input.
    /// </summary>
    public static List<Vector3> MakeSmoothCurve(IReadOnlyList<Vector3> points, float smoothness)
    {
        ArgumentNullException.ThrowIfNull(points);
        var total = TotalPoints(points.Count, smoothness);
        var result = new List<Vector3>(total);
        var work = new Vector3[points.Count];
        for (var j = 0; j < total; j++)
        {
            var t = total == 1 ? 0f : (float)j / (total - 1);
            for (var i = 0; i < work.Length; i++) work[i] = points[i];
            for (var k = work.Length - 1; k > 0; k--)
            {
                for (var i = 0; i < k; i++) work[i] = Vector3.Lerp(work[i], work[i + 1], t);
            }
            result.Add(work[0]);
        }
        return result;
    }

    public static List<Vector2> MakeSmoothCurve(IReadOnlyList<Vector2> points, float smoothness)
    {
        ArgumentNullException.ThrowIfNull(points);
        var total = TotalPoints(points.Count, smoothness);
        var result = new List<Vector2>(total);
        var work = new Vector2[points.Count];
        for (var j = 0; j < total; j++)
        {
            var t = total == 1 ? 0f : (float)j / (total - 1);
            for (var i = 0; i < work.Length; i++) work[i] = points[i];
            for (var k = work.Length - 1; k > 0; k--)
            {
                for (var i = 0; i < k; i++) work[i] = Vector2.Lerp(work[i], work[i + 1], t);
            }
            result.Add(work[0]);
        }
        return result;
    }

    private static int TotalPoints(int count, float smoothness)
        => count * (int)MathF.Round(MathF.Max(smoothness, 1f), MidpointRounding.ToEven);
}
