using Blobmerge.Blobs;

namespace Blobmerge.Tests.Spells;

/// <summary>Records every hit a unit accepts, with its hit points at that moment (damage effects run before they change).</summary>
public sealed class RecordingEffect : DamagablesEffect
{
    public List<(int HpBefore, int Count, Damageable.Team Team, RepulsionParameter? Push)> Hits { get; } = new();

    public override void TakeDamage(int count, Damageable.Team team, IDamageParameter[] damageParameters)
    {
        ArgumentNullException.ThrowIfNull(damageParameters);
        var push = damageParameters.OfType<RepulsionParameter>().FirstOrDefault();
        Hits.Add((GetComponent<Damageable>()!.HP, count, team, push));
    }
}
