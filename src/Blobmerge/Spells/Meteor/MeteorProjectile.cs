using System.Numerics;
using Blobmerge.Blobs;
using Blobmerge.Engine.Physics;
using Blobmerge.Sound;
using Blobmerge.Spells.Projectiles;
using Blobmerge.Spells.Weapons;

namespace Blobmerge.Spells.Meteor;

/// <summary>
/// A meteor on a ballistic arc to its target (or to its reach ahead when the target is farther): harmless in flight,
/// it hurts every unit within its radius where it lands. <see cref="Data.StatBase.ShotSpeed"/> sets the pace of the
/// arc, not its shape.
/// </summary>
public sealed class MeteorProjectile : SimpleProjectile
{
    private readonly List<Collider> _overlaps = new();
    private readonly List<Damageable> _struck = new();
    private Vector3 _velocity;
    private bool _landed;

    public Vector3 Velocity => _velocity;

    /// <summary>Aims the arc: at the target when it is within reach, else at the point the reach ahead.</summary>
    public void InitMeteor(float angle)
    {
        var from = Transform.Position;
        var to = Target != null && Vector3.Distance(Target.Position, from) <= Stat.CircularDistance
            ? Target.Position
            : from + Transform.Forward * Stat.CircularDistance;
        _velocity = CalculateVelocity(from, to, angle);
    }

    /// <summary>
    /// The launch velocity at <paramref name="angle"/> degrees that lands on <paramref name="to"/> under the physics gravity.
    /// Where no arc at that angle reaches the point, the 45-degree speed for the distance is used, so the meteor still flies.
    /// </summary>
    public static Vector3 CalculateVelocity(Vector3 from, Vector3 to, float angle)
    {
        var gravity = Physics.Gravity.Length();
        var d = MathF.Sqrt((to.X - from.X) * (to.X - from.X) + (to.Z - from.Z) * (to.Z - from.Z));
        var theta = angle * 0.017453292f;
        var direction = Vector3.Normalize(new Vector3(to.X - from.X, d * MathF.Tan(theta), to.Z - from.Z));
        var squared = (d + (to.Y - from.Y) / MathF.Tan(theta)) * gravity / MathF.Sin(2 * theta);
        var speed = squared > 0 && float.IsFinite(squared) ? MathF.Sqrt(squared) : MathF.Sqrt(MathF.Max(d, 0.01f) * gravity);
        return float.IsFinite(direction.X) ? direction * speed : Vector3.UnitY * speed;
    }

    protected override void OnInitBase()
    {
        _landed = false;
        _velocity = Vector3.Zero;
    }

    protected override float MoveTick(float dt, float speed)
    {
        var s = dt * speed;
        Rb.Position = Rb.Position + _velocity * s;
        _velocity += Physics.Gravity * s;
        if (Rb.Position.Y <= ((MeteorStats)Stat).DestroyYPos) Land();
        return s;
    }

    protected override void OnEnterToTarget(Damageable damageable) { }

    protected override void OnDestroyProjectile()
    {
        if (!_landed) SpawnHitEffect();
    }

    private void Land()
    {
        _landed = true;
        var stats = (MeteorStats)Stat;
        var position = Transform.Position;
        Physics.OverlapSphere(position, stats.Aoe, _overlaps);
        _struck.Clear();
        for (var i = 0; i < _overlaps.Count; i++)
        {
            if (!SpellHits.TryGetDamageable(_overlaps[i], out var damageable) || _struck.Contains(damageable)) continue;
            _struck.Add(damageable);
            DealDamage(damageable);
        }
        _overlaps.Clear();
        _struck.Clear();
        var effect = SpawnEffect(HitTemplate, position, Quaternion.Identity);
        if (effect != null) effect.Transform.LocalScale = new Vector3(1.5f * stats.Aoe);
        SoundPlayer.PlaySoundFx(HitSound);
        DestroyProjectile();
    }
}
