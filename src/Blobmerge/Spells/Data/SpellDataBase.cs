using Blobmerge.Engine.Content;
using Blobmerge.Spells.Weapons;

namespace Blobmerge.Spells.Data;

/// <summary>The data of one spell: its recipe and the weapon made when it becomes active. The concrete class is chosen where it is authored.</summary>
public abstract class SpellDataBase : IContentChecked
{
    /// <summary>Fastest a straight-flying projectile may go: about half a unit per physics step, so it cannot pass a unit between two steps.</summary>
    public const float StraightFlightMaxSpeed = 30f;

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
        var needed = _weaponBaseTemplate.DataClass;
        if (!needed.IsInstanceOfType(this)) throw check.Fail(nameof(_weaponBaseTemplate), $"{_weaponBaseTemplate.GetType().Name} needs spell data of class {needed.Name}, not {GetType().Name}");
    }

    /// <summary>
    /// Refuses a projectile speed of 0 (a projectile that never moves nor ends) or one of more than
    /// <paramref name="most"/> (a projectile that passes through a unit between two physics steps).
    /// </summary>
    protected void CheckShotSpeed(ContentCheck check, float most)
    {
        ArgumentNullException.ThrowIfNull(check);
        var speed = BaseStats.ShotSpeed;
        if (!(speed > 0 && speed <= most)) throw check.Fail("_stats._shotSpeed", $"must be above 0 and at most {most.ToString(System.Globalization.CultureInfo.InvariantCulture)} for this spell, not {speed.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
    }
}
