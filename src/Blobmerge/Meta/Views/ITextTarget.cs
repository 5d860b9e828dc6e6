using Blobmerge.Engine.Rendering;

namespace Blobmerge.Meta.Views;

/// <summary>A text label the meta views write to.</summary>
public interface ITextTarget
{
    void SetText(string text);

    void SetColor(Color color);
}
