using System.Numerics;
using Blobmerge.Engine.Rendering;

namespace Blobmerge.Engine.UI;

/// <summary>
/// A text label drawn in its rectangle. Lines break at "\n"; with <see cref="Wrap"/> they also break
/// between words to fit the width (a word longer than the width stays whole). With
/// <see cref="BestFit"/> the font shrinks from <see cref="FontSize"/> down to at most
/// <see cref="MinFontSize"/> until the text fits. The line layout is kept until the text, the size or
/// the rectangle changes, so an unchanged label costs no string work per frame. Labels are drawn
/// upright even on a turned object.
/// </summary>
public sealed class Text : Graphic
{
    private readonly List<string> _lines = new();
    private readonly List<float> _widths = new();
    private IPainter2D? _layoutPainter;
    private string? _layoutContent;
    private Vector2 _layoutBox = new(-1, -1);
    private float _layoutPixelSize = -1;
    private float _layoutMinPixelSize = -1;
    private bool _layoutWrap;
    private bool _layoutBestFit;
    private float _pixelSize;

    /// <summary>The text shown; null shows nothing.</summary>
    public string? Content { get; set; } = string.Empty;

    /// <summary>Glyph height in canvas units.</summary>
    public float FontSize
    {
        get;
        set => field = MathF.Max(0f, value);
    } = 40f;

    /// <summary>Smallest size, in canvas units, that best fit may shrink to.</summary>
    public float MinFontSize
    {
        get;
        set => field = MathF.Max(1f, value);
    } = 10f;

    /// <summary>Distance between line tops as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>How lines sit across the rectangle.</summary>
    public HorizontalAlignment HorizontalAlignment { get; set; } = HorizontalAlignment.Left;

    /// <summary>How the block of lines sits down the rectangle.</summary>
    public VerticalAlignment VerticalAlignment { get; set; } = VerticalAlignment.Top;

    /// <summary>Whether lines also break between words to fit the width.</summary>
    public bool Wrap { get; set; }

    /// <summary>Whether the font shrinks, down to at most <see cref="MinFontSize"/>, until the text fits.</summary>
    public bool BestFit { get; set; }

    /// <summary>The lines of the last layout (for tests and measuring).</summary>
    internal IReadOnlyList<string> Lines => _lines;

    /// <summary>The font size in pixels the last layout chose.</summary>
    internal float PixelSize => _pixelSize;

    internal override void OnDraw(IPainter2D painter, RectTransform rect, Color color)
    {
        if (string.IsNullOrEmpty(Content)) return;
        var local = rect.FreshRect;
        var matrix = rect.FreshToScreen;
        var topLeft = Vector2.Transform(local.Position, matrix);
        var xScale = new Vector2(matrix.M11, matrix.M12).Length();
        var yScale = new Vector2(matrix.M21, matrix.M22).Length();
        var box = new Vector2(local.Width * xScale, local.Height * yScale);
        if (!rect.IsAxisAligned)
        {
            var center = Vector2.Transform(local.Center, matrix);
            topLeft = center - box / 2f;
        }
        Layout(painter, box, FontSize * yScale, MinFontSize * yScale);

        var lineHeight = _pixelSize * LineSpacing;
        var blockHeight = _lines.Count == 0 ? 0f : lineHeight * (_lines.Count - 1) + _pixelSize;
        var y = VerticalAlignment switch
        {
            VerticalAlignment.Middle => topLeft.Y + (box.Y - blockHeight) / 2f,
            VerticalAlignment.Bottom => topLeft.Y + box.Y - blockHeight,
            _ => topLeft.Y,
        };
        for (var i = 0; i < _lines.Count; i++)
        {
            var x = HorizontalAlignment switch
            {
                HorizontalAlignment.Center => topLeft.X + (box.X - _widths[i]) / 2f,
                HorizontalAlignment.Right => topLeft.X + box.X - _widths[i],
                _ => topLeft.X,
            };
            if (_lines[i].Length > 0) painter.DrawText(_lines[i], new Vector2(x, y), _pixelSize, color);
            y += lineHeight;
        }
    }

    private void Layout(IPainter2D painter, Vector2 box, float pixelSize, float minPixelSize)
    {
        var content = Content!;
        if (ReferenceEquals(painter, _layoutPainter) && string.Equals(content, _layoutContent, StringComparison.Ordinal) && box == _layoutBox
            && pixelSize == _layoutPixelSize && minPixelSize == _layoutMinPixelSize && Wrap == _layoutWrap && BestFit == _layoutBestFit) return;
        _layoutPainter = painter;
        _layoutContent = content;
        _layoutBox = box;
        _layoutPixelSize = pixelSize;
        _layoutMinPixelSize = minPixelSize;
        _layoutWrap = Wrap;
        _layoutBestFit = BestFit;

        var size = pixelSize;
        BreakLines(painter, content, size, box.X);
        if (!BestFit) return;
        var floor = MathF.Min(minPixelSize, pixelSize);
        while (size > floor && !Fits(box, size))
        {
            size = MathF.Max(floor, size - 1f);
            BreakLines(painter, content, size, box.X);
        }
    }

    private bool Fits(Vector2 box, float size)
    {
        var height = size * LineSpacing * (_lines.Count - 1) + size;
        if (height > box.Y) return false;
        foreach (var width in _widths)
        {
            if (width > box.X) return false;
        }
        return true;
    }

    private void BreakLines(IPainter2D painter, string content, float size, float maxWidth)
    {
        _pixelSize = size;
        _lines.Clear();
        _widths.Clear();
        if (!Wrap && !content.Contains('\n'))
        {
            AddLine(painter, content, size);
            return;
        }
        foreach (var paragraph in content.Split('\n'))
        {
            if (!Wrap)
            {
                AddLine(painter, paragraph, size);
                continue;
            }
            var line = string.Empty;
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length == 0 || painter.MeasureText(candidate, size).X <= maxWidth)
                {
                    line = candidate;
                    continue;
                }
                AddLine(painter, line, size);
                line = word;
            }
            AddLine(painter, line, size);
        }
    }

    private void AddLine(IPainter2D painter, string line, float size)
    {
        _lines.Add(line);
        _widths.Add(line.Length == 0 ? 0f : painter.MeasureText(line, size).X);
    }
}
