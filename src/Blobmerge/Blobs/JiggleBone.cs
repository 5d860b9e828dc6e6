using System.Numerics;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Blobs;

/// <summary>
/// Secondary motion of a soft body: a damped spring that squashes and stretches the object when it starts,
/// stops or turns. It follows the object's movement in the world and works in local scale only.
/// </summary>
public sealed class JiggleBone : Component
{
    /// <summary>How hard the spring pulls back, per second squared.</summary>
    public float Stiffness = 180f;

    /// <summary>How fast the wobble dies down, per second.</summary>
    public float Damping = 9f;

    /// <summary>Wobble per unit of change of speed.</summary>
    public float Response = 0.04f;

    /// <summary>Largest squash or stretch, as a share of the size.</summary>
    public float Limit = 0.18f;

    private Vector3 _restScale = Vector3.One;
    private Vector3 _lastPosition;
    private Vector3 _lastVelocity;
    private float _wobble;
    private float _wobbleSpeed;

    /// <summary>The present squash (positive) or stretch (negative).</summary>
    public float Wobble => _wobble;

    protected override void OnEnable()
    {
        _restScale = Transform.LocalScale;
        _lastPosition = Transform.Position;
        _lastVelocity = Vector3.Zero;
        _wobble = 0;
        _wobbleSpeed = 0;
    }

    protected override void OnDisable() => Transform.LocalScale = _restScale;

    protected override void LateUpdate()
    {
        var dt = World?.Clock.DeltaTime ?? 0f;
        if (dt <= 0) return;
        var position = Transform.Position;
        var velocity = (position - _lastPosition) / dt;
        var kick = (velocity - _lastVelocity).Length() * Response;
        _lastPosition = position;
        _lastVelocity = velocity;
        _wobbleSpeed += (-Stiffness * _wobble - Damping * _wobbleSpeed) * dt + kick;
        _wobble = Math.Clamp(_wobble + _wobbleSpeed * dt, -Limit, Limit);
        var side = 1f + _wobble * 0.5f;
        Transform.LocalScale = new Vector3(_restScale.X * side, _restScale.Y * (1f - _wobble), _restScale.Z * side);
    }
}
