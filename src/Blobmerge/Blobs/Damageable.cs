using System.Numerics;
using Blobmerge.Core;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Scene;
using Blobmerge.Game;
using Blobmerge.Meta.Tracking;
using Blobmerge.Sound;

namespace Blobmerge.Blobs;

/// <summary>
/// A unit that can be hurt or counted: its team and hit points, damage and healing under the team rule
/// (no friendly fire; neutral damage hits everyone), change and death events, and a registry of every
/// enabled unit per team from which weapons and behaviours pick targets.
/// </summary>
public partial class Damageable : Component
{
    private static readonly IDamageParameter[] s_noParameters = [];
    private static Dictionary<Team, List<Damageable>>? _allDamagableByTeam;

    static Damageable() => StaticState.Register(() =>
    {
        _allDamagableByTeam = null;
        OnCreate = null;
        OnRemove = null;
        OnTakeDamageGlobal = null;
    });

    [Authored] private Team _team;
    [Authored] private bool _isImmortal;
    [Authored] private int _maxHp = 1;
    [Authored] private Events _events = new();
    private bool _isAlive;
    private bool _registered;
    private int _hp;
    private DamagablesEffect[] _damagablesEffects = [];

    /// <summary>Sides of a fight.</summary>
    public enum Team
    {
        Player = 0,
        Enemy = 1,
        Neitral = 2,
    }

    /// <summary>Raised when any unit is enabled.</summary>
    public static event Action<Damageable>? OnCreate;

    /// <summary>Raised when any unit is disabled.</summary>
    public static event Action<Damageable>? OnRemove;

    /// <summary>Raised on hit-point changes of any unit.</summary>
    public static event Action<Damageable>? OnTakeDamageGlobal;

    public event Action<int>? OnHPChange;

    /// <summary>Hit points lost by one change.</summary>
    public event Action<int>? TakeDamage;

    /// <summary>The amount a heal asked for.</summary>
    public event Action<int>? OnHeal;

    public event Action? OnDeath;

    public event Action<Damageable>? OnDeathDamagable;

    /// <summary>Scene callbacks.</summary>
    public Events Callbacks => _events;

    public virtual int MAXHp
    {
        get => _maxHp;
        set => _maxHp = value;
    }

    /// <summary>Hit points, 0 to <see cref="MAXHp"/>. Setting them never kills: death only comes through <see cref="DealDamage"/>.</summary>
    public virtual int HP
    {
        get => _hp;
        set
        {
            if (value == _hp) return;
            var old = _hp;
            var next = value > _maxHp || _isImmortal ? _maxHp : value;
            if (next < 0) next = 0;
            if (next < old)
            {
                TakeDamage?.Invoke(old - next);
                OnTakeDamageGlobal?.Invoke(this);
                _events.OnTakeDamage.Invoke(default);
            }
            _hp = next;
            OnHPChange?.Invoke(next);
            OnTakeDamageGlobal?.Invoke(this);
        }
    }

    /// <summary>Direction for the death ragdoll, written by damage effects.</summary>
    public virtual Vector3 RagdollDir { get; set; }

    public virtual Team CurrentTeam => _team;

    public virtual bool IsImmortal => _isImmortal;

    public new virtual bool IsAlive => _isAlive;

    /// <summary>The live registry list of the other side; for <see cref="Team.Neitral"/> a new list of the player side, then the enemy side. Callers must not change the lists.</summary>
    public static List<Damageable> GetAllEnemysOfTeam(Team team) => team switch
    {
        Team.Player => ListOf(Team.Enemy),
        Team.Enemy => ListOf(Team.Player),
        Team.Neitral => [.. ListOf(Team.Player), .. ListOf(Team.Enemy)],
        _ => throw new ArgumentOutOfRangeException(nameof(team), team, "Not a team."),
    };

    /// <summary>Sets the authored team, maximum and immortality of a unit that code builds.</summary>
    internal void Setup(Team team, int maxHp, bool immortal = false)
    {
        if (_registered)
        {
            ListOf(_team).Remove(this);
            ListOf(team).Add(this);
        }
        _team = team;
        _maxHp = maxHp;
        _isImmortal = immortal;
        ResetHP();
    }

    /// <summary>
    /// Takes <paramref name="value"/> hit points under the team rule. A negative damage counts as 0: healing goes
    /// through <see cref="Heal"/> and its own team rule. The sum saturates, so no damage wraps round.
    /// </summary>
    public virtual void DealDamage(int value, Team team, IDamageParameter[] damageParameters)
    {
        ArgumentNullException.ThrowIfNull(damageParameters);
        if (IsImmortal) return;
        if (team != Team.Neitral && team == _team) return;
        if (value < 0) value = 0;
        if (CurrentTeam == Team.Enemy) SoundPlayer.PlaySoundFx("EnemyHit");
        for (var i = 0; i < _damagablesEffects.Length; i++) _damagablesEffects[i].TakeDamage(value, team, damageParameters);
        HP = Saturating.Subtract(HP, value);
        if (HP != 0 || !IsAlive) return;
        if (CurrentTeam == Team.Enemy)
        {
            SoundPlayer.PlaySoundFx("EnemyDie");
            VariableTracker.AddValue(PrefKeys.EnemyKills, 1);
        }
        OnDeath?.Invoke();
        _events.OnDead.Invoke(default);
        OnDeathDamagable?.Invoke(this);
        _isAlive = false;
    }

    /// <summary>Heals only for the unit's own team, up to <see cref="MAXHp"/>; a negative heal takes nothing.</summary>
    public virtual void Heal(int value, Team team)
    {
        if (team != _team) return;
        OnHeal?.Invoke(value);
        if (value > 0) HP = Saturating.Add(HP, value);
    }

    /// <summary>Back to full hit points and alive, without events.</summary>
    public virtual void ResetHP()
    {
        _isAlive = true;
        _hp = _maxHp;
    }

    /// <summary>Kills the unit with neutral damage, but only while a play-through runs.</summary>
    public void Kill()
    {
        if (GameLogic.Instance?.States is { IsStarted: true }) DealDamage(HP, Team.Neitral, s_noParameters);
    }

    public void SetImmortal(bool value) => _isImmortal = value;

    protected virtual void OnAwake() { }

    protected override void Awake()
    {
        _damagablesEffects = SceneObject.GetComponents<DamagablesEffect>();
        ResetHP();
        OnAwake();
    }

    protected override void OnEnable()
    {
        ListOf(_team).Add(this);
        _registered = true;
        OnCreate?.Invoke(this);
        VariableTracker.BindKey(PrefKeys.EnemyKills);
    }

    protected override void OnDisable()
    {
        ListOf(_team).Remove(this);
        _registered = false;
        OnRemove?.Invoke(this);
    }

    private static List<Damageable> ListOf(Team team)
    {
        var map = _allDamagableByTeam ??= new Dictionary<Team, List<Damageable>>();
        if (!map.TryGetValue(team, out var list))
        {
            list = new List<Damageable>();
            map.Add(team, list);
        }
        return list;
    }
}
