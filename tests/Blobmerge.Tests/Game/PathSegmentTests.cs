/*
 * Checks PathSegment.Parse, which samples the legs between control points and smooths the samples
 * into a curve. The expected curve is computed here independently: Samples lays out the points and
 * Bezier evaluates the full curve by slow repeated blending, and AssertBezierOfSamples compares
 * the two results. This is done for hand-made bends, for all shipped level files and for the
 * longest permitted segment. A separate test counts reads of the samples, so that the smoothing
 * stays fast as well as exact.
 */
using System.Collections;
using System.Numerics;
using Blobmerge.Core;
using Blobmerge.Engine.Content;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Tests.Support;
using Blobmerge.Game;
using Blobmerge.Templates;

namespace Blobmerge.Tests.Game;

public sealed class PathSegmentTests : EngineTest
{
    [Fact]
    public void A_pair_shorter_than_the_spacing_adds_no_sample_so_two_close_points_parse_to_one()
    {
        // 0.05 / 0.1 rounds down to 0 steps, so the leg adds nothing, not even its start, and only
        // the closing point remains.
        var points = PathSegment.Parse([new Vector3(0, 0, 0), new Vector3(0, 0, 0.05f)], spacing: 0.1f);

        Assert.Equal([new Vector3(0, 0, 0.05f)], points);
    }

    [Fact]
    public void A_straight_segment_is_sampled_at_the_spacing_and_keeps_its_ends()
    {
        var points = PathSegment.Parse([Vector3.Zero, new Vector3(0, 0, 3)], spacing: 0.1f);

        // 3 / 0.1 gives 30 samples along the leg, and the end point makes 31.
        Assert.Equal(31, points.Count);
        Assert.Equal(Vector3.Zero, points[0]);
        Assert.Equal(new Vector3(0, 0, 3), points[^1]);
        for (var i = 1; i < points.Count; i++) Assert.True(points[i].Z > points[i - 1].Z);
    }

    [Fact]
    public void A_bent_path_is_smoothed_but_starts_and_ends_on_its_control_points()
    {
        var points = PathSegment.Parse([Vector3.Zero, new Vector3(0, 0, 1), new Vector3(1, 0, 1)], spacing: 0.25f);

        Assert.Equal(Vector3.Zero, points[0]);
        Assert.Equal(new Vector3(1, 0, 1), points[^1]);
        // Smoothing cuts the corner, so the middle control point is not on the curve; only the two
        // ends are kept.
        Assert.DoesNotContain(new Vector3(0, 0, 1), points);
    }

    public static TheoryData<string> ShippedLevels()
    {
        var data = new TheoryData<string>();
        // Ordinal order gives the cases the same sequence whatever the file system or culture.
        foreach (var file in Directory.EnumerateFiles(Path.Combine(ContentLoader.DefaultRoot, LevelFiles.Folder), "*.json").Order(StringComparer.Ordinal))
        {
            data.Add(Path.GetFileNameWithoutExtension(file));
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Every_shipped_path_is_smoothed_to_the_bezier_curve_of_its_samples(string level)
    {
        // The game's content types are registered before the file is loaded as a LevelFile.
        ContentTypes.Register(typeof(GameSetup).Assembly);
        var file = Assert.IsType<LevelFile>(new ContentLoader(ContentLoader.DefaultRoot).Load(LevelFiles.Folder + "/" + level));

        foreach (var segment in file.path) AssertBezierOfSamples(segment.points, 0.1f, step: 1);
    }

    /// <summary>
    /// Coordinates are flat x, y, z triples, since attributes cannot hold vectors. The cases are a
    /// plain right angle, a short leg inside a bend, two short legs in a row, and a short leg at
    /// the very end.
    /// </summary>
    [Theory]
    [InlineData(0.25f, new[] { 0f, 0, 0, 0, 0, 1, 1, 0, 1 })]
    [InlineData(0.1f, new[] { 0f, 0, 0, 0.5f, 0, 2.5f, 0.52f, 0, 2.53f, 0, 0, 5 })]
    [InlineData(0.1f, new[] { 0f, 0, 0, 3, 0, 0, 3, 0, 0.04f, 3, 0, 0.08f, 6, 0, 3 })]
    [InlineData(0.1f, new[] { 0f, 0, 0, 2, 1, 0, 2, 1, 0.05f })]
    public void Bends_and_legs_shorter_than_the_spacing_are_smoothed_like_the_rest(float spacing, float[] coordinates)
    {
        var controls = Enumerable.Range(0, coordinates.Length / 3).Select(i => new Vector3(coordinates[3 * i], coordinates[3 * i + 1], coordinates[3 * i + 2])).ToList();

        AssertBezierOfSamples(controls, spacing, step: 1);
    }

    [Fact]
    public void The_longest_segment_allowed_is_smoothed_like_a_short_one()
    {
        var half = LevelLimits.MaxSegmentWay / 2;

        // Two legs of half the limit add up to exactly the limit. The reference curve costs
        // quadratic time per point, so only every 97th point is compared.
        AssertBezierOfSamples([Vector3.Zero, new Vector3(0, 0, half), new Vector3(half, 0, half)], 0.1f, step: 97);
    }

    [Fact]
    public void Smoothing_a_segment_reads_its_samples_a_number_of_times_that_grows_with_its_length_not_faster()
    {
        var quarter = Reads(LevelLimits.MaxSegmentWay / 4, out _);
        var full = Reads(LevelLimits.MaxSegmentWay, out var fullCount);

        // Four times the length: four times the work, where the whole Bernstein sum would take sixteen
        // times and the curve built by repeated blending sixty-four.
        Assert.Equal(2501, fullCount);
        // Linear work gives a ratio near 4. The range from 3.5 to 4.5 leaves room for fixed costs
        // but rejects quadratic growth, which would give about 16.
        Assert.True(full > 3.5 * quarter && full < 4.5 * quarter, $"{quarter} reads for a quarter, {full} for the whole");
        // Also limits the cost itself: under 150 reads per point on average, where a full sum
        // would read all 2501 samples for each point.
        Assert.True(full < 150 * fullCount, $"{full} reads for {fullCount} points");
    }

    /// <summary>Reads of the samples of a way of <paramref name="length"/> units bent once in the middle.</summary>
    private static long Reads(float length, out int count)
    {
        var half = length / 2;
        var samples = new CountingList(Samples([Vector3.Zero, new Vector3(0, 0, half), new Vector3(half, 0, half)], 0.1f));
        // Both legs have the same number of samples, so the bend is the middle one: of 2501
        // samples, index 1250.
        var corner = (samples.Count - 1) / 2;
        count = CurveUtility.MakeSmoothCurveOfRuns(samples, [corner]).Count;
        return samples.Reads;
    }

    private static void AssertBezierOfSamples(List<Vector3> controls, float spacing, int step)
    {
        var parsed = PathSegment.Parse(controls, spacing);
        var samples = Samples(controls, spacing);

        Assert.Equal(samples.Count, parsed.Count);
        for (var j = 0; j < samples.Count; j += step) Assert.True(Vector3.Distance(Bezier(samples, j), parsed[j]) < 1e-4f, $"point {j} of {samples.Count}");
        // The ends are compared exactly, without the tolerance used for the points between them.
        Assert.Equal(controls[0], parsed[0]);
        Assert.Equal(controls[^1], parsed[^1]);
    }

    /// <summary>The control points sampled every <paramref name="spacing"/> along each leg, then the last point.</summary>
    private static List<Vector3> Samples(List<Vector3> controls, float spacing)
    {
        var samples = new List<Vector3>();
        for (var i = 0; i + 1 < controls.Count; i++)
        {
            // The leg is cut into m equal steps, so the true step can be a little longer than the
            // spacing: 0.95 at 0.1 gives 9 steps of about 0.106. The leg's end is left out because
            // the next leg adds it as its start. For m = 0 the loop does not run, so nothing is
            // divided by zero.
            var m = (int)MathF.Floor(Vector3.Distance(controls[i], controls[i + 1]) / spacing);
            for (var j = 0; j < m; j++) samples.Add(controls[i] + (controls[i + 1] - controls[i]) * (j / (float)m));
        }
        samples.Add(controls[^1]);
        return samples;
    }

    /// <summary>The Bézier curve of the samples at the j-th of as many even steps, by repeated blending in doubles.</summary>
    private static Vector3 Bezier(List<Vector3> samples, int j)
    {
        // A single sample has no steps, and the test for it avoids 0 / 0.
        var t = samples.Count == 1 ? 0.0 : (double)j / (samples.Count - 1);
        var x = samples.Select(p => (double)p.X).ToArray();
        var y = samples.Select(p => (double)p.Y).ToArray();
        var z = samples.Select(p => (double)p.Z).ToArray();
        // Each pass replaces every value by a blend with its right neighbour and leaves one fewer.
        // Going upwards in place works because x[i + 1] still holds the value of the previous
        // pass. For 0, 1, 4 at t = 0.5 the passes give 0.5, 2.5 and then 1.5.
        for (var k = samples.Count - 1; k > 0; k--)
        {
            for (var i = 0; i < k; i++)
            {
                x[i] += (x[i + 1] - x[i]) * t;
                y[i] += (y[i + 1] - y[i]) * t;
                z[i] += (z[i + 1] - z[i]) * t;
            }
        }
        return new Vector3((float)x[0], (float)y[0], (float)z[0]);
    }

    private sealed class CountingList(List<Vector3> items) : IReadOnlyList<Vector3>
    {
        public long Reads { get; private set; }

        public int Count => items.Count;

        public Vector3 this[int index]
        {
            get
            {
                Reads++;
                return items[index];
            }
        }

        /// <summary>
        /// Enumeration would bypass the counter in the indexer and make the work look smaller, so
        /// it fails loudly.
        /// </summary>
        public IEnumerator<Vector3> GetEnumerator() => throw new NotSupportedException("the smoothing reads by index");

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
