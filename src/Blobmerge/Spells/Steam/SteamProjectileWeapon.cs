using Blobmerge.Spells.Data;
using Blobmerge.Spells.Water;

namespace Blobmerge.Spells.Steam;

/// <summary>Leaves steam clouds at its targets; a water weapon with the stats of the steam data.</summary>
public sealed class SteamProjectileWeapon : WaterWeapon
{
    public override Type DataClass => typeof(SteamData);

    protected override StatBase Stat => DataAs<SteamData>().Stats;
}
