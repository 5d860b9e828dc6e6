using System.Numerics;

namespace Blobmerge.Core;

/// <summary>
/// Smooths a polyline into points of the Bézier curve whose control points are the polyline's points.
/// The curve is summed in its Bernstein form over the few weights that matter (the rest are below 1e-17), so
/// a point costs the square root of the count rather than its square.
/// </summary>
public static class CurveUtility
{
    // A weight this far below the largest adds nothing a float can hold.
    private const double Cutoff = 1e-17;

    /// <summary>
    /// n × round(max(smoothness, 1)) points at evenly spaced t from 0 to 1 (halves round to even). The first and last
    /// points are the input's; with smoothness 1 there are as many points as in the input.
    /// </summary>
    public static List<Vector3> MakeSmoothCurve(IReadOnlyList<Vector3> points, float smoothness)
    {
        ArgumentNullException.ThrowIfNull(points);
        var total = TotalPoints(points.Count, smoothness);
        var result = new List<Vector3>(total);
        var weights = new double[points.Count];
        for (var j = 0; j < total; j++) result.Add(PointAt(points, total == 1 ? 0.0 : (double)j / (total - 1), weights));
        return result;
    }

    public static List<Vector2> MakeSmoothCurve(IReadOnlyList<Vector2> points, float smoothness)
    {
        ArgumentNullException.ThrowIfNull(points);
        var flat = MakeSmoothCurve(points.Select(p => new Vector3(p, 0f)).ToList(), smoothness);
        return flat.ConvertAll(p => new Vector2(p.X, p.Y));
    }

    /// <summary>
    /// <see cref="MakeSmoothCurve(IReadOnlyList{Vector3}, float)"/> with smoothness 1 for points that lie evenly spaced
    /// on straight runs between the indices in <paramref name="bends"/> (the points where the direction or the spacing
    /// changes). On a straight run the curve passes through the points themselves, so only points within reach of a
    /// bend are summed: the cost grows with the number of points, not faster.
    /// </summary>
    public static List<Vector3> MakeSmoothCurveOfRuns(IReadOnlyList<Vector3> points, IReadOnlyList<int> bends)
    {
        ArgumentNullException.ThrowIfNull(points);
        ArgumentNullException.ThrowIfNull(bends);
        var count = points.Count;
        var result = new List<Vector3>(count);
        if (count == 0) return result;
        // bendsUpTo[i]: how many bends lie at indices below i.
        var bendsUpTo = new int[count + 1];
        foreach (var bend in bends)
        {
            if (bend > 0 && bend < count - 1) bendsUpTo[bend + 1]++;
        }
        for (var i = 1; i <= count; i++) bendsUpTo[i] += bendsUpTo[i - 1];
        var degree = count - 1;
        var weights = new double[count];
        for (var j = 0; j < count; j++)
        {
            var t = degree == 0 ? 0.0 : (double)j / degree;
            var reach = Reach(degree, t);
            var from = Math.Max(0, j - reach);
            var to = Math.Min(degree, j + reach);
            result.Add(bendsUpTo[to + 1] - bendsUpTo[from] == 0 ? points[j] : PointAt(points, t, weights));
        }
        return result;
    }

    /// <summary>
    /// How far from its mean the weights at t can matter: by Bernstein's inequality the weight beyond
    /// 10 standard deviations plus 30 is below e^-45 in all.
    /// </summary>
    private static int Reach(int degree, double t) => (int)Math.Ceiling(10.0 * Math.Sqrt(degree * t * (1.0 - t)) + 30.0);

    /// <summary>The curve at t: the points weighted by the binomial distribution of (count - 1, t), from its mode outwards.</summary>
    private static Vector3 PointAt(IReadOnlyList<Vector3> points, double t, double[] weights)
    {
        var degree = points.Count - 1;
        if (degree <= 0) return degree == 0 ? points[0] : Vector3.Zero;
        if (t <= 0.0) return points[0];
        if (t >= 1.0) return points[degree];
        var mode = Math.Min(degree, (int)Math.Floor((degree + 1) * t));
        var odds = t / (1.0 - t);
        weights[mode] = 1.0;
        var sum = 1.0;
        var last = mode;
        while (last < degree && weights[last] >= Cutoff)
        {
            weights[last + 1] = weights[last] * (degree - last) / (last + 1) * odds;
            sum += weights[++last];
        }
        var first = mode;
        while (first > 0 && weights[first] >= Cutoff)
        {
            weights[first - 1] = weights[first] * first / (degree - first + 1) / odds;
            sum += weights[--first];
        }
        double x = 0, y = 0, z = 0;
        for (var i = first; i <= last; i++)
        {
            var p = points[i];
            var w = weights[i];
            x += w * p.X;
            y += w * p.Y;
            z += w * p.Z;
        }
        return new Vector3((float)(x / sum), (float)(y / sum), (float)(z / sum));
    }

    private static int TotalPoints(int count, float smoothness)
        => count * (int)MathF.Round(MathF.Max(smoothness, 1f), MidpointRounding.ToEven);
}
