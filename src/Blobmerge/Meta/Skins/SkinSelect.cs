using Blobmerge.Core;
using Blobmerge.Meta.Shop;

namespace Blobmerge.Meta.Skins;

/// <summary>Equips one skin of the catalogue from the shop.</summary>
public sealed class SkinSelect : ISelected
{
    public SkinData? Skin;

    public SkinSelect() { }

    public SkinSelect(SkinData skin) => Skin = skin;

    private int Index => ObjectConfig.GetConfig<SkinsConfig>().GetSkinIndex(Skin ?? throw new InvalidOperationException("A skin select names no skin."));

    public void Select() => SkinsManager.SelectedSkinIndex = Index;

    // Taking a skin off is putting another on; there is nothing to undo.
    public void Deselect() { }

    public bool IsSelected() => SkinsManager.SelectedSkinIndex == Index;
}
