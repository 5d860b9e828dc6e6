using System.Numerics;
using Blobmerge.Blobs;
using Blobmerge.Engine.Physics;
using Blobmerge.Engine.Scene;
using Blobmerge.Sound;
using Blobmerge.Spells.Projectiles;
using Blobmerge.Spells.Weapons;

namespace Blobmerge.Spells.CircularImpulse;

/// <summary>
/// A ring that stays where it was set off and grows along its curve, hurting each hostile unit once as the ring reaches
/// it; it ends when its covered distance reaches its reach. Only the ring's picture is scaled: its reach is found by an
/// overlap test of the grown radius, so the collision shape is never rebuilt while it grows.
/// </summary>
public sealed class CirculImpulsProjectile : SimpleProjectile
{
    private readonly List<Collider> _overlaps = new();
    private readonly List<Damageable> _struck = new();
    private Vector3 _normalScale;

    /// <summary>Radius of the ring at scale factor 1, before the spell's scale.</summary>
    [Authored] private float _radius = 1f;

    /// <summary>The picture that grows.</summary>
    [Authored] private Transform? _ring;

    public float Radius
    {
        get => _radius;
        set => _radius = value;
    }

    public Transform? Ring
    {
        get => _ring;
        set => _ring = value;
    }

    /// <summary>The reach of the ring now.</summary>
    public float CurrentRadius { get; private set; }

    protected override void OnInitBase()
    {
        _normalScale = _ring?.LocalScale ?? Vector3.One;
        if (_ring != null) _ring.LocalScale = Vector3.Zero;
        CurrentRadius = 0;
        _struck.Clear();
    }

    protected override float MoveTick(float dt, float speed)
    {
        var factor = (SpellData as CirculImpulsData)?.SizeMultiplyOverLifetime.Evaluate(CoverDistanceNormal) ?? 1f;
        if (_ring != null) _ring.LocalScale = _normalScale * factor;
        Rb.Velocity = Vector3.Zero;
        CurrentRadius = _radius * Transform.LossyScale.X * factor;
        Reach();
        if (CoverDistanceNormal >= 1f) DestroyProjectile();
        return dt * speed;
    }

    protected override void OnEnterToTarget(Damageable damageable)
    {
        if (_struck.Contains(damageable)) return;
        _struck.Add(damageable);
        DealDamage(damageable);
        SpawnHitEffect();
        SoundPlayer.PlaySoundFx(HitSound);
    }

    protected override void OnDestroyProjectile()
    {
        if (_ring != null) _ring.LocalScale = _normalScale;
    }

    private void Reach()
    {
        if (CurrentRadius <= 0) return;
        Physics.OverlapSphere(Transform.Position, CurrentRadius, _overlaps);
        for (var i = 0; i < _overlaps.Count; i++)
        {
            if (!InFlight) break;
            if (!SpellHits.TryGetDamageable(_overlaps[i], out var damageable)) continue;
            if (Team != Damageable.Team.Neitral && damageable.CurrentTeam == Team) continue;
            OnEnterToTarget(damageable);
        }
        _overlaps.Clear();
    }
}
