using Blobmerge.Engine.Rendering;

namespace Blobmerge.Meta.Skins;

/// <summary>One skin of one catalogue entry for one visual variant.</summary>
public class SkinData
{
    /// <summary>The asset's name, for messages.</summary>
    public string Name = "";

    public Texture? Icon;
}
