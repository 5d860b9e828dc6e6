/*
 * Compares OutlineField.Build with a slow but simple search over every pixel, then pins the empty,
 * full and single-dot pictures. Alpha of 128 or more counts as ink. Results are bytes, from 0 on
 * ink to 255 at or beyond the range.
 */
using Blobmerge.Engine.Backend.Rendering;

namespace Blobmerge.Engine.Tests.Rendering;

/// <summary>The outline field holds each pixel's distance to the edge of the nearest ink, as a fraction of its range.</summary>
public sealed class OutlineFieldTests
{
    [Theory]
    [InlineData(1, 17, 13, 0.08)]
    [InlineData(2, 31, 9, 0.02)]
    [InlineData(3, 12, 40, 0.2)]
    [InlineData(4, 1, 25, 0.1)]
    [InlineData(5, 96, 70, 0.01)]
    public void Distances_match_a_search_of_every_inked_pixel(int seed, int width, int height, double inkShare)
    {
        var random = new Random(seed);
        var alpha = new byte[width * height];
        // Mixes solid ink, faint pixels of alpha 1 to 127 as on smoothed edges, and empty pixels;
        // the fixed seed makes each case repeatable.
        for (var i = 0; i < alpha.Length; i++) alpha[i] = random.NextDouble() < inkShare ? (byte)255 : random.NextDouble() < 0.2 ? (byte)random.Next(1, 128) : (byte)0;
        const float range = 6;

        var field = OutlineField.Build(alpha, width, height, range);

        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // Stays huge if no pixel is inked, and the clamp below then turns an empty pixel's
                // distance into 255.
                var nearest = float.MaxValue;
                for (var j = 0; j < alpha.Length; j++)
                {
                    if (alpha[j] < 128) continue;
                    float dx = j % width - x, dy = j / width - y;
                    nearest = MathF.Min(nearest, MathF.Sqrt(dx * dx + dy * dy));
                }
                var a = alpha[y * width + x] / 255f;
                // The edge lies half a pixel before an ink pixel's centre, hence the 0.5. A faint
                // pixel may be nearer the edge than that: alpha 64 gives 0.5 − 0.251 = 0.249,
                // which over a range of 6 is stored as 11.
                var distance = a >= 0.5f ? 0 : a > 0 ? MathF.Min(nearest - 0.5f, 0.5f - a) : nearest - 0.5f;
                Assert.Equal((int)MathF.Round(Math.Clamp(distance / range, 0, 1) * 255), field[y * width + x]);
            }
        }
    }

    [Fact]
    public void Without_ink_every_pixel_is_out_of_range_and_ink_itself_is_zero()
    {
        Assert.All(OutlineField.Build(new byte[20], 5, 4, 3), value => Assert.Equal(255, value));
        Assert.All(OutlineField.Build(Enumerable.Repeat((byte)200, 20).ToArray(), 4, 5, 3), value => Assert.Equal(0, value));
    }

    [Fact]
    public void A_single_dot_gives_rings_of_growing_distance()
    {
        var alpha = new byte[9 * 9];
        alpha[4 * 9 + 4] = 255;

        var field = OutlineField.Build(alpha, 9, 9, 4);

        Assert.Equal(0, field[4 * 9 + 4]);
        Assert.Equal((int)MathF.Round(0.5f / 4 * 255), field[4 * 9 + 5]);
        // Three pixels from the dot is 2.5 from its edge, and 2.5 / 4 of 255 rounds to 159.
        Assert.Equal((int)MathF.Round(2.5f / 4 * 255), field[4 * 9 + 7]);
        // The corner is √32 ≈ 5.66 pixels away, beyond the range of 4 even after taking off the
        // half pixel.
        Assert.Equal(255, field[0]);
    }
}
