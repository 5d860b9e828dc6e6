/*
 * Adds to the inherited template and data-class check that shot speed is above 0 and at most 30.
 */
using Blobmerge.Engine.Content;

namespace Blobmerge.Spells.Data;

/// <summary>Spell data with the plain stats.</summary>
public sealed class SimpleSpellData : SpellDataBase<StatBase>
{
    public override void Check(ContentCheck check)
    {
        base.Check(check);
        CheckShotSpeed(check, StraightFlightMaxSpeed);
    }
}
