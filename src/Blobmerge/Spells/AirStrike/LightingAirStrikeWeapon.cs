using System.Numerics;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Services;
using Blobmerge.Spells.Data;
using Blobmerge.Spells.Pooling;
using Blobmerge.Spells.Timing;
using Blobmerge.Spells.Weapons;

namespace Blobmerge.Spells.AirStrike;

/// <summary>
/// Drops a series of strikes at random points around itself, one per shot delay, and then reports itself exhausted
/// by setting its one "bullet" to 0. Stopping the shooting cancels the rest of a series; starting again runs the
/// strikes that were left.
/// </summary>
public sealed class LightingAirStrikeWeapon : WeaponBase
{
    [Authored] private LightingAirStrikeProjectile? _projectile;
    private StepDeadline _seriesRoutine;
    private int _remainAmmo;
    private Action<int>? _onCount;

    public LightingAirStrikeProjectile? Projectile
    {
        get => _projectile;
        set => _projectile = value;
    }

    /// <summary>Strikes left in the series.</summary>
    public int RemainAmmo => _remainAmmo;

    /// <summary>True while a series runs.</summary>
    public bool IsStriking => _seriesRoutine.IsRunning;

    public override StatBase BaseStats => Data.Stats;

    public override Type DataClass => typeof(LightingAirStrikeData);

    private LightingAirStrikeData Data => DataAs<LightingAirStrikeData>();

    protected override Func<int> SetStartBulletCount() => () => 1;

    protected override void OnStartUse_Internal()
    {
        Log.Trace(LogLevel.Info, "startUse");
        _onCount ??= BullectCountChange;
        OnBulletCountChange += _onCount;
        _remainAmmo = Data.ShotsCount;
    }

    protected override void OnStartShot()
    {
        Log.Trace(LogLevel.Info, "StartShot");
        if (_remainAmmo <= 0)
        {
            BulletCount = 0;
            return;
        }
        _seriesRoutine.Start(this, BaseStats.ShotDelay);
    }

    protected override void OnEndShot() => _seriesRoutine.Stop();

    protected override void FixedUpdate()
    {
        if (!_seriesRoutine.IsOver(this)) return;
        Strike();
        _remainAmmo--;
        if (_remainAmmo > 0)
        {
            _seriesRoutine.Extend(BaseStats.ShotDelay);
            return;
        }
        _seriesRoutine.Stop();
        BulletCount = 0;
    }

    protected override void OnDestroy()
    {
        if (_onCount != null) OnBulletCountChange -= _onCount;
    }

    private void BullectCountChange(int value)
    {
        if (value != 0) _remainAmmo = Data.ShotsCount;
    }

    /// <summary>One strike zone at a uniformly random point of the ellipse inscribed in the weapon's box.</summary>
    private void Strike()
    {
        var template = _projectile ?? throw new InvalidOperationException($"{SceneObject.Name} has no strike template.");
        var radius = MathF.Sqrt(GameRandom.Value);
        var angle = GameRandom.Value * 2f * MathF.PI;
        var box = BaseStats.Distance;
        var at = Transform.Position + new Vector3(MathF.Cos(angle) * radius * box.X / 2, 0, MathF.Sin(angle) * radius * box.Y / 2);
        var strike = SpellPool.Of(World!).Spawn(template, at, Quaternion.Identity);
        strike.Launch(BaseStats.Damage, Data.ShotLifetime, CurrentTeam);
    }
}
