using Blobmerge.Core;
using Blobmerge.Engine.Animation;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Enemies;

/// <summary>Drives a humanoid's animator from its enemy: running, an attack of its kind on every attack, still once dead.</summary>
public sealed class EnemyAnimator : ExtendedMono
{
    public const string IdleState = "Idle";
    public const string RunState = "Run";
    public const string AttackState = "Attack";
    public const string CastState = "Cast";
    public const string WindUpState = "WindUp";
    public const string WindUpHoldState = "WindUpHold";
    public const string AttackParameter = "Attack";
    public const string RunParameter = "Run";
    public const string AttackModeParameter = "Attack mode";

    [Authored] private Enemy? _enemy;
    private Animator? _animator;
    private Action? _onAttack;
    private Action<Enemy.DeathState>? _onDead;
    private bool _subscribed;

    /// <summary>A boss's attack area, shown while its attack swings; optional.</summary>
    public SceneObject? RangeOfAttack;

    public AttackType TypeOfAttack;

    /// <summary>How a humanoid attacks.</summary>
    public enum AttackType
    {
        Mille = 0,
        Range = 1,
    }

    public Enemy? Enemy
    {
        get => _enemy;
        set => _enemy = value;
    }

    /// <summary>A thrower draws its arm back and holds it there until the throw, which plays its cast; a walking thrower keeps running.</summary>
    public void WindUp()
    {
        if (TypeOfAttack == AttackType.Range && Enabled) _animator?.Play(WindUpState);
    }

    /// <summary>A wind-up that ended without a throw lets the arm down again.</summary>
    public void CancelWindUp()
    {
        if (_animator == null || !Enabled) return;
        if (_animator.GetCurrentStateInfo().Name is WindUpState or WindUpHoldState) _animator.Play(IdleState);
    }

    /// <summary>Boss clip event: the attack area shows.</summary>
    public void A_BossStartAttack() => RangeOfAttack?.SetActive(true);

    /// <summary>Boss clip event at the end of the swing: the area hides and the boss runs on.</summary>
    public void A_BossEndAttackAnimation()
    {
        RangeOfAttack?.SetActive(false);
        StartRunning();
    }

    protected override void Awake()
    {
        _animator = GetComponent<Animator>();
        _animator?.Play(IdleState);
    }

    protected override void Start()
    {
        _enemy ??= GetComponent<Enemy>();
        Subscribe();
        RangeOfAttack?.SetActive(false);
        StartRunning();
    }

    protected override void OnEnable()
    {
        if (_onAttack != null) Subscribe();
    }

    protected override void OnDisable()
    {
        if (!_subscribed || _enemy == null) return;
        _enemy.OnAttack -= _onAttack;
        _enemy.Dead -= _onDead;
        _subscribed = false;
    }

    private void Subscribe()
    {
        if (_subscribed || _enemy == null) return;
        _onAttack ??= Attack;
        _onDead ??= Dead;
        _enemy.OnAttack += _onAttack;
        _enemy.Dead += _onDead;
        _subscribed = true;
    }

    private void StartRunning()
    {
        if (TypeOfAttack != AttackType.Range) _animator?.SetTrigger(RunParameter);
    }

    private void Attack()
    {
        if (_animator == null) return;
        _animator.SetInteger(AttackModeParameter, (int)TypeOfAttack);
        _animator.SetTrigger(AttackParameter);
    }

    private void Dead(Enemy.DeathState state) => RangeOfAttack?.SetActive(false);
}
