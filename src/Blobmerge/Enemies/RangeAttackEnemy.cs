using System.Numerics;
using Blobmerge.Blobs;
using Blobmerge.Core;
using Blobmerge.Engine.Physics;
using Blobmerge.Spells.Meteor;
using Blobmerge.Spells.Weapons;

namespace Blobmerge.Enemies;

/// <summary>
/// Carries the ranged enemies' spell weapon: made and armed before its first frame, firing while this component is
/// enabled, ended when the body dies. Every shot counts as an attack of the body.
/// </summary>
public sealed class RangeAttackEnemy : ExtendedMono
{
    private WeaponBase? _weapon;
    private Damageable? _damagable;
    private Enemy? _enemy;
    private AIConfig? _aiConfig;
    private Action<Enemy.DeathState>? _onDead;
    private Action? _onShot;

    /// <summary>Height above the body's base the weapon throws from.</summary>
    public float LaunchHeight { get; set; } = 1.4f;

    public WeaponBase? Weapon => _weapon;

    /// <summary>
    /// Where and how the next throw would fly, for a preview: the launch point, the launch velocity in units per second and
    /// the gravity pulling the throw, at the nearest living hostile the weapon can reach. False when it has none.
    /// </summary>
    public bool TryGetThrow(out Vector3 launchPoint, out Vector3 velocity, out Vector3 gravity)
    {
        launchPoint = _weapon != null ? _weapon.Transform.Position : Transform.Position + new Vector3(0, LaunchHeight, 0);
        velocity = Vector3.Zero;
        gravity = Physics.Gravity;
        if (_weapon is not { IsInitialised: true } weapon || _damagable == null) return false;
        var stats = weapon.BaseStats;
        var target = SpellTargets.Nearest(_damagable.CurrentTeam, launchPoint, stats.Distance);
        if (target == null) return false;
        var aim = target.Transform.Position;
        var flat = new Vector3(aim.X - launchPoint.X, 0f, aim.Z - launchPoint.Z);
        // Out of reach the throw goes its reach ahead, as the meteor itself does.
        var to = Vector3.Distance(aim, launchPoint) <= stats.CircularDistance || flat == Vector3.Zero
            ? aim
            : launchPoint + Vector3.Normalize(flat) * stats.CircularDistance;
        var angle = stats is MeteorStats meteor ? meteor.Angle : 45f;
        // The throw's clock runs at its shot speed: velocities scale with it and gravity with its square.
        velocity = MeteorProjectile.CalculateVelocity(launchPoint, to, angle) * stats.ShotSpeed;
        gravity = Physics.Gravity * stats.ShotSpeed * stats.ShotSpeed;
        return true;
    }

    protected override void Awake()
    {
        _damagable = GetComponent<Damageable>();
        _enemy = GetComponent<Enemy>();
        _aiConfig = ObjectConfig.GetConfig<AIConfig>();
    }

    protected override void Start()
    {
        var spell = _aiConfig!.RangeEnemySpell;
        var template = spell.Data.WeaponBaseTemplate ?? throw new InvalidOperationException($"The ranged enemies' spell '{spell.Name}' has no weapon template.");
        var owner = _damagable ?? throw new InvalidOperationException($"{SceneObject.Name}: a ranged enemy needs a damageable.");
        _weapon = World!.Instantiate(template, Transform);
        _weapon.Transform.LocalPosition = new Vector3(0, LaunchHeight, 0);
        _weapon.Init(owner, spell);
        _onShot ??= Shot;
        _weapon.OnShot += _onShot;
        if (_enemy != null)
        {
            _onDead ??= Dead;
            _enemy.Dead += _onDead;
        }
        _weapon.OnStartUse();
        if (Enabled && _enemy is not { IsDeadProgress: true }) _weapon.StartShot();
    }

    protected override void OnEnable()
    {
        if (_weapon != null && _enemy is not { IsDeadProgress: true }) _weapon.StartShot();
    }

    protected override void OnDisable() => _weapon?.EndShot();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_enemy != null && _onDead != null) _enemy.Dead -= _onDead;
    }

    private void Dead(Enemy.DeathState state)
    {
        if (state != Enemy.DeathState.Die || _weapon == null) return;
        _weapon.EndShot();
        _weapon.OnEndUse();
    }

    private void Shot() => _enemy?.RaiseAttack();
}
