using Blobmerge.Engine.Scene;

namespace Blobmerge.Blobs;

/// <summary>Kills a fixed set of units at once, whatever their team.</summary>
public sealed class DamagableKiller : Component
{
    private static readonly IDamageParameter[] s_noParameters = [];

    public Damageable?[] _damagablesToKill = [];

    public void Kill()
    {
        foreach (var damageable in _damagablesToKill) damageable?.DealDamage(int.MaxValue, Damageable.Team.Neitral, s_noParameters);
    }
}
