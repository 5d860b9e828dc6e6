using Blobmerge.Engine.Content;
using Blobmerge.Spells.Water;

namespace Blobmerge.Spells.Steam;

/// <summary>Steam stats: water stats and the time in which the cloud's covered distance reaches its reach.</summary>
public sealed class SteamStat : WaterStat
{
    public int _lifetimeInMilisecond = 1000;

    /// <summary>Seconds.</summary>
    public float Lifetime => _lifetimeInMilisecond / 1000f;

    public override void Check(ContentCheck check)
    {
        base.Check(check);
        check!.Range(nameof(_lifetimeInMilisecond), _lifetimeInMilisecond, 20, 600_000);
    }
}
