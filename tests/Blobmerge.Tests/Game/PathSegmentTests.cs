using System.Numerics;
using Blobmerge.Game;

namespace Blobmerge.Tests.Game;

public sealed class PathSegmentTests
{
    [Fact]
    public void A_pair_shorter_than_the_spacing_adds_no_sample_so_two_close_points_parse_to_one()
    {
        var points = PathSegment.Parse([new Vector3(0, 0, 0), new Vector3(0, 0, 0.05f)], spacing: 0.1f);

        Assert.Equal([new Vector3(0, 0, 0.05f)], points);
    }

    [Fact]
    public void A_straight_segment_is_sampled_at_the_spacing_and_keeps_its_ends()
    {
        var points = PathSegment.Parse([Vector3.Zero, new Vector3(0, 0, 3)], spacing: 0.1f);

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
        Assert.DoesNotContain(new Vector3(0, 0, 1), points);
    }
}
