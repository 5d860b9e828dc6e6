using Blobmerge.Engine.Rendering;
using Blobmerge.Meta.Views;

namespace Blobmerge.Tests.Meta;

/// <summary>Stands for a label and an image, remembering what the views put into it.</summary>
public sealed class RecordingTarget : ITextTarget, IImageTarget
{
    public List<string> Texts { get; } = new();

    public string? Text => Texts.Count > 0 ? Texts[^1] : null;

    public Color? Color { get; private set; }

    public Texture? Icon { get; private set; }

    public void SetText(string text) => Texts.Add(text);

    public void SetColor(Color color) => Color = color;

    public void SetIcon(Texture? icon) => Icon = icon;
}
