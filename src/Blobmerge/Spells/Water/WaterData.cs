/*
 * Carries the stats WaterWeapon reads through DataAs, whose cast also accepts the derived cascade
 * data.
 */
using Blobmerge.Engine.Content;
using Blobmerge.Spells.Data;

namespace Blobmerge.Spells.Water;

/// <summary>Data of the water spell.</summary>
public class WaterData : SpellDataBase<WaterStat>
{
    public override void Check(ContentCheck check)
    {
        base.Check(check);
        // WaterCascadeData inherits this speed check too.
        CheckShotSpeed(check, StraightFlightMaxSpeed);
    }
}
