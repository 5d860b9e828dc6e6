using System.Numerics;
using Blobmerge.Blobs;

namespace Blobmerge.Enemies.Ragdolls;

/// <summary>
/// Remembers the push of the last hit that carried one, and gives it to its unit as the ragdoll direction, so a dying
/// body flies off the way the killing blow pushed it.
/// </summary>
public sealed class RagdollDirectionDamagableEffect : DamagablesEffect
{
    public Vector3 RagdollPower { get; private set; }

    public override void TakeDamage(int count, Damageable.Team team, IDamageParameter[] damageParameters)
    {
        if (Repulsion.Of(damageParameters) is not { } push) return;
        RagdollPower = push.Direction * push.Power;
        if (GetComponent<Damageable>() is { } unit) unit.RagdollDir = RagdollPower;
    }
}
