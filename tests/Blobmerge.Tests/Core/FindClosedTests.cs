/*
 * Checks the FindClosed overloads, which pick the element nearest to a point, against four fixed
 * targets. The overloads narrow the candidates by a skip list, an ignore predicate, a reach, a
 * check predicate or ignore and reach together. The constructor builds the targets anew for each
 * test case, and results are compared by name, with null standing for nothing found.
 */
using System.Numerics;
using Blobmerge.Core;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Tests.Support;

namespace Blobmerge.Tests.Core;

public sealed class FindClosedTests : EngineTest
{
    private readonly List<Target> _targets;

    public FindClosedTests()
    {
        // Distances from the origin: a 3, b 3 (a tie with a), c 1, d 8.
        _targets =
        [
            At("a", new Vector3(3, 0, 0)),
            At("b", new Vector3(0, 0, -3)),
            At("c", new Vector3(0, 1, 0)),
            At("d", new Vector3(0, 8, 0)),
        ];
    }

    private sealed class Target : Component;

    private static Target At(string name, Vector3 position)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        return obj.AddComponent<Target>();
    }

    /// <summary>
    /// Passes null through, so a failed search shows up as a name mismatch and not as an exception.
    /// </summary>
    private string? Name(Target? target) => target?.Name;

    [Fact]
    public void Every_variant_picks_the_nearest_candidate()
    {
        Assert.Equal("c", Name(_targets.FindClosed(new List<Target>(), Vector3.Zero)));
        Assert.Equal("c", Name(_targets.FindClosed(_ => false, Vector3.Zero)));
        Assert.Equal("c", Name(_targets.FindClosed(5f, Vector3.Zero)));
        // With the point first, the predicate says which elements to keep; with the predicate
        // first, it says which to ignore. Hence true here and false in the neighbouring calls.
        Assert.Equal("c", Name(_targets.FindClosed(Vector3.Zero, _ => true)));
        Assert.Equal("c", Name(_targets.FindClosed(_ => false, 5f, Vector3.Zero)));
        // From (0, 12, 0) d is 4 away and c is 11, so the result depends on the point given and
        // not on distance from the origin.
        Assert.Equal("d", Name(_targets.FindClosed(5f, new Vector3(0, 12, 0))));
    }

    [Fact]
    public void Of_two_candidates_at_the_same_distance_the_first_in_order_wins()
    {
        // Without c, a and b tie at distance 3 with d behind at 8; reversing the array puts b
        // ahead of a and flips the winner.
        var withoutC = _targets.Where(t => t.Name != "c").ToArray();

        Assert.Equal("a", Name(withoutC.FindClosed(Vector3.Zero, _ => true)));
        Assert.Equal("b", Name(withoutC.Reverse().ToArray().FindClosed(Vector3.Zero, _ => true)));
    }

    [Theory]
    [InlineData("skip", "a")]
    [InlineData("ignore", "a")]
    [InlineData("check", "a")]
    [InlineData("ignore and reach", "a")]
    public void Excluded_elements_are_passed_over(string variant, string expected)
    {
        // Removing c and b leaves a at 3 and d at 8. The last variant uses a reach of exactly 3,
        // so a must pass both filters.
        var excluded = _targets.Where(t => t.Name is "c" or "b").ToList();
        var found = variant switch
        {
            "skip" => _targets.FindClosed(excluded, Vector3.Zero),
            "ignore" => _targets.FindClosed(excluded.Contains, Vector3.Zero),
            "check" => _targets.FindClosed(Vector3.Zero, t => !excluded.Contains(t)),
            _ => _targets.FindClosed(excluded.Contains, 3f, Vector3.Zero),
        };

        Assert.Equal(expected, Name(found));
    }

    [Fact]
    public void Nothing_is_found_out_of_reach_fully_excluded_or_in_an_empty_collection()
    {
        Assert.Null(_targets.FindClosed(0.5f, Vector3.Zero));
        // A reach of 100 covers all four targets, so only the predicate can empty the result; the
        // next call turns that round, as c at distance 1 lies beyond 0.5.
        Assert.Null(_targets.FindClosed(_ => true, 100f, Vector3.Zero));
        Assert.Null(_targets.FindClosed(_ => false, 0.5f, Vector3.Zero));
        Assert.Null(_targets.FindClosed(_targets, Vector3.Zero));
        Assert.Null(_targets.FindClosed(Vector3.Zero, _ => false));
        Assert.Null(Array.Empty<Target>().FindClosed(_ => false, Vector3.Zero));
    }

    [Fact]
    public void Reach_includes_its_bound()
    {
        // c lies at exactly 1, so a strict comparison would find nothing.
        Assert.Equal("c", Name(_targets.FindClosed(1f, Vector3.Zero)));
    }
}
