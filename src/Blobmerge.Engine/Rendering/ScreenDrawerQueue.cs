namespace Blobmerge.Engine.Rendering;

/// <summary>Calls screen drawers in order of their draw order (stable for equal orders) without allocating.</summary>
internal sealed class ScreenDrawerQueue
{
    private IScreenDrawer[] _sorted = new IScreenDrawer[16];

    public void DrawAll(List<IScreenDrawer> drawers, List<IScreenDrawer> overlays, IPainter2D painter)
    {
        Draw(drawers, painter);
        Draw(overlays, painter);
    }

    private void Draw(List<IScreenDrawer> drawers, IPainter2D painter)
    {
        var count = drawers.Count;
        if (count == 0) return;
        if (_sorted.Length < count) _sorted = new IScreenDrawer[Math.Max(count, _sorted.Length * 2)];
        for (var i = 0; i < count; i++)
        {
            // Insertion sort: a handful of drawers, mostly already in order, and stable.
            var drawer = drawers[i];
            var order = drawer.DrawOrder;
            var j = i - 1;
            while (j >= 0 && _sorted[j].DrawOrder > order)
            {
                _sorted[j + 1] = _sorted[j];
                j--;
            }
            _sorted[j + 1] = drawer;
        }
        for (var i = 0; i < count; i++)
        {
            var drawer = _sorted[i];
            _sorted[i] = null!;
            drawer.Draw(painter);
        }
    }
}
