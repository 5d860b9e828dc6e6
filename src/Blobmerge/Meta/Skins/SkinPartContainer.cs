using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.UI;

namespace Blobmerge.Meta.Skins;

/// <summary>One part of a skin's preview in the skin browser, painted with its own colour.</summary>
[Authored]
public sealed class SkinPartContainer
{
    public SceneObject? go;

    public Image? renderer;

    public Color material = Color.White;

    /// <summary>The visual variant the colour belongs to; empty: every variant.</summary>
    public VisualData? Visual;
}
