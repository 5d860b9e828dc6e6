using System.Numerics;
using Blobmerge.Core;
using Blobmerge.Engine.Scene;
using Blobmerge.Trajectory;

namespace Blobmerge.Enemies;

/// <summary>
/// The wind-up of a ranged humanoid's throw: for the last <see cref="windUp"/> seconds before each throw it draws its
/// arm back and the arc it will fly is shown, beads from the hand to a ring where it lands, so the player sees it coming. Hidden while the
/// body cannot throw: dead, asleep at the stage's end, or with nobody in reach.
/// </summary>
public sealed class ThrowPreview : ExtendedMono
{
    /// <summary>Seconds before a throw its arc is shown.</summary>
    public float windUp = 1.5f;

    [Authored] private RangeAttackEnemy? _attacker;
    [Authored] private TrajectoryCallOptimazed? _throttle;
    [Authored] private TrajectoryDisplay? _display;
    [DontCopy] private Enemy? _enemy;
    [DontCopy] private EnemyAnimator? _animation;
    [DontCopy] private Action<Enemy.DeathState>? _onDead;
    [DontCopy] private bool _shown;

    /// <summary>True while the arc of the coming throw is on show.</summary>
    public bool IsShown => _shown;

    public TrajectoryDisplay? Display => _display;

    public void Setup(RangeAttackEnemy attacker, TrajectoryCallOptimazed throttle, TrajectoryDisplay display)
    {
        _attacker = attacker;
        _throttle = throttle;
        _display = display;
    }

    protected override void Awake()
    {
        _enemy = GetComponent<Enemy>();
        _animation = GetComponent<EnemyAnimator>();
        if (_enemy == null) return;
        _onDead = Dead;
        _enemy.Dead += _onDead;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_enemy != null && _onDead != null) _enemy.Dead -= _onDead;
    }

    protected override void OnDisable() => Hide();

    protected override void LateUpdate()
    {
        if (_attacker == null || _throttle == null || _display == null) return;
        if (!WindingUp(out var launch, out var velocity, out var gravity))
        {
            Hide();
            return;
        }
        if (!_shown)
        {
            _throttle.EnableTrajectory();
            _animation?.WindUp();
            _shown = true;
        }
        _display.Transform.Position = launch;
        _display.Velocity = velocity;
        _display.Gravity = gravity;
        // The throttle keys on the launch and its velocity together: either moving changes the arc.
        _throttle.UpdateTrajectory(launch + velocity);
    }

    private bool WindingUp(out Vector3 launch, out Vector3 velocity, out Vector3 gravity)
    {
        launch = velocity = gravity = Vector3.Zero;
        if (_enemy is { IsDeadProgress: true } || !_attacker!.IsActiveAndEnabled) return false;
        if (_attacker.Weapon is not { IsShot: true } weapon || weapon.ShotReadyIn > windUp) return false;
        return _attacker.TryGetThrow(out launch, out velocity, out gravity);
    }

    private void Dead(Enemy.DeathState state) => Hide();

    private void Hide()
    {
        if (!_shown) return;
        _shown = false;
        _throttle?.DisableTrajectory();
        // A throw plays its cast over the wind-up; without one the arm comes down.
        if (_enemy is { IsDeadProgress: true }) return;
        if (_attacker?.Weapon is { } weapon && weapon.ShotReadyIn <= windUp) _animation?.CancelWindUp();
    }
}
