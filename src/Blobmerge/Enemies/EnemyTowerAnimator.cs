/*
 * Listens for the enemy's death while enabled; Awake must find the enemy first, because OnEnable
 * subscribes only when there is one.
 */
using Blobmerge.Core;
using Blobmerge.Engine.Animation;

namespace Blobmerge.Enemies;

/// <summary>A tower's animator stays off until the tower's enemy dies, then plays its fall.</summary>
public sealed class EnemyTowerAnimator : ExtendedMono
{
    public const string LoseState = "Lose";

    private Enemy? _enemy;
    private Animator? _animator;
    private Action<Enemy.DeathState>? _onDead;

    protected override void Awake()
    {
        _enemy = GetComponent<Enemy>();
        _animator = GetComponent<Animator>();
    }

    protected override void Start()
    {
        if (_animator != null) _animator.Enabled = false;
    }

    protected override void OnEnable()
    {
        if (_enemy == null) return;
        _onDead ??= Dead;
        _enemy.Dead += _onDead;
    }

    protected override void OnDisable()
    {
        if (_enemy != null) _enemy.Dead -= _onDead;
    }

    /// <summary>
    /// Either death state starts the fall. The animator is switched back on before Play, since
    /// Start had turned it off.
    /// </summary>
    private void Dead(Enemy.DeathState state)
    {
        if (_animator == null) return;
        _animator.Enabled = true;
        _animator.Play(LoseState);
    }
}
