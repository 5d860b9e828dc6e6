using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.UI;

namespace Blobmerge.Meta.Views;

/// <summary>Lets the meta views write to the text label on the same object.</summary>
public sealed class TextLabel : Component, ITextTarget
{
    private Text? _text;

    private Text? Label => _text is { IsAlive: true } text ? text : _text = GetComponent<Text>();

    public void SetText(string text)
    {
        if (Label is { } label) label.Content = text;
    }

    public void SetColor(Color color)
    {
        if (Label is { } label) label.Color = color;
    }
}
