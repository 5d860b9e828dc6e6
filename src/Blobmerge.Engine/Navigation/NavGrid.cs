using System.Numerics;

namespace Blobmerge.Engine.Navigation;

/// <summary>
/// The walkable floor as a grid of square cells on the plane y = origin.Y, with blocked cells for
/// obstacles. Plans with A* over the eight neighbours (never cutting a blocked corner) and straightens
/// the result into corners that can see each other.
/// </summary>
public sealed class NavGrid
{
    private const float Diagonal = 1.41421356f;

    private readonly bool[] _blocked;
    private readonly float[] _cost;
    private readonly int[] _parent;
    private readonly int[] _seenIn;
    private readonly int[] _closedIn;
    private readonly PriorityQueue<int, float> _open = new();
    private readonly List<int> _cells = new();
    private int _search;

    /// <param name="origin">The corner of cell (0, 0) with the smallest x and z; its y is the floor height.</param>
    /// <param name="cellSize">Side of one square cell in world units.</param>
    /// <param name="width">Number of cells along X.</param>
    /// <param name="depth">Number of cells along Z.</param>
    public NavGrid(Vector3 origin, float cellSize, int width, int depth)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(cellSize);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(depth);
        Origin = origin;
        CellSize = cellSize;
        Width = width;
        Depth = depth;
        var cells = width * depth;
        _blocked = new bool[cells];
        _cost = new float[cells];
        _parent = new int[cells];
        _seenIn = new int[cells];
        _closedIn = new int[cells];
    }

    /// <summary>The corner of cell (0, 0) with the smallest x and z; its y is the floor height.</summary>
    public Vector3 Origin { get; }

    /// <summary>Side of one square cell in world units.</summary>
    public float CellSize { get; }

    /// <summary>Number of cells along X.</summary>
    public int Width { get; }

    /// <summary>Number of cells along Z.</summary>
    public int Depth { get; }

    /// <summary>How far (in world units) a start or target off the walkable cells may be moved onto the nearest one.</summary>
    public float SnapDistance { get; set; } = 1f;

    /// <summary>Whether the cell lies on the grid and is not blocked.</summary>
    public bool IsWalkable(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth && !_blocked[z * Width + x];

    /// <summary>Whether the cell under <paramref name="position"/> is walkable.</summary>
    public bool IsWalkable(Vector3 position)
    {
        var (x, z) = CellOf(position);
        return IsWalkable(x, z);
    }

    /// <summary>Marks the cell walkable or blocked; a cell off the grid throws.</summary>
    public void SetWalkable(int x, int z, bool walkable)
    {
        if (x < 0 || z < 0 || x >= Width || z >= Depth) throw new ArgumentOutOfRangeException(nameof(x), $"Cell ({x}, {z}) is outside the {Width} x {Depth} grid.");
        _blocked[z * Width + x] = !walkable;
    }

    /// <summary>Blocks every cell the box's floor footprint, grown by <paramref name="margin"/> on each side, touches.</summary>
    public void AddObstacle(Vector3 center, Vector3 size, float margin = 0f)
    {
        var half = new Vector3(MathF.Abs(size.X) * 0.5f + margin, 0f, MathF.Abs(size.Z) * 0.5f + margin);
        var (x0, z0) = CellOf(center - half);
        // A footprint ending exactly on a cell border does not reach into the cell beyond it.
        var x1 = (int)MathF.Ceiling((center.X + half.X - Origin.X) / CellSize) - 1;
        var z1 = (int)MathF.Ceiling((center.Z + half.Z - Origin.Z) / CellSize) - 1;
        for (var z = Math.Max(0, z0); z <= Math.Min(Depth - 1, z1); z++)
        {
            for (var x = Math.Max(0, x0); x <= Math.Min(Width - 1, x1); x++) _blocked[z * Width + x] = true;
        }
    }

    /// <summary>The centre of a cell, at floor height.</summary>
    public Vector3 CellCenter(int x, int z) => new(Origin.X + (x + 0.5f) * CellSize, Origin.Y, Origin.Z + (z + 0.5f) * CellSize);

    /// <summary>
    /// Plans from one point to another into <paramref name="path"/>. Points off the walkable cells are moved
    /// to the nearest walkable cell within <see cref="SnapDistance"/>. False, with no corners, when no path exists.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.ClearCorners();
        if (!TrySnap(from, out var start, out var startPoint) || !TrySnap(to, out var goal, out var goalPoint)) return false;
        if (!Search(start, goal)) return false;

        _cells.Clear();
        for (var cell = goal; cell != start; cell = _parent[cell]) _cells.Add(cell);
        _cells.Add(start);
        _cells.Reverse();

        // Walk the cell centres and keep a point as a corner only where the last corner loses sight of the next one.
        path.Add(startPoint);
        var anchor = startPoint;
        var last = _cells.Count - 1;
        for (var i = 1; i <= last; i++)
        {
            var point = i == last ? goalPoint : Center(_cells[i]);
            if (HasLineOfSight(anchor, point)) continue;
            anchor = Center(_cells[i - 1]);
            path.Add(anchor);
        }
        path.Add(goalPoint);
        path.Complete();
        return true;
    }

    /// <summary>True when the straight line between two points crosses walkable cells only.</summary>
    public bool HasLineOfSight(Vector3 from, Vector3 to)
    {
        var gx = (from.X - Origin.X) / CellSize;
        var gz = (from.Z - Origin.Z) / CellSize;
        var dx = (to.X - Origin.X) / CellSize - gx;
        var dz = (to.Z - Origin.Z) / CellSize - gz;
        var x = (int)MathF.Floor(gx);
        var z = (int)MathF.Floor(gz);
        var stepX = Math.Sign(dx);
        var stepZ = Math.Sign(dz);
        var deltaX = dx != 0f ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        var deltaZ = dz != 0f ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        var nextX = dx > 0f ? (x + 1 - gx) * deltaX : dx < 0f ? (gx - x) * deltaX : float.PositiveInfinity;
        var nextZ = dz > 0f ? (z + 1 - gz) * deltaZ : dz < 0f ? (gz - z) * deltaZ : float.PositiveInfinity;
        for (var steps = 0; steps <= Width + Depth + 2; steps++)
        {
            if (!IsWalkable(x, z)) return false;
            // The segment ends inside this cell (or on its border).
            if (MathF.Min(nextX, nextZ) >= 1f) return true;
            if (MathF.Abs(nextX - nextZ) < 1e-5f)
            {
                // Through a cell corner: both cells beside it must be free, as for a diagonal step.
                if (!IsWalkable(x + stepX, z) || !IsWalkable(x, z + stepZ)) return false;
                x += stepX;
                z += stepZ;
                nextX += deltaX;
                nextZ += deltaZ;
            }
            else if (nextX < nextZ)
            {
                x += stepX;
                nextX += deltaX;
            }
            else
            {
                z += stepZ;
                nextZ += deltaZ;
            }
        }
        return false;
    }

    private bool Search(int start, int goal)
    {
        _search++;
        _open.Clear();
        _cost[start] = 0f;
        _parent[start] = start;
        _seenIn[start] = _search;
        _open.Enqueue(start, Heuristic(start, goal));
        while (_open.TryDequeue(out var cell, out _))
        {
            if (cell == goal) return true;
            if (_closedIn[cell] == _search) continue;
            _closedIn[cell] = _search;
            var cx = cell % Width;
            var cz = cell / Width;
            for (var oz = -1; oz <= 1; oz++)
            {
                for (var ox = -1; ox <= 1; ox++)
                {
                    if (ox == 0 && oz == 0) continue;
                    var nx = cx + ox;
                    var nz = cz + oz;
                    if (!IsWalkable(nx, nz)) continue;
                    if (ox != 0 && oz != 0 && (!IsWalkable(cx + ox, cz) || !IsWalkable(cx, cz + oz))) continue;
                    var neighbour = nz * Width + nx;
                    if (_closedIn[neighbour] == _search) continue;
                    var cost = _cost[cell] + (ox != 0 && oz != 0 ? Diagonal : 1f);
                    if (_seenIn[neighbour] == _search && cost >= _cost[neighbour]) continue;
                    _seenIn[neighbour] = _search;
                    _cost[neighbour] = cost;
                    _parent[neighbour] = cell;
                    _open.Enqueue(neighbour, cost + Heuristic(neighbour, goal));
                }
            }
        }
        return false;
    }

    private float Heuristic(int cell, int goal)
    {
        var dx = Math.Abs(cell % Width - goal % Width);
        var dz = Math.Abs(cell / Width - goal / Width);
        return Math.Max(dx, dz) + (Diagonal - 1f) * Math.Min(dx, dz);
    }

    private bool TrySnap(Vector3 point, out int cell, out Vector3 snapped)
    {
        var (x, z) = CellOf(point);
        snapped = point with { Y = Origin.Y };
        if (IsWalkable(x, z))
        {
            cell = z * Width + x;
            return true;
        }
        var reach = (int)MathF.Ceiling(MathF.Max(0f, SnapDistance) / CellSize);
        var limit = MathF.Max(0f, SnapDistance) + CellSize * 0.5f;
        var best = -1;
        var bestDistance = limit * limit;
        for (var oz = -reach; oz <= reach; oz++)
        {
            for (var ox = -reach; ox <= reach; ox++)
            {
                if (!IsWalkable(x + ox, z + oz)) continue;
                var distance = Vector3.DistanceSquared(CellCenter(x + ox, z + oz), snapped);
                if (distance > bestDistance) continue;
                bestDistance = distance;
                best = (z + oz) * Width + x + ox;
            }
        }
        cell = best;
        if (best < 0) return false;
        snapped = Center(best);
        return true;
    }

    private Vector3 Center(int cell) => CellCenter(cell % Width, cell / Width);

    private (int X, int Z) CellOf(Vector3 position)
        => ((int)MathF.Floor((position.X - Origin.X) / CellSize), (int)MathF.Floor((position.Z - Origin.Z) / CellSize));
}
