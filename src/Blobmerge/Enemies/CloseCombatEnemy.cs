/*
 * Runs a melee attacker as a timed loop that starts when the component is enabled and stops when
 * it is disabled. Each tick goes through TryAttack, which asks FindTarget for a unit, checks life
 * and reach, deals the damage and then raises the enemy's attack notification. Settings other than
 * the delay are read anew on every tick.
 */
using System.Collections;
using System.Numerics;
using Blobmerge.Blobs;
using Blobmerge.Core;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Time;
using Blobmerge.Game;

namespace Blobmerge.Enemies;

/// <summary>Hits its target in reach once per attack delay while its own body lives.</summary>
public sealed class CloseCombatEnemy : ExtendedMono
{
    /// <summary>
    /// Shared by all attackers, so a hit allocates nothing; being empty, it adds no push as a
    /// bullet's hit does.
    /// </summary>
    private static readonly IDamageParameter[] s_noParameters = [];

    [Authored] private TargetType _target;
    [Authored] private int _damage = 1;
    [Authored] private float _delayBetweenAttack = 0.5f;
    [Authored] private float _rangeToAttack = 1f;
    [Authored] private Damageable? _damagable;
    private Enemy? _enemy;
    private Routine? _attackLoop;

    /// <summary>Whom a melee enemy hits.</summary>
    public enum TargetType
    {
        Player = 0,
        NearestEnemy = 1,
    }

    public TargetType Target
    {
        get => _target;
        set => _target = value;
    }

    public int Damage
    {
        get => _damage;
        set => _damage = value;
    }

    public float DelayBetweenAttack
    {
        get => _delayBetweenAttack;
        set => _delayBetweenAttack = value;
    }

    public float RangeToAttack
    {
        get => _rangeToAttack;
        set => _rangeToAttack = value;
    }

    /// <summary>The unit hit: the player's, or the nearest one hostile to the attacker's team now, dead or alive.</summary>
    public Damageable? FindTarget()
    {
        // The team is read before the target is chosen, so a missing damageable throws even when
        // the target is the player.
        var team = (_damagable ?? throw new InvalidOperationException($"{SceneObject.Name}: the melee attacker has no damageable of its own.")).CurrentTeam;
        return _target switch
        {
            TargetType.Player => PlayerLogic.Instance?.Player?.Damageable,
            TargetType.NearestEnemy => AIFollowPlayer.NearestHostile(team, Transform.Position),
            _ => throw new InvalidOperationException($"{SceneObject.Name}: no target of type {_target}."),
        };
    }

    /// <summary>One tick of the attack loop: a hit when the target is in reach and the attacker alive.</summary>
    public void TryAttack()
    {
        var target = FindTarget();
        // A missing Enemy does not block the attack, but a missing or dead damageable does.
        if (target == null || _enemy is { IsDeadProgress: true } || _damagable is not { IsAlive: true }) return;
        // Reach is strict and counts height: with a range of 1, a target exactly 1 away is not
        // hit.
        if (Vector3.Distance(target.Transform.Position, Transform.Position) >= _rangeToAttack) return;
        target.DealDamage(_damage, _damagable.CurrentTeam, s_noParameters);
        // Raised only after a hit was dealt, so ticks out of reach start no attack animation.
        _enemy?.RaiseAttack();
    }

    protected override void Awake()
    {
        _enemy = GetComponent<Enemy>();
        _damagable ??= GetComponent<Damageable>();
    }

    protected override void OnEnable()
    {
        _attackLoop?.Stop();
        _attackLoop = StartRoutine(AttackLoop());
    }

    protected override void OnDisable()
    {
        _attackLoop?.Stop();
        _attackLoop = null;
    }

    private IEnumerator AttackLoop()
    {
        // The delay is taken once per loop, so a new DelayBetweenAttack counts from the next
        // enable. Waiting comes first: at 0.5, the first try falls about half a second after
        // enabling.
        var wait = new WaitForSeconds(_delayBetweenAttack);
        while (true)
        {
            yield return wait;
            TryAttack();
        }
    }
}
