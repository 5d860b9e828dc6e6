using Blobmerge.Engine.Rendering;

namespace Blobmerge.Meta.Skins;

/// <summary>The identity of one visual variant (a global art theme); the name is for the player and for messages.</summary>
public class VisualData
{
    public string Name = "";

    /// <summary>The band round the gun carrier in this variant; empty: no band.</summary>
    public Color? Accent;

    public override string ToString() => Name;
}
