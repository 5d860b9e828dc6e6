using Blobmerge.Spells.Data;
using Blobmerge.Spells.Weapons;

namespace Blobmerge.Tests.Spells;

/// <summary>A weapon that fires nothing and records the elements it is told to combine with.</summary>
public sealed class RecordingWeapon : WeaponBase
{
    public List<PickupType> Synergies { get; } = new();

    public override StatBase BaseStats => DataAs<SimpleSpellData>().Stats;

    public override void AddSynergySpell(PickupType type) => Synergies.Add(type);

    protected override Func<int> SetStartBulletCount() => () => BaseStats.BulletCount;

    protected override void OnStartShot() { }

    protected override void OnEndShot() { }
}
