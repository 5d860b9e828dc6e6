using Blobmerge.Engine.Content;
using Blobmerge.Engine.Rendering;

namespace Blobmerge.Spells.Data;

/// <summary>One spell of the catalogue.</summary>
public sealed class SpellData : IContentChecked
{
    public string _name = "";
    public Texture? _icon;
    public PickupType _mainType;
    public SpellDataBase? _spellData;
    public bool _isInfinityAmmo;
    public bool _isActivateSpell;

    public string Name => _name;

    public Texture? Icon => _icon;

    /// <summary>The element the spell is based on.</summary>
    public PickupType MainType => _mainType;

    /// <summary>Recipe, weapon template and stats.</summary>
    public SpellDataBase Data => _spellData ?? throw new InvalidOperationException($"The spell '{_name}' has no data.");

    /// <summary>Weapons of this spell never change their ammunition.</summary>
    public bool IsInfinityAmmo => _isInfinityAmmo;

    /// <summary>An extra weapon switched on by hand rather than a replacement of the selected one.</summary>
    public bool IsActivateSpell => _isActivateSpell;

    public void Check(ContentCheck check)
    {
        ArgumentNullException.ThrowIfNull(check);
        if (string.IsNullOrWhiteSpace(_name)) throw check.Fail(nameof(_name), "the spell has no name");
        if (!Enum.IsDefined(_mainType)) throw check.Fail(nameof(_mainType), "is not an element");
        if (_spellData == null) throw check.Fail(nameof(_spellData), "the spell has no data, so no weapon can be made from it");
    }
}
