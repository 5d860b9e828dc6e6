/*
 * Guards the shipped blob colours against neighbours that look alike. The main test looks up the
 * kinds in rising order of number and measures each against the next in the three tested looks,
 * using a colour distance computed here. A second theory checks that distance itself against known
 * pairs, so a failure there makes the first test's verdict meaningless.
 */
using Blobmerge.Blobs;
using Blobmerge.Engine.Rendering;
using Blobmerge.Tests.Support;

namespace Blobmerge.Tests.Blobs;

/// <summary>The shipped kinds' colours, told apart at a glance.</summary>
public sealed class KindColourTests
{
    /// <summary>Least colour difference (CIE76, in the Lab space) between a kind and its upgrade: clearly two colours, not two shades.</summary>
    private const double LeastDifference = 28;

    /// <summary>
    /// In upgrade order, since the test compares neighbours in this list. A number without a kind
    /// throws instead of being skipped.
    /// </summary>
    private static readonly int[] s_numbers = [2, 4, 8, 16, 32, 64, 128, 256, 512, 1024, 2048];

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Each_kind_differs_clearly_from_its_upgrade_in_every_look(int look)
    {
        using var host = TestHost.Start();
        var kinds = s_numbers.Select(n => BlobKinds.Find(n) ?? throw new InvalidOperationException("no kind " + n)).ToList();

        // Stops one short of the end: eleven numbers give ten pairs, and the last kind has no
        // successor here.
        for (var i = 0; i + 1 < kinds.Count; i++)
        {
            var difference = Difference(kinds[i].colors[look], kinds[i + 1].colors[look]);
            Assert.True(difference >= LeastDifference, $"look {look}: {kinds[i].number} and {kinds[i + 1].number} differ by {difference:0.0}");
        }
    }

    [Theory]
    [InlineData("#FFFFFF", "#FFFFFF", 0)]
    [InlineData("#000000", "#FFFFFF", 100)]
    [InlineData("#FF0000", "#00FF00", 170.6)]
    public void The_difference_is_the_distance_in_the_lab_space(string a, string b, double expected)
        => Assert.Equal(expected, Difference(Hex(a), Hex(b)), 0.5);

    private static Color Hex(string hex)
    {
        // Drops the leading # and reads six hex digits as one number, red in the highest byte:
        // #FF0000 becomes 0xFF0000, whose channels are 255, 0 and 0.
        var value = Convert.ToInt32(hex[1..], 16);
        return new Color(((value >> 16) & 255) / 255f, ((value >> 8) & 255) / 255f, (value & 255) / 255f);
    }

    private static double Difference(Color a, Color b)
    {
        var (l1, a1, b1) = Lab(a);
        var (l2, a2, b2) = Lab(b);
        return Math.Sqrt((l1 - l2) * (l1 - l2) + (a1 - a2) * (a1 - a2) + (b1 - b2) * (b1 - b2));
    }

    /// <summary>sRGB to CIE Lab under the D65 white.</summary>
    private static (double L, double A, double B) Lab(Color c)
    {
        static double Linear(double v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        // The cube root, with a straight line near zero where the root would be too steep. Black
        // gives 16/116, which the last line turns into a lightness of 0.
        static double F(double t) => t > 0.008856 ? Math.Cbrt(t) : 7.787 * t + 16.0 / 116.0;
        double r = Linear(c.R), g = Linear(c.G), b = Linear(c.B);
        // X and Z are divided by the white point, whose Y is 1. White therefore comes out near 1
        // on all three axes: lightness 100, and a and b about 0.
        var x = F((0.4124 * r + 0.3576 * g + 0.1805 * b) / 0.95047);
        var y = F(0.2126 * r + 0.7152 * g + 0.0722 * b);
        var z = F((0.0193 * r + 0.1192 * g + 0.9505 * b) / 1.08883);
        return (116 * y - 16, 500 * (x - y), 200 * (y - z));
    }
}
