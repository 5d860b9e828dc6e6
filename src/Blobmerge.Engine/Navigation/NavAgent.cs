using System.Numerics;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Engine.Navigation;

/// <summary>
/// Plans paths from a simulated position over the world's walkable floor (or a grid of its own).
/// It never moves anything: whoever follows the corners moves the body.
/// </summary>
public sealed class NavAgent : Component
{
    private Vector3? _nextPosition;

    /// <summary>A grid to plan on instead of the world's <see cref="NavSurface"/>.</summary>
    public NavGrid? Grid { get; set; }

    /// <summary>Where plans start: the object's position until set or warped.</summary>
    public Vector3 NextPosition
    {
        get => _nextPosition ?? Transform.Position;
        set => _nextPosition = value;
    }

    /// <summary>Moves the agent to <paramref name="position"/> at once, without walking there.</summary>
    public void Warp(Vector3 position) => _nextPosition = position;

    /// <summary>Plans from <see cref="NextPosition"/> to the target; false (and no corners) when there is no floor or no way.</summary>
    public bool CalculatePath(Vector3 target, NavPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var grid = Grid ?? (World != null ? NavSurface.Of(World).Grid : null);
        if (grid == null)
        {
            path.ClearCorners();
            return false;
        }
        return grid.CalculatePath(NextPosition, target, path);
    }
}
