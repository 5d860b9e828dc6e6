using Blobmerge.Spells.Data;
using Blobmerge.Spells.Weapons;

namespace Blobmerge.Spells.CircularImpulse;

/// <summary>Sets off growing rings where it stands.</summary>
public sealed class CirculImpulsWeapon : SimpleProjectileWeapon
{
    public override Type DataClass => typeof(CirculImpulsData);

    protected override StatBase Stat => DataAs<CirculImpulsData>().Stats;
}
