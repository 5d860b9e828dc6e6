using Blobmerge.Engine.Rendering;

namespace Blobmerge.Meta.Skins;

/// <summary>
/// One skin of one catalogue entry for one visual variant: the paint of the gun and of the carrier it stands on.
/// It never touches the bullets' colours, which are the blob kinds' and carry the game.
/// </summary>
public class SkinData
{
    /// <summary>The asset's name, for messages and the shop.</summary>
    public string Name = "";

    public Texture? Icon;

    /// <summary>The gun's body; empty keeps each gun's own paint, which tells the guns apart.</summary>
    public Color? Body;

    /// <summary>The round carrier under the gun.</summary>
    public Color Carrier = new(0.2f, 0.22f, 0.27f);

    /// <summary>The post, the muzzle ring and the chamber ring under the next bullet.</summary>
    public Color Trim = new(0.55f, 0.58f, 0.64f);

    /// <summary>The two lamps on the carrier's rim, worn only with this skin; empty: no lamps.</summary>
    public Color? Lamps;
}
