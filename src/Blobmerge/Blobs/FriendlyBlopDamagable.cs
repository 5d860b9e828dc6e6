using Blobmerge.Game;

namespace Blobmerge.Blobs;

/// <summary>A friendly blob as an attack target: fights by number, and is removed at once when destroyed.</summary>
public sealed class FriendlyBlopDamagable : BlopAttackTarget
{
    private BlopEnemy? _currentBlop;

    public override void GotHit(BlopEnemy sender)
    {
        if (_currentBlop != null && BlobFight.Resolve(sender, _currentBlop)) isDestroyed = true;
    }

    public override void DestroyAttack()
    {
        if (_currentBlop == null) return;
        var enemies = EnemyLogic.Instance?.Level?.enemys;
        if (enemies != null) enemies.DestroyBlop(_currentBlop);
        else _currentBlop.Stop(false);
    }

    protected override void Awake()
    {
        _currentBlop = GetComponent<BlopEnemy>();
        blop ??= _currentBlop;
    }
}
