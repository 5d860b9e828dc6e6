using Blobmerge.Engine.Rendering;

namespace Blobmerge.Meta.Views;

/// <summary>An image the meta views put an icon into; null clears it.</summary>
public interface IImageTarget
{
    void SetIcon(Texture? icon);
}
