using System.Numerics;
using Blobmerge.Blobs;
using Blobmerge.Engine.Physics;

namespace Blobmerge.Enemies.Ragdolls;

/// <summary>
/// Knock-back from hits that push: the horizontal push adds up and fades by its own length each second, and
/// the body's velocity is the push on every physics step, so while this effect is on, the body moves only by pushes.
/// </summary>
public class RepulsionDamagableEffect : DamagablesEffect
{
    private Vector3 _currentPunchForce;
    private Rigidbody? _rb;

    /// <summary>The push velocity now.</summary>
    public Vector3 CurrentPunchForce => _currentPunchForce;

    public override void TakeDamage(int count, Damageable.Team team, IDamageParameter[] damageParameters)
    {
        if (Repulsion.Of(damageParameters) is { } push) AddPunchForce(push.Direction * push.Power);
    }

    /// <summary>Adds the horizontal part of a push; the vertical part is dropped.</summary>
    public virtual void AddPunchForce(Vector3 power) => _currentPunchForce += new Vector3(power.X, 0f, power.Z);

    protected override void Awake() => _rb = GetComponent<Rigidbody>();

    protected override void FixedUpdate()
    {
        if (_rb == null) return;
        _currentPunchForce *= 1f - World!.Clock.FixedDeltaTime;
        _rb.Velocity = _currentPunchForce;
    }
}
