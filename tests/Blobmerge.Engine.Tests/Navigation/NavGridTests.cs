/*
 * Checks path finding on a NavGrid of walkable cells, and through a NavAgent that uses the grid
 * set on its world's NavSurface. Tests block cells with AddObstacle or SetWalkable, then have
 * CalculatePath fill a NavPath the caller owns. Its return value, status and corners are checked
 * together, and AssertWalkable confirms that the legs stay clear of obstacles.
 */
using System.Numerics;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Navigation;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Tests.Support;

namespace Blobmerge.Engine.Tests.Navigation;

public sealed class NavGridTests : EngineTest
{
    /// <summary>A 20 x 20 floor of 1-unit cells from (-10, 0, -10) to (10, 0, 10).</summary>
    private static NavGrid Floor() => new(new Vector3(-10, 0, -10), 1f, 20, 20);

    /// <summary>Every leg of the path crosses walkable cells only.</summary>
    private static void AssertWalkable(NavGrid grid, NavPath path)
    {
        // Starts at the second corner, so a path with fewer than two corners passes unchecked.
        for (var i = 1; i < path.Corners.Count; i++)
        {
            Assert.True(grid.HasLineOfSight(path.Corners[i - 1], path.Corners[i]), $"leg {i} crosses an obstacle: {string.Join(" ", path.Corners)}");
        }
    }

    [Fact]
    public void An_open_floor_gives_a_straight_path()
    {
        var grid = Floor();
        var path = new NavPath();

        // The start is 0.7 above the floor, yet the first corner is expected at the floor's height
        // of 0.
        Assert.True(grid.CalculatePath(new Vector3(-8, 0.7f, -8), new Vector3(8, 0, 6), path));

        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Equal([new Vector3(-8, 0, -8), new Vector3(8, 0, 6)], path.Corners);
    }

    [Fact]
    public void A_path_goes_around_an_obstacle()
    {
        var grid = Floor();
        // Centre and full size: the box spans x -1 to 1 and z -10 to 6. The way round is the strip
        // from z 6 to 10, hence the check for a corner beyond 6.
        grid.AddObstacle(new Vector3(0, 0, -2), new Vector3(2, 1, 16));
        var path = new NavPath();
        var from = new Vector3(-6, 0, 0);
        var to = new Vector3(6, 0, 0);

        Assert.True(grid.CalculatePath(from, to, path));

        Assert.Equal(from, path.Corners[0]);
        Assert.Equal(to, path.Corners[^1]);
        Assert.True(path.Corners.Count >= 3);
        Assert.Contains(path.Corners, c => c.Z > 6f);
        AssertWalkable(grid, path);
        Assert.False(grid.HasLineOfSight(from, to));
    }

    [Fact]
    public void No_path_is_reported_when_the_target_is_walled_off()
    {
        var grid = Floor();
        // At 30 units the wall is longer than the 20-unit floor, so no way round is left.
        grid.AddObstacle(new Vector3(0, 0, 0), new Vector3(1, 1, 30));
        var path = new NavPath();
        // Plans on the near side first, so the path holds an earlier result that the failing call
        // has to clear.
        grid.CalculatePath(new Vector3(-5, 0, 0), new Vector3(-1, 0, 0), path);

        Assert.False(grid.CalculatePath(new Vector3(-5, 0, 0), new Vector3(5, 0, 0), path));

        Assert.Equal(NavPathStatus.Invalid, path.Status);
        Assert.Empty(path.Corners);
    }

    [Fact]
    public void A_diagonal_gap_between_two_blocked_cells_is_not_squeezed_through()
    {
        // The two free cells, (0, 0) and (1, 1), touch at a single point. A diagonal step between
        // them would cut both blocked corners.
        var grid = new NavGrid(Vector3.Zero, 1f, 2, 2);
        grid.SetWalkable(1, 0, false);
        grid.SetWalkable(0, 1, false);

        Assert.False(grid.CalculatePath(new Vector3(0.5f, 0, 0.5f), new Vector3(1.5f, 0, 1.5f), new NavPath()));
    }

    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(3f, false)]
    public void Points_just_off_the_floor_are_moved_onto_it_and_points_far_off_fail(float depthInside, bool found)
    {
        var grid = Floor();
        // The obstacle reaches x = 4. A target 0.5 inside it is moved out to free floor, while one
        // 3 units inside is too deep and the call fails.
        grid.AddObstacle(new Vector3(0, 0, 0), new Vector3(8, 1, 8));
        var path = new NavPath();

        var ok = grid.CalculatePath(new Vector3(-8, 0, 0), new Vector3(4f - depthInside, 0, 0), path);

        Assert.Equal(found, ok);
        if (found)
        {
            Assert.True(grid.IsWalkable(path.Corners[^1]));
            AssertWalkable(grid, path);
        }
    }

    [Fact]
    public void An_agent_plans_from_its_position_over_the_world_floor_without_moving()
    {
        var agent = new SceneObject("Enemy").AddComponent<NavAgent>();
        agent.Transform.Position = new Vector3(-6, 0, 0);
        var path = new NavPath();

        // The world has no grid yet, which gives a plain false and no exception.
        Assert.False(agent.CalculatePath(new Vector3(6, 0, 0), path));

        var grid = Floor();
        grid.AddObstacle(new Vector3(0, 0, -2), new Vector3(2, 1, 16));
        NavSurface.Of(World).Grid = grid;
        Assert.True(agent.CalculatePath(new Vector3(6, 0, 0), path));
        Assert.Equal(new Vector3(-6, 0, 0), path.Corners[0]);

        // Warp changes where planning starts but leaves the Transform alone. Two corners prove it:
        // a straight line from the old position (-6, 0, 0) would cross x = -1 at z = 3.3, inside
        // the obstacle, while the line at z = 8 passes clear of it.
        agent.Warp(new Vector3(-6, 0, 8));
        Assert.True(agent.CalculatePath(new Vector3(6, 0, 8), path));
        Assert.Equal(2, path.Corners.Count);
        Assert.Equal(new Vector3(-6, 0, 0), agent.Transform.Position);
    }
}
