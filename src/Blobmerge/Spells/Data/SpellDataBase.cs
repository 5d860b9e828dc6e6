using Blobmerge.Engine.Content;
using Blobmerge.Spells.Weapons;

namespace Blobmerge.Spells.Data;

/// <summary>The data of one spell: its recipe and the weapon made when it becomes active. The concrete class is chosen where it is authored.</summary>
public abstract class SpellDataBase : IContentChecked
{
    public SpellCraft[] _craft = [];
    public WeaponBase? _weaponBaseTemplate;

    /// <summary>The recipe; its length is the number of elements the spell takes.</summary>
    public SpellCraft[] Craft => _craft;

    public WeaponBase? WeaponBaseTemplate => _weaponBaseTemplate;

    /// <summary>The stats of the spell, whatever their class.</summary>
    public abstract StatBase BaseStats { get; }

    public virtual void Check(ContentCheck check)
    {
        ArgumentNullException.ThrowIfNull(check);
        if (_weaponBaseTemplate == null) throw check.Fail(nameof(_weaponBaseTemplate), "names no weapon template, so the spell has nothing to fire with");
    }
}
