using System.Numerics;
using Blobmerge.Blobs;
using Blobmerge.Engine.Scene;
using Blobmerge.Spells.Data;
using Blobmerge.Spells.Pooling;
using Blobmerge.Spells.Projectiles;
using Blobmerge.Spells.Timing;

namespace Blobmerge.Spells.Weapons;

/// <summary>
/// A weapon that fires projectiles on its own: while shooting, at most once per shot delay (the first one a shot
/// delay after arming), at the nearest living hostile unit inside its box. An attempt that finds no target still
/// waits a shot delay and uses no ammunition.
/// </summary>
public abstract class ProjectileEmitWeapon<TProjectile, TStat> : WeaponBase
    where TProjectile : ProjectileBase
    where TStat : StatBase
{
    [Authored] private TProjectile? _projectileTemplate;
    private StepDeadline _reload;
    private Vector3 _dir;

    /// <summary>When true the weapon tries to fire on every physics step.</summary>
    public bool IsAutoShot = true;

    public TProjectile? ProjectileTemplate
    {
        get => _projectileTemplate;
        set => _projectileTemplate = value;
    }

    /// <summary>True when ready and shooting.</summary>
    public bool CanShot => !_reload.IsRunning && IsShot;

    /// <summary>Seconds of game time before the weapon may fire again; 0 when it is ready.</summary>
    public override float ShotReadyIn => _reload.Remaining(this);

    /// <summary>Direction of the last shot, in the ground plane.</summary>
    public Vector3 LastDirection => _dir;

    public override StatBase BaseStats => Stat;

    protected abstract TStat Stat { get; }

    /// <summary>Fires if ready: starts the reload, then looks for a target.</summary>
    public void RequestShot()
    {
        if (!CanShot) return;
        _reload.Start(this, Stat.ShotDelay);
        Shot();
    }

    /// <summary>Waits a whole shot delay from now before the next shot.</summary>
    public override void DelayShot() => _reload.Start(this, Stat.ShotDelay);

    /// <summary>Emits one projectile along <paramref name="direction"/> (x, z) at <paramref name="target"/>; compound weapons drive their sub-weapons through it.</summary>
    public virtual void Shot(Vector2 direction, Transform? target)
    {
        var template = _projectileTemplate ?? throw new InvalidOperationException($"{GetType().Name} on {SceneObject.Name} has no projectile template.");
        var projectile = SpellPool.Of(World!).Spawn(template, Transform.Position, Quaternion.Identity);
        _dir = new Vector3(direction.X, 0, direction.Y);
        projectile.Transform.LocalScale *= Stat.ScaleMultiplay;
        if (_dir != Vector3.Zero) projectile.Transform.Rotation = LookAlong(_dir);
        projectile.InitBase(CurrentTeam, Stat, AttachedSpell.Data, target);
        OnEmitBullet(projectile);
        BulletCount--;
    }

    protected override Func<int> SetStartBulletCount() => () => Stat.BulletCount;

    protected override void OnStartUse_Internal() => _reload.Start(this, Stat.ShotDelay);

    protected override void OnStartShot() { }

    protected override void OnEndShot() { }

    protected abstract void OnEmitBullet(TProjectile projectile);

    protected override void FixedUpdate()
    {
        if (!IsInitialised) return;
        if (_reload.IsOver(this)) _reload.Stop();
        if (IsAutoShot) RequestShot();
    }

    /// <summary>The rotation whose forward is <paramref name="direction"/> (a horizontal unit vector).</summary>
    protected static Quaternion LookAlong(Vector3 direction) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(direction.X, direction.Z));

    private void Shot()
    {
        var target = SpellTargets.Nearest(CurrentTeam, Transform.Position, Stat.Distance);
        if (target == null) return;
        var position = Transform.Position;
        var toTarget = new Vector2(target.Transform.Position.X - position.X, target.Transform.Position.Z - position.Z);
        var length = toTarget.Length();
        Shot(length > 1e-6f ? toTarget / length : new Vector2(0, 1), target.Transform);
        InvokeShotEvent();
    }
}
