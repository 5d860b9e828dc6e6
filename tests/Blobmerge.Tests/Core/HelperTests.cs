/*
 * Pins the numeric behaviour of the small helpers: random picks and shuffles, curve smoothing,
 * launch velocity, vector tests and screen scaling. The random tests seed GameRandom right before
 * each run they compare, because its state is shared and each draw moves it on. The others check
 * hand-computable values, including the results for empty, non-finite and out-of-range input.
 */
using System.Numerics;
using Blobmerge.Core;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Services;
using Blobmerge.Engine.Tests.Support;

namespace Blobmerge.Tests.Core;

public sealed class HelperTests : EngineTest
{
    [Fact]
    public void RandomElement_of_an_empty_collection_is_the_empty_value()
    {
        // Empty input yields the default of the element type, null for strings and 0 for ints, and
        // does not throw; for ints that 0 cannot be told from a drawn 0.
        Assert.Null(new List<string>().RandomElement());
        Assert.Equal(0, Array.Empty<int>().RandomElement());
        Assert.Null(Enumerable.Empty<string>().RandomElement());
    }

    [Fact]
    public void RandomElement_draws_a_uniform_index_the_same_way_for_lists_and_sequences()
    {
        var kinds = new[] { 2, 4, 8, 16 };
        GameRandom.Seed(11);
        var fromList = Enumerable.Range(0, 400).Select(_ => kinds.RandomElement()).ToList();
        GameRandom.Seed(11);
        // The identity Select hides the array behind a plain sequence, so the path without an
        // indexer is taken; the same seed must give the same draws.
        var fromSequence = Enumerable.Range(0, 400).Select(_ => kinds.Select(k => k).RandomElement()).ToList();

        Assert.Equal(fromList, fromSequence);
        // 400 draws over four values average 100 each; the band of 40 either way is over four
        // standard deviations (about 8.7), and the fixed seed makes the outcome repeatable.
        Assert.All(kinds, k => Assert.InRange(fromList.Count(v => v == k), 60, 140));
    }

    [Fact]
    public void Shuffle_permutes_in_place_and_repeats_under_the_same_seed()
    {
        var first = Enumerable.Range(0, 20).ToArray();
        var second = Enumerable.Range(0, 20).ToList();
        GameRandom.Seed(3);
        first.Shuffle();
        GameRandom.Seed(3);
        second.Shuffle();

        Assert.Equal(first, second);
        // Sorting restores 0 to 19, so nothing was lost or duplicated; the next check rules out a
        // shuffle that does nothing.
        Assert.Equal(Enumerable.Range(0, 20), first.Order());
        Assert.NotEqual(Enumerable.Range(0, 20), first);
        var single = new[] { 5 };
        single.Shuffle();
        Assert.Equal([5], single);
    }

    [Fact]
    public void Smoothing_three_points_with_smoothness_one_keeps_three_points_on_the_curve()
    {
        var curve = CurveUtility.MakeSmoothCurve([new Vector3(0, 0, 0), new Vector3(1, 1, 0), new Vector3(2, 0, 0)], 1);

        // The ends stay put, while the middle point is pulled to the curve: at the halfway
        // parameter the weights are 1/4, 1/2, 1/4, so y is 0.5 and not 1.
        Assert.Equal([new Vector3(0, 0, 0), new Vector3(1, 0.5f, 0), new Vector3(2, 0, 0)], curve);
    }

    /// <summary>
    /// Smoothness is rounded, with a floor of 1, then multiplied by the three points: 0.2 gives 3,
    /// and 3.5 rounds to 4 and gives 12. 2.5 gives 6, because halves round to the even number.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 3)]
    [InlineData(2f, 6)]
    [InlineData(2.5f, 6)]
    [InlineData(3.5f, 12)]
    public void Smoothing_makes_count_times_rounded_smoothness_points_from_the_first_to_the_last(float smoothness, int expected)
    {
        Vector2[] points = [new(0, 0), new(1, 1), new(2, 0)];

        var curve = CurveUtility.MakeSmoothCurve(points, smoothness);

        Assert.Equal(expected, curve.Count);
        Assert.Equal(points[0], curve[0]);
        Assert.Equal(points[^1], curve[^1]);
    }

    [Fact]
    public void Smoothing_a_single_point_or_none()
    {
        Assert.Equal([new Vector3(4, 5, 6)], CurveUtility.MakeSmoothCurve([new Vector3(4, 5, 6)], 1));
        Assert.Empty(CurveUtility.MakeSmoothCurve(Array.Empty<Vector3>(), 3));
    }

    [Fact]
    public void The_launch_velocity_at_45_degrees_over_ten_metres()
    {
        var velocity = Vector3.Zero.CalculateVelocity(new Vector3(10, 0, 0), 45);

        // Speed is the root of gravity times distance, 9.81 * 10, about 9.90; at 45 degrees it
        // splits evenly into 7.00 along X and 7.00 upwards.
        Assert.Equal(MathF.Sqrt(98.1f), velocity.Length(), 3);
        Assert.Equal(7.00f, velocity.X, 2);
        Assert.Equal(7.00f, velocity.Y, 2);
        Assert.Equal(0f, velocity.Z, 5);
        Assert.False(velocity.IsNaN());
    }

    [Fact]
    public void The_launch_velocity_follows_the_gravity_given()
    {
        var velocity = Vector3.Zero.CalculateVelocity(new Vector3(0, 0, 10), 45, gravity: 1.62f);

        Assert.Equal(MathF.Sqrt(16.2f), velocity.Length(), 3);
        // The target lies along Z, so the horizontal part must follow the direction to it and not
        // a fixed axis.
        Assert.True(velocity.Z > 0);
    }

    [Fact]
    public void A_target_so_far_below_that_the_height_correction_turns_negative_gives_no_number()
    {
        // A drop of 20 over a distance of 10 yields NaN coordinates and no exception, so a caller
        // has to test the result with IsNaN.
        Assert.True(Vector3.Zero.CalculateVelocity(new Vector3(10, -20, 0), 45).IsNaN());
    }

    /// <summary>
    /// Multiplying lets one test cover three coordinates, as NaN spreads through a product. Zero
    /// times infinity is NaN as well, so the third case is true, whereas infinity with nonzero
    /// finite partners would stay infinite and give false.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, 3f, false)]
    [InlineData(float.NaN, 0f, 0f, true)]
    [InlineData(0f, float.PositiveInfinity, 1f, true)]
    [InlineData(0f, 0f, 0f, false)]
    public void IsNaN_tests_the_product_of_the_coordinates(float x, float y, float z, bool expected)
    {
        Assert.Equal(expected, new Vector3(x, y, z).IsNaN());
    }

    [Fact]
    public void SqrDistance_and_ToVector3()
    {
        // The differences are 2, 3 and 4, so 4 + 9 + 16 = 29, with no root taken.
        Assert.Equal(29f, new Vector3(1, 2, 3).SqrDistance(new Vector3(3, 5, 7)));
        Assert.Equal(new Vector3(1, 2, 0), new Vector2(1, 2).ToVector3());
    }

    /// <summary>
    /// Half of the 1080 by 1920 design size halves both coordinates. NaN and infinity come out as
    /// 0, so they do not spread into layout.
    /// </summary>
    [Theory]
    [InlineData(100f, 200f, 50f, 100f)]
    [InlineData(0f, 200f, 0f, 100f)]
    [InlineData(float.NaN, float.PositiveInfinity, 0f, 0f)]
    public void ScreenConvert_scales_from_the_design_resolution_on_a_540_by_960_screen(float x, float y, float expectedX, float expectedY)
    {
        SysUtils.ScreenSize = new Vector2(540, 960);

        Assert.Equal(new Vector2(expectedX, expectedY), SysUtils.ScreenConvert(new Vector2(x, y)));
    }

    [Fact]
    public void Single_values_scale_by_width_or_height_and_the_default_screen_is_the_design_one()
    {
        // Read before ScreenSize is changed: at the default size the factor is 1.
        Assert.Equal(300f, SysUtils.GetFloatValueProportionatelyTargetScreenWidth(300));
        SysUtils.ScreenSize = new Vector2(540, 1440);

        // The two axes scale separately: 540 / 1080 gives 150 and 1440 / 1920 gives 225.
        Assert.Equal(150f, SysUtils.GetFloatValueProportionatelyTargetScreenWidth(300));
        Assert.Equal(225f, SysUtils.GetFloatValueProportionatelyTargetScreenHeight(300));
        Assert.Equal(0f, SysUtils.GetFloatValueProportionatelyTargetScreenHeight(0));
    }
}
