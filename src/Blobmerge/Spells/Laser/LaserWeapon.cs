using System.Numerics;
using Blobmerge.Blobs;
using Blobmerge.Engine.Physics;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;
using Blobmerge.Spells.Data;
using Blobmerge.Spells.Timing;
using Blobmerge.Spells.Weapons;

namespace Blobmerge.Spells.Laser;

/// <summary>
/// A beam along an authored world direction. From arming on it ticks once per shot delay of game time, keeping that
/// rhythm whatever the shooting switch does; a tick while shooting hurts the nearest hostile unit on the beam and uses
/// one ammunition, hit or miss. So a shooting laser deals <see cref="StatBase.Damage"/> / <see cref="StatBase.ShotDelay"/>
/// per second of game time.
/// </summary>
public sealed class LaserWeapon : WeaponBase
{
    /// <summary>Most beam hits looked at per tick.</summary>
    public const int MaxHits = 50;

    /// <summary>Length the beam is drawn with when it hits nothing.</summary>
    public const float FreeBeamLength = 30f;

    [Authored] private SceneObject? _laserObj;
    [Authored] private bool _isMirrorLaser;
    [Authored] private float _endPointOffset;
    [Authored] private LineRenderer[] _lineRenderers = [];
    [Authored] private SceneObject? _endPoint;
    [Authored] private Vector3 _direction = Vector3.UnitZ;
    [DontCopy] private readonly List<RaycastHit> _results = new(MaxHits);
    private StepDeadline _tick;

    public Vector3 Direction
    {
        get => _direction;
        set => _direction = value;
    }

    public bool IsMirrorLaser
    {
        get => _isMirrorLaser;
        set => _isMirrorLaser = value;
    }

    public SceneObject? LaserObj
    {
        get => _laserObj;
        set => _laserObj = value;
    }

    public SceneObject? EndPoint
    {
        get => _endPoint;
        set => _endPoint = value;
    }

    public float EndPointOffset
    {
        get => _endPointOffset;
        set => _endPointOffset = value;
    }

    public LineRenderer[] LineRenderers
    {
        get => _lineRenderers;
        set => _lineRenderers = value ?? [];
    }

    public override Type DataClass => typeof(LaserData);

    public override StatBase BaseStats => DataAs<LaserData>().Stats;

    /// <summary>Sets the drawn length of the beam and puts its end marker past it.</summary>
    public void UpdateLaserSettings(float distance)
    {
        for (var i = 0; i < _lineRenderers.Length; i++) _lineRenderers[i].SetPosition(0, new Vector3(0, 0, -distance));
        if (_endPoint != null) _endPoint.Transform.LocalPosition = new Vector3(0, 0, -(_endPointOffset + distance));
    }

    protected override Func<int> SetStartBulletCount() => () => BaseStats.BulletCount;

    protected override void OnStartUse_Internal()
    {
        _tick.Start(this, BaseStats.ShotDelay);
        OnEndShot();
    }

    protected override void OnStartShot() => _laserObj?.SetActive(true);

    protected override void OnEndShot() => _laserObj?.SetActive(false);

    protected override void Update()
    {
        if (!IsShot || _laserObj == null || _direction == Vector3.Zero) return;
        _laserObj.Transform.Forward = _isMirrorLaser ? -_direction : _direction;
        _laserObj.Transform.LocalScale = Vector3.One * BaseStats.ScaleMultiplay;
    }

    protected override void FixedUpdate()
    {
        if (!_tick.IsOver(this)) return;
        _tick.Extend(BaseStats.ShotDelay);
        if (IsShot) ThrowDamage();
    }

    private void ThrowDamage()
    {
        var stats = BaseStats;
        var origin = Transform.Position;
        var length = FreeBeamLength;
        Physics.RaycastNonAlloc(origin, _direction, _results);
        var count = Math.Min(_results.Count, MaxHits);
        for (var i = 0; i < count; i++)
        {
            // The owner's own side is passed over: the beam starts at the owner and would stop on it otherwise.
            if (!SpellHits.TryGetDamageable(_results[i].Collider, out var damageable)) continue;
            if (CurrentTeam != Damageable.Team.Neitral && damageable.CurrentTeam == CurrentTeam) continue;
            var to = damageable.Transform.Position - origin;
            var direction = to.Length() > 1e-6f ? Vector3.Normalize(to) : Vector3.Zero;
            damageable.DealDamage(stats.Damage, CurrentTeam, [new RepulsionParameter(direction, stats.RagdollVelocity)]);
            length = _results[i].Distance;
            break;
        }
        _results.Clear();
        UpdateLaserSettings(length / MathF.Max(stats.ScaleMultiplay, 0.01f));
        BulletCount--;
    }
}
