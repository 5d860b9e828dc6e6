using Blobmerge.Engine.Rendering;

namespace Blobmerge.Meta.Economy;

/// <summary>The icon and background a meta item is shown with.</summary>
public sealed class SimpleMetaDisplay : MetaExtensionBase
{
    public Texture? Icon;

    public Texture? Background;
}
