using Blobmerge.Blobs;
using Blobmerge.Spells.Timing;
using Blobmerge.Spells.Water;

namespace Blobmerge.Spells.Steam;

/// <summary>
/// A cloud that stays where it was left and hurts (and pushes) every unit that enters it. Its first contact starts
/// its removal, <see cref="SteamData.DisposeTime"/> later however many more units enter; a cloud nothing touches
/// dissolves once its lifetime is over, so no cloud stays for good.
/// </summary>
public sealed class SteamProjectile : WaterProjectile
{
    private StepDeadline _isDisposing;

    /// <summary>True once the removal runs.</summary>
    public bool IsDisposing => _isDisposing.IsRunning;

    /// <summary>Starts the removal unless it already runs.</summary>
    public void StartDispose()
    {
        if (_isDisposing.IsRunning) return;
        _isDisposing.Start(this, (SpellData as SteamData)?.DisposeTime ?? 0f);
    }

    protected override void OnInitBase() => _isDisposing.Stop();

    protected override float MoveTick(float dt, float speed)
        => Stat is SteamStat { Lifetime: > 0 } steam ? dt * Stat.CircularDistance / steam.Lifetime : 0f;

    protected override void OnEnterToTarget(Damageable damageable)
    {
        StartDispose();
        DealDamage(damageable);
    }

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        if (!InFlight) return;
        if (_isDisposing.IsOver(this) || (!_isDisposing.IsRunning && CoverDistanceNormal >= 1f))
        {
            _isDisposing.Stop();
            DestroyProjectile();
        }
    }
}
