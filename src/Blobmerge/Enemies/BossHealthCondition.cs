using Blobmerge.Blobs;
using Blobmerge.StateMachines;

namespace Blobmerge.Enemies;

/// <summary>Met once the unit's hit points are at or below <see cref="share"/> of its full ones.</summary>
public sealed class BossHealthCondition : StateTransitionCondition
{
    public Damageable? damagable;

    /// <summary>Share of the full hit points, from 0 to 1.</summary>
    public float share = 0.5f;

    public override bool IsMet() => damagable != null && damagable.HP <= share * damagable.MAXHp;
}
