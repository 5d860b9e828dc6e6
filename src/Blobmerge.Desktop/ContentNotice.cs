using System.Numerics;
using Blobmerge.Engine.Rendering;
using Blobmerge.LiveContent;

namespace Blobmerge.Desktop;

/// <summary>
/// The line over the game that says what became of the last content file saved under --watch: a refusal
/// stays until a file is taken, anything else goes after a few seconds of frames drawn.
/// </summary>
public sealed class ContentNotice : IScreenDrawer
{
    private const int ShownFrames = 240;
    private const float TextSize = 15;

    private readonly List<string> _lines = new();
    private ContentChange? _change;
    private string? _wrapped;
    private float _wrappedWidth;
    private int _framesLeft;

    public int DrawOrder => int.MaxValue;

    /// <summary>The line being shown, or null.</summary>
    public string? Text => _change?.Message;

    public void Show(ContentChange change)
    {
        _change = change ?? throw new ArgumentNullException(nameof(change));
        _framesLeft = ShownFrames;
    }

    public void Draw(IPainter2D painter)
    {
        ArgumentNullException.ThrowIfNull(painter);
        if (_change == null) return;
        if (_change.Outcome != ContentChangeOutcome.Refused && --_framesLeft <= 0)
        {
            _change = null;
            return;
        }
        var width = painter.ScreenSize.X;
        Wrap(painter, _change.Message, width - 16);
        var lineHeight = painter.MeasureText("Ag", TextSize).Y + 2;
        var background = _change.Outcome switch
        {
            ContentChangeOutcome.Refused => new Color(0.65f, 0.1f, 0.1f, 0.9f),
            ContentChangeOutcome.Taken => new Color(0.1f, 0.45f, 0.2f, 0.9f),
            _ => new Color(0.35f, 0.35f, 0.4f, 0.9f),
        };
        painter.FillRect(new RectF(0, 0, width, _lines.Count * lineHeight + 12), background);
        for (var i = 0; i < _lines.Count; i++) painter.DrawText(_lines[i], new Vector2(8, 6 + i * lineHeight), TextSize, Color.White);
    }

    // The message is wrapped at spaces to the window's width; the console has it on one line.
    private void Wrap(IPainter2D painter, string text, float width)
    {
        if (ReferenceEquals(text, _wrapped) && width == _wrappedWidth) return;
        _wrapped = text;
        _wrappedWidth = width;
        _lines.Clear();
        var line = "";
        foreach (var word in text.Split(' '))
        {
            var longer = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && painter.MeasureText(longer, TextSize).X > width)
            {
                _lines.Add(line);
                line = word;
            }
            else
            {
                line = longer;
            }
        }
        if (line.Length > 0) _lines.Add(line);
    }
}
