namespace Blobmerge.Blobs;

/// <summary>A blob as an attack target: fights by number, and explodes when it loses.</summary>
public sealed class BlopDamageable : BlopAttackTarget
{
    private BlopEnemy? _currentBlop;

    public override void GotHit(BlopEnemy sender)
    {
        if (_currentBlop != null && BlobFight.Resolve(sender, _currentBlop)) isDestroyed = true;
    }

    public override void DestroyAttack()
    {
        if (_currentBlop != null) BlobFight.Explode(_currentBlop);
    }

    protected override void Awake()
    {
        _currentBlop = GetComponent<BlopEnemy>();
        blop ??= _currentBlop;
    }
}
