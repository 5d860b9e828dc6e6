using Blobmerge.Engine.Content;
using Blobmerge.Spells.Data;

namespace Blobmerge.Spells.Lightning;

/// <summary>Data of the lightning spell: the farthest a chained unit may be.</summary>
public sealed class LightingData : SpellDataBase<LightingStat>
{
    public float _maxDistanceToRicochet;

    public float MAXDistanceToRicochet => _maxDistanceToRicochet;

    public override void Check(ContentCheck check)
    {
        base.Check(check);
        CheckShotSpeed(check, StraightFlightMaxSpeed);
        check!.Range(nameof(_maxDistanceToRicochet), _maxDistanceToRicochet, 0f, 1000f);
    }
}
