using Blobmerge.Engine.Content;
using Blobmerge.Spells.Data;

namespace Blobmerge.Spells.AirStrike;

/// <summary>Data of the lightning air strike: how long one strike zone lives and how many strikes make a series.</summary>
public sealed class LightingAirStrikeData : SpellDataBase<StatBase>
{
    public int _shotLifetimeInMiliseconds = 500;
    public int _shotsCount = 1;

    /// <summary>Seconds.</summary>
    public float ShotLifetime => _shotLifetimeInMiliseconds / 1000f;

    public int ShotsCount => _shotsCount;

    public override void Check(ContentCheck check)
    {
        base.Check(check);
        check!.Range(nameof(_shotLifetimeInMiliseconds), _shotLifetimeInMiliseconds, 20, 60_000);
        check.Range(nameof(_shotsCount), _shotsCount, 1, 1000);
    }
}
