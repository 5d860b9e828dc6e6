using System.Numerics;
using Blobmerge.Blobs;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;
using Blobmerge.Spells.Projectiles;
using Blobmerge.Spells.Weapons;

namespace Blobmerge.Spells.Lightning;

/// <summary>
/// A bolt that hurts each unit once and, while it has re-aims left, turns to the nearest living hostile unit within
/// reach (which may be the one just hit, if it survived). With R re-aims it hurts up to R + 1 units; it ends on the hit
/// that finds no re-aim left, or at its box. Its line shows the leg it flies since its last turn.
/// </summary>
public sealed class LightingProjectile : SimpleProjectile
{
    [DontCopy] private readonly List<Damageable> _collidedEnemys = new();
    private int _currentRicochetCount;
    private Vector3 _dir;
    private Vector3 _pos;

    /// <summary>Shows the bolt's current leg (optional).</summary>
    [Authored] private LineRenderer? _trail;

    public LineRenderer? Trail
    {
        get => _trail;
        set => _trail = value;
    }

    public void InitLighting(int ricochetCount) => _currentRicochetCount = ricochetCount;

    protected override void OnInitBase()
    {
        _collidedEnemys.Clear();
        _currentRicochetCount = 0;
        _pos = Transform.Position;
        _dir = Transform.Forward;
    }

    protected override void OnEnterToTarget(Damageable damageable)
    {
        if (_collidedEnemys.Contains(damageable)) return;
        DealDamage(damageable);
        SpawnHitEffect();
        if (_currentRicochetCount <= 0)
        {
            DestroyProjectile();
            return;
        }
        var next = SpellTargets.Nearest(Team, Transform.Position);
        if (next == null) return;
        var reach = (SpellData as LightingData)?.MAXDistanceToRicochet ?? 0f;
        var to = next.Transform.Position - Transform.Position;
        if (to.Length() > reach) return;
        to.Y = 0;
        var turn = SafeNormal(to);
        if (turn == Vector3.Zero) return;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(turn.X, turn.Z));
        _dir = turn;
        _pos = Transform.Position;
        _currentRicochetCount--;
    }

    protected override void DealDamage(Damageable damageable)
    {
        base.DealDamage(damageable);
        _collidedEnemys.Add(damageable);
    }

    protected override void OnDestroyProjectile() { }

    public override void OnParked()
    {
        base.OnParked();
        _collidedEnemys.Clear();
    }

    protected override void LateUpdate()
    {
        if (_trail == null || !InFlight) return;
        _trail.SetPosition(0, _pos);
        _trail.SetPosition(1, Transform.Position + _dir * 0.3f);
    }
}
