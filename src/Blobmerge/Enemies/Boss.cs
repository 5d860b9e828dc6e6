using Blobmerge.Core;
using Blobmerge.Engine.Scene;
using Blobmerge.StateMachines;

namespace Blobmerge.Enemies;

/// <summary>
/// A boss's fight: its phases are the states of a scene state machine, each setting how the boss walks, strikes and
/// throws. Awake the machine runs; asleep at the stage's end, or once the body dies, everything stops.
/// </summary>
public sealed class Boss : ExtendedMono
{
    [Authored] private AIFollowPlayer? _mover;
    [Authored] private CloseCombatEnemy? _melee;
    [Authored] private RangeAttackEnemy? _range;
    [Authored] private EnemyAnimator? _animator;
    [Authored] private StateMachineBehaviour? _machine;
    [DontCopy] private Enemy? _enemy;
    [DontCopy] private Action<Enemy.DeathState>? _onDead;
    [DontCopy] private BossPhaseAction? _phase;

    /// <summary>Hit points the gun carrier has while the boss's stage is fought.</summary>
    public int playerHp = 1;

    /// <summary>The phase the boss is in; null before its fight starts.</summary>
    public BossPhaseAction? Phase => _phase;

    public StateMachineBehaviour? Machine => _machine;

    public Enemy? Enemy => _enemy;

    public void Setup(AIFollowPlayer mover, CloseCombatEnemy melee, RangeAttackEnemy range, EnemyAnimator animator, StateMachineBehaviour machine)
    {
        _mover = mover;
        _melee = melee;
        _range = range;
        _animator = animator;
        _machine = machine;
    }

    /// <summary>Moves and fights as <paramref name="phase"/> says; a phase that starts throwing waits a whole reload, so its first throw has its wind-up.</summary>
    public void Apply(BossPhaseAction phase)
    {
        ArgumentNullException.ThrowIfNull(phase);
        var left = _phase;
        _phase = phase;
        if (_enemy is { IsDeadProgress: true } || !Enabled) return;
        if (_mover != null)
        {
            _mover.MovementSpeed = phase.speed;
            _mover.Enabled = true;
        }
        if (_melee != null) _melee.Enabled = phase.strikes;
        if (_range != null)
        {
            var starts = phase.throws && (!_range.Enabled || left is not { throws: true });
            _range.Enabled = phase.throws;
            if (starts) _range.Weapon?.DelayShot();
        }
        if (_animator == null) return;
        // A boss that only throws casts; one that strikes swings, with its area shown for each blow.
        _animator.TypeOfAttack = phase.throws && !phase.strikes ? EnemyAnimator.AttackType.Range : EnemyAnimator.AttackType.Mille;
        if (phase.showArea) _animator.A_BossStartAttack();
        else if (left is { showArea: true }) _animator.A_BossEndAttackAnimation();
    }

    protected override void Awake()
    {
        _enemy = GetComponent<Enemy>();
        if (_enemy == null) return;
        _onDead = Dead;
        _enemy.Dead += _onDead;
    }

    protected override void OnEnable()
    {
        if (_machine == null || _enemy is { IsDeadProgress: true }) return;
        _machine.Enabled = true;
        // The first use of the machine enters the first phase; a later wake takes up the phase it was in.
        var fresh = _phase == null;
        _ = _machine.StateMachine;
        if (!fresh && _phase != null) Apply(_phase);
    }

    protected override void OnDisable() => Stop();

    protected override void Update()
    {
        // A blow's end hides the area; a phase that shows it all through shows it again.
        if (_enemy is { IsDeadProgress: true }) return;
        if (_phase is { showArea: true } && _animator?.RangeOfAttack is { ActiveSelf: false }) _animator.A_BossStartAttack();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_enemy != null && _onDead != null) _enemy.Dead -= _onDead;
    }

    private void Dead(Enemy.DeathState state) => Stop();

    private void Stop()
    {
        if (_machine != null) _machine.Enabled = false;
        if (_mover != null) _mover.Enabled = false;
        if (_melee != null) _melee.Enabled = false;
        if (_range != null) _range.Enabled = false;
        _animator?.RangeOfAttack?.SetActive(false);
    }
}
