using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.UI;

namespace Blobmerge.Meta.Views;

/// <summary>Lets the meta views write to a text label of the user interface.</summary>
public sealed class LabelTarget : Component, ITextTarget
{
    public Text? Label;

    public void SetText(string text)
    {
        if (Label != null) Label.Content = text;
    }

    public void SetColor(Color color)
    {
        if (Label != null) Label.Color = color;
    }
}
