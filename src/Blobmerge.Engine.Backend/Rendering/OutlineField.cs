namespace Blobmerge.Engine.Backend.Rendering;

/// <summary>
/// For every pixel of a glyph atlas, its distance to the nearest ink, so that an outline of any width up to
/// the range costs the shader one texture read instead of a ring of reads around each pixel.
/// </summary>
internal static class OutlineField
{
    private const float Far = 1e20f;

    /// <summary>
    /// Distances from the coverage <paramref name="alpha"/> (row-major, <paramref name="width"/> wide) to the
    /// half-covered edge of the ink, in pixels over <paramref name="range"/>: 0 on the ink, 255 at the range or beyond.
    /// </summary>
    public static byte[] Build(ReadOnlySpan<byte> alpha, int width, int height, float range)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        ArgumentOutOfRangeException.ThrowIfNotEqual(alpha.Length, width * height);
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(range, 0);
        var squared = new float[width * height];
        for (var i = 0; i < squared.Length; i++) squared[i] = alpha[i] >= 128 ? 0 : Far;

        // Every column, then every row, is a transform of its own: spread over the cores, they no longer hold up the
        // window's first frame, and each line's values are the same whichever thread computes it.
        var longest = Math.Max(width, height);
        Parallel.For(0, width, () => new Lines(longest), (x, _, lines) =>
        {
            for (var y = 0; y < height; y++) lines.Line[y] = squared[y * width + x];
            Transform(lines.Line.AsSpan(0, height), lines.Result, lines.Parabolas, lines.Bounds);
            for (var y = 0; y < height; y++) squared[y * width + x] = lines.Result[y];
            return lines;
        }, _ => { });
        Parallel.For(0, height, () => new Lines(longest), (y, _, lines) =>
        {
            var row = squared.AsSpan(y * width, width);
            Transform(row, lines.Result, lines.Parabolas, lines.Bounds);
            lines.Result.AsSpan(0, width).CopyTo(row);
            return lines;
        }, _ => { });

        var field = new byte[width * height];
        for (var i = 0; i < field.Length; i++)
        {
            var a = alpha[i] / 255f;
            // Centre distance to the nearest inked pixel less half a pixel reaches its edge; a partly covered
            // pixel lies as far outside the edge as its coverage falls short of half.
            var distance = MathF.Sqrt(squared[i]) - 0.5f;
            if (a >= 0.5f) distance = 0;
            else if (a > 0) distance = MathF.Min(distance, 0.5f - a);
            field[i] = (byte)MathF.Round(Math.Clamp(distance / range, 0, 1) * 255);
        }
        return field;
    }

    /// <summary>One line of the exact squared distance transform: the lower envelope of parabolas rooted at each inked sample.</summary>
    private static void Transform(ReadOnlySpan<float> f, Span<float> d, Span<int> v, Span<float> z)
    {
        var n = f.Length;
        var k = -1;
        for (var q = 0; q < n; q++)
        {
            if (f[q] >= Far) continue;
            if (k < 0)
            {
                k = 0;
                v[0] = q;
                z[0] = -Far;
                z[1] = Far;
                continue;
            }
            float s;
            while (true)
            {
                var p = v[k];
                s = (float)((f[q] + (double)q * q - (f[p] + (double)p * p)) / (2.0 * (q - p)));
                if (s > z[k]) break;
                k--;
            }
            k++;
            v[k] = q;
            z[k] = s;
            z[k + 1] = Far;
        }
        if (k < 0)
        {
            d[..n].Fill(Far);
            return;
        }
        k = 0;
        for (var q = 0; q < n; q++)
        {
            while (z[k + 1] < q) k++;
            var p = v[k];
            d[q] = (float)(q - p) * (q - p) + f[p];
        }
    }

    /// <summary>The buffers one thread transforms its lines in.</summary>
    private sealed class Lines(int length)
    {
        public float[] Line { get; } = new float[length];

        public float[] Result { get; } = new float[length];

        public int[] Parabolas { get; } = new int[length];

        public float[] Bounds { get; } = new float[length + 1];
    }
}
