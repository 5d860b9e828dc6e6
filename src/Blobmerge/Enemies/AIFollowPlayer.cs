using System.Collections;
using System.Numerics;
using Blobmerge.Blobs;
using Blobmerge.Core;
using Blobmerge.Engine.Navigation;
using Blobmerge.Engine.Physics;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Time;
using Blobmerge.Game;

namespace Blobmerge.Enemies;

/// <summary>
/// Walks a body along a planned path to the player or to the nearest hostile unit: the agent only plans, the
/// body is moved here on every physics step, and the path is planned again every few seconds.
/// </summary>
public sealed class AIFollowPlayer : ExtendedMono
{
    [Authored] private TargetType _target;
    [Authored] private Damageable.Team _team = Damageable.Team.Enemy;
    [Authored] private float _movementSpeed = 1f;
    [Authored] private float _recalulatePathTime = 0.5f;
    [Authored] private float _nextPathToleraste = 0.1f;
    private Rigidbody? _rb;
    private NavAgent? _agent;
    private Enemy? _enemy;
    [DontCopy] private NavPath _path = new();
    private int _indexInPath;
    private Routine? _recalculateRoutine;

    /// <summary>Whom a mover walks to.</summary>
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

    public float MovementSpeed
    {
        get => _movementSpeed;
        set => _movementSpeed = value;
    }

    public float RecalculatePathTime
    {
        get => _recalulatePathTime;
        set => _recalulatePathTime = value;
    }

    /// <summary>The path walked now.</summary>
    public NavPath Path => _path;

    /// <summary>The corner walked to now; the corner count once every corner is passed.</summary>
    public int IndexInPath => _indexInPath;

    /// <summary>True between <see cref="StartFollowing"/> and <see cref="StopFollowing"/>.</summary>
    public bool IsFollowing => _recalculateRoutine is { IsDone: false };

    /// <summary>Plans once, then again every <see cref="RecalculatePathTime"/> seconds until stopped.</summary>
    public void StartFollowing()
    {
        StopFollowing();
        if (_agent != null) _agent.Enabled = true;
        Recalculate();
        _recalculateRoutine = StartRoutine(Replan());
    }

    public void StopFollowing()
    {
        _recalculateRoutine?.Stop();
        _recalculateRoutine = null;
    }

    /// <summary>Plans from the body to the target now; without a target the old path stays.</summary>
    public void Recalculate()
    {
        var target = FindTarget();
        if (target == null || _agent == null) return;
        _agent.Warp(_rb != null ? _rb.Position : Transform.Position);
        _agent.CalculatePath(target.Position, _path);
        _indexInPath = 0;
    }

    /// <summary>The transform walked to: the player's, or the nearest hostile unit's (dead or alive, first listed on a tie).</summary>
    public Transform? FindTarget() => _target switch
    {
        TargetType.Player => PlayerLogic.Instance?.Player?.Transform,
        TargetType.NearestEnemy => NearestHostile(_team, Transform.Position)?.Transform,
        _ => throw new InvalidOperationException($"{SceneObject.Name}: no target of type {_target}."),
    };

    /// <summary>The unit hostile to <paramref name="team"/> nearest to <paramref name="from"/>, dead or alive; the first listed wins a tie.</summary>
    public static Damageable? NearestHostile(Damageable.Team team, Vector3 from)
    {
        var units = Damageable.GetAllEnemysOfTeam(team);
        Damageable? best = null;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < units.Count; i++)
        {
            var distance = Vector3.Distance(units[i].Transform.Position, from);
            if (distance >= bestDistance) continue;
            best = units[i];
            bestDistance = distance;
        }
        return best;
    }

    protected override void Awake()
    {
        _agent = GetComponent<NavAgent>();
        _rb = GetComponent<Rigidbody>();
        _enemy = GetComponent<Enemy>();
        if (_agent != null) _agent.Enabled = false;
    }

    protected override void OnEnable() => StartFollowing();

    protected override void OnDisable() => StopFollowing();

    protected override void FixedUpdate()
    {
        // A dying body lies where it fell: turning or moving it would drag its ragdoll along.
        if (_enemy is { IsDeadProgress: true }) return;
        var position = _rb != null ? _rb.Position : Transform.Position;
        var target = FindTarget();
        if (target != null)
        {
            var look = new Vector3(target.Position.X - position.X, 0f, target.Position.Z - position.Z);
            if (look != Vector3.Zero) Face(Engine.Scene.EulerMath.LookRotation(look, Vector3.UnitY));
        }
        if (!IsFollowing || _indexInPath >= _path.Corners.Count) return;
        var corner = _path.Corners[_indexInPath];
        var flat = new Vector2(corner.X - position.X, corner.Z - position.Z);
        var distance = flat.Length();
        if (distance > 0f)
        {
            var step = MathF.Min(_movementSpeed * World!.Clock.FixedDeltaTime, distance);
            var moved = position + new Vector3(flat.X, 0f, flat.Y) / distance * step;
            if (_rb != null) _rb.MovePosition(moved);
            else Transform.Position = moved;
            distance -= step;
        }
        if (distance < _nextPathToleraste) _indexInPath++;
    }

    private void Face(Quaternion rotation)
    {
        if (_rb != null) _rb.Rotation = rotation;
        else Transform.Rotation = rotation;
    }

    private IEnumerator Replan()
    {
        var wait = new WaitForSeconds(_recalulatePathTime);
        while (true)
        {
            yield return wait;
            Recalculate();
        }
    }
}
