using Blobmerge.Core;
using Blobmerge.Engine.Physics;
using Blobmerge.Engine.Scene;
using Blobmerge.Triggers;

namespace Blobmerge.Blobs;

/// <summary>An obstacle with hit points: blobs that reach it and bullets that hit it wear it down until it breaks.</summary>
public sealed class ObstacleDamageable : BlopAttackTarget
{
    private static readonly IDamageParameter[] s_noParameters = [];

    public Damageable? _damageable;

    /// <summary>Switched off when the obstacle breaks.</summary>
    public Collider? collider;

    /// <summary>Hidden when the obstacle breaks.</summary>
    public SceneObject? go;

    /// <summary>Authored action fired when a bullet hits the obstacle and it still stands; copied onto the obstacle.</summary>
    public ActionBase? onHit;

    /// <summary>Authored action fired once when the obstacle breaks; copied onto the obstacle.</summary>
    public ActionBase? onBreak;

    private ActionBase? _hitAction;
    private ActionBase? _breakAction;

    /// <summary>This obstacle's own copy of <see cref="onHit"/>, once it is live.</summary>
    public ActionBase? HitAction => _hitAction;

    /// <summary>This obstacle's own copy of <see cref="onBreak"/>, once it is live.</summary>
    public ActionBase? BreakAction => _breakAction;

    /// <summary>A bullet hit the obstacle: 2 points, or half the hit points once they are 3 or more. The bullet's number is not used.</summary>
    public void BulletHit(int damage)
    {
        if (_damageable == null) return;
        var hp = _damageable.HP;
        _damageable.DealDamage(hp >= 3 ? hp / 2 : 2, Damageable.Team.Neitral, s_noParameters);
        if (_damageable.IsAlive) _hitAction?.Fire();
        CheckBroken();
    }

    /// <summary>A blob reached the obstacle: a number at least the hit points breaks it; a number at most the hit points explodes the blob.</summary>
    public override void GotHit(BlopEnemy sender)
    {
        if (_damageable == null || sender.IsMergeInProgress || sender.isDestroy) return;
        var hp = _damageable.HP;
        if (sender.CurrentUpgradeIndex >= hp) _damageable.DealDamage(sender.CurrentUpgradeIndex, Damageable.Team.Neitral, s_noParameters);
        CheckBroken();
        if (sender.CurrentUpgradeIndex <= hp) BlobFight.Explode(sender);
    }

    public override void DestroyAttack()
    {
        if (_damageable == null) return;
        _damageable.DealDamage(Saturating.Add(_damageable.HP, 1), Damageable.Team.Neitral, s_noParameters);
        CheckBroken();
    }

    protected override void Awake()
    {
        _damageable ??= GetComponent<Damageable>();
        // Copies, so that effects spawn where this obstacle stands and stateful actions count for it alone.
        if (onHit != null) _hitAction = World!.Instantiate(onHit, Transform);
        if (onBreak != null) _breakAction = World!.Instantiate(onBreak, Transform);
        ComponentStorage.Add(this);
    }

    protected override void OnDestroy() => ComponentStorage.Remove<ObstacleDamageable>(this);

    private void CheckBroken()
    {
        if (_damageable == null || _damageable.IsAlive || isDestroyed) return;
        isDestroyed = true;
        if (collider != null) collider.Enabled = false;
        go?.SetActive(false);
        _breakAction?.Fire();
    }
}
