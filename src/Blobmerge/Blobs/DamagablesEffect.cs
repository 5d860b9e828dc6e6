using Blobmerge.Engine.Scene;

namespace Blobmerge.Blobs;

/// <summary>Reacts to every hit a unit accepts, before its hit points change (knock-back, ragdoll direction ...).</summary>
public abstract class DamagablesEffect : Component
{
    public abstract void TakeDamage(int count, Damageable.Team team, IDamageParameter[] damageParameters);
}
