using System.Numerics;

namespace Blobmerge.Blobs;

/// <summary>
/// Attack targets of one side bucketed in a square grid over the ground, with the positions they had when it
/// was filled, so the nearest one is found by looking at the cells around a point, ring after ring, instead
/// of at every target. Ties go to the target listed first, as a scan of the list would give.
/// </summary>
internal sealed class TargetGrid
{
    // Below this size a cell holds too little to pay for the rings around it.
    private const float MinimumCell = 0.5f;
    // Far points are clamped to this many cells so that ring numbers stay small integers.
    private const int FarCells = 1 << 20;

    private readonly List<int> _listed = new();
    private readonly List<Vector3> _positions = new();
    private int[] _cellStart = [];
    private int[] _entries = [];
    private Vector3[] _entryPositions = [];
    private float _minX;
    private float _minZ;
    private float _cell = 1;
    private int _columns;
    private int _rows;

    /// <summary>Refills the grid with the targets eligible for the side, at their current positions.</summary>
    public void Fill(IReadOnlyList<BlopAttackTarget> targets, bool friendly)
    {
        _listed.Clear();
        _positions.Clear();
        var minX = float.PositiveInfinity;
        var minZ = float.PositiveInfinity;
        var maxX = float.NegativeInfinity;
        var maxZ = float.NegativeInfinity;
        for (var i = 0; i < targets.Count; i++)
        {
            var target = targets[i];
            if (!BlopAttackTarget.Eligible(target, friendly)) continue;
            var p = target.Transform.Position;
            // A scan never picks a target whose distance is not a number.
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)) continue;
            _listed.Add(i);
            _positions.Add(p);
            minX = MathF.Min(minX, p.X);
            minZ = MathF.Min(minZ, p.Z);
            maxX = MathF.Max(maxX, p.X);
            maxZ = MathF.Max(maxZ, p.Z);
        }
        var count = _listed.Count;
        if (count == 0)
        {
            _columns = 0;
            _rows = 0;
            return;
        }
        _minX = minX;
        _minZ = minZ;
        var width = maxX - minX;
        var depth = maxZ - minZ;
        // About one target per cell; a line of targets still gets a bounded number of cells.
        var cell = MathF.Max(MinimumCell, MathF.Sqrt(width * depth / count));
        cell = MathF.Max(cell, MathF.Max(width, depth) / (4 * count));
        if (!float.IsFinite(cell)) cell = float.MaxValue;
        _cell = cell;
        _columns = (int)MathF.Min(width / cell, 4 * count) + 1;
        _rows = (int)MathF.Min(depth / cell, 4 * count) + 1;
        var cells = _columns * _rows;
        if (_cellStart.Length < cells + 1) _cellStart = new int[cells + 1];
        if (_entries.Length < count)
        {
            _entries = new int[count];
            _entryPositions = new Vector3[count];
        }
        Array.Clear(_cellStart, 0, cells + 1);
        for (var i = 0; i < count; i++) _cellStart[CellOf(_positions[i]) + 1]++;
        for (var c = 0; c < cells; c++) _cellStart[c + 1] += _cellStart[c];
        // Entries of a cell keep list order: ties are settled by list index anyway.
        for (var i = 0; i < count; i++)
        {
            var slot = _cellStart[CellOf(_positions[i])]++;
            _entries[slot] = _listed[i];
            _entryPositions[slot] = _positions[i];
        }
        for (var c = cells; c > 0; c--) _cellStart[c] = _cellStart[c - 1];
        _cellStart[0] = 0;
    }

    /// <summary>The nearest target still eligible, by the positions the grid was filled with; null when there is none.</summary>
    public BlopAttackTarget? Nearest(IReadOnlyList<BlopAttackTarget> targets, Vector3 point, bool friendly)
    {
        if (_columns == 0 || !float.IsFinite(point.X) || !float.IsFinite(point.Y) || !float.IsFinite(point.Z)) return null;
        var cx = CellIndex(point.X, _minX);
        var cz = CellIndex(point.Z, _minZ);
        // Rings that miss the grid hold nothing; the last ring that touches it holds everything.
        var first = Math.Max(Gap(cx, _columns), Gap(cz, _rows));
        var last = Math.Max(Math.Max(cx, _columns - 1 - cx), Math.Max(cz, _rows - 1 - cz));
        BlopAttackTarget? best = null;
        var bestDistance = float.PositiveInfinity;
        var bestIndex = int.MaxValue;
        for (var r = first; r <= last; r++)
        {
            var z0 = cz - r;
            var z1 = cz + r;
            for (var x = Math.Max(cx - r, 0); x <= Math.Min(cx + r, _columns - 1); x++)
            {
                Visit(targets, x, z0, point, friendly, ref best, ref bestDistance, ref bestIndex);
                if (r > 0) Visit(targets, x, z1, point, friendly, ref best, ref bestDistance, ref bestIndex);
            }
            if (r > 0)
            {
                for (var z = Math.Max(z0 + 1, 0); z <= Math.Min(z1 - 1, _rows - 1); z++)
                {
                    Visit(targets, cx - r, z, point, friendly, ref best, ref bestDistance, ref bestIndex);
                    Visit(targets, cx + r, z, point, friendly, ref best, ref bestDistance, ref bestIndex);
                }
            }
            // Every target beyond ring r lies at least (r - 1) cells away, even allowing for rounding at cell edges.
            if (bestDistance < (r - 1) * _cell) break;
        }
        return best;
    }

    private void Visit(IReadOnlyList<BlopAttackTarget> targets, int x, int z, Vector3 point, bool friendly,
        ref BlopAttackTarget? best, ref float bestDistance, ref int bestIndex)
    {
        if ((uint)x >= (uint)_columns || (uint)z >= (uint)_rows) return;
        var cell = z * _columns + x;
        for (var e = _cellStart[cell]; e < _cellStart[cell + 1]; e++)
        {
            var index = _entries[e];
            var target = targets[index];
            if (target.isDestroyed || !BlopAttackTarget.Eligible(target, friendly)) continue;
            var distance = Vector3.Distance(point, _entryPositions[e]);
            if (distance < bestDistance || (distance == bestDistance && index < bestIndex))
            {
                best = target;
                bestDistance = distance;
                bestIndex = index;
            }
        }
    }

    private int CellOf(Vector3 p) => Math.Min(CellIndex(p.Z, _minZ), _rows - 1) * _columns + Math.Min(CellIndex(p.X, _minX), _columns - 1);

    private int CellIndex(float value, float min) => (int)Math.Clamp(MathF.Floor((value - min) / _cell), -FarCells, FarCells);

    private static int Gap(int index, int size) => index < 0 ? -index : index >= size ? index - size + 1 : 0;
}
