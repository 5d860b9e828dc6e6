namespace Blobmerge.Meta.Shop;

/// <summary>Equips an owned shop item, as a skin is put on.</summary>
public interface ISelected
{
    void Select();

    void Deselect();

    bool IsSelected();
}
