namespace Blobmerge.Engine.Rendering;

/// <summary>Nested clip rectangles of a painter: each push narrows the previous one.</summary>
public sealed class ClipStack
{
    private RectF[] _rects = new RectF[8];

    /// <summary>Number of rectangles pushed.</summary>
    public int Depth { get; private set; }

    /// <summary>The rectangle drawing is limited to, or null when none is pushed.</summary>
    public RectF? Current => Depth == 0 ? null : _rects[Depth - 1];

    /// <summary>Pushes <paramref name="rect"/> narrowed to the current clip; returns the new clip.</summary>
    public RectF Push(RectF rect)
    {
        if (Depth > 0) rect = Intersect(_rects[Depth - 1], rect);
        if (Depth == _rects.Length) Array.Resize(ref _rects, Depth * 2);
        _rects[Depth++] = rect;
        return rect;
    }

    /// <summary>Restores the clip before the last push; a pop without a push throws.</summary>
    public void Pop()
    {
        if (Depth == 0) throw new InvalidOperationException("PopClip without a matching PushClip.");
        Depth--;
    }

    /// <summary>Ends a frame; a drawer that left clips open is a bug worth hearing about.</summary>
    public void EndFrame()
    {
        var open = Depth;
        Depth = 0;
        if (open != 0) throw new InvalidOperationException($"A screen drawer left {open} clip(s) open: every PushClip needs its PopClip.");
    }

    private static RectF Intersect(RectF a, RectF b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        var right = MathF.Min(a.XMax, b.XMax);
        var bottom = MathF.Min(a.YMax, b.YMax);
        return new RectF(x, y, MathF.Max(0, right - x), MathF.Max(0, bottom - y));
    }
}
