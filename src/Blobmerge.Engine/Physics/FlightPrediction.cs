using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JWorld = Jitter2.World;

namespace Blobmerge.Engine.Physics;

/// <summary>
/// Predicts the flight of a thrown sphere by stepping it in a world of its own, which holds a still copy of
/// the solid colliders of <see cref="PhysicsWorld"/> as they stand. The scene's physics is never stepped or
/// touched, so its bodies, contact caches and sleep states stay exactly as they were and nobody hears of the
/// probe's contacts; other bodies do not move during the prediction.
/// </summary>
public sealed class FlightPrediction : IDisposable
{
    // Velocity change beyond gravity, in units per second, that counts as a contact.
    private const float ContactPush = 1e-3f;

    private readonly PhysicsWorld _source;
    private readonly JWorld _shadow = new();
    private bool _disposed;

    /// <summary>A prediction over the colliders of <paramref name="source"/>.</summary>
    public FlightPrediction(PhysicsWorld source)
    {
        ArgumentNullException.ThrowIfNull(source);
        _source = source;
        _shadow.AllowDeactivation = false;
    }

    /// <summary>The physics whose colliders the probe meets.</summary>
    public PhysicsWorld Source => _source;

    /// <summary>Layers whose solid colliders the probe meets; triggers are always left out.</summary>
    public int LayerMask { get; set; } = Physics.DefaultRaycastLayers;

    /// <summary>Radius of the probe sphere.</summary>
    public float ProbeRadius { get; set; } = 0.1f;

    /// <summary>
    /// Launches the probe from <paramref name="origin"/> with <paramref name="velocity"/> under <paramref name="gravity"/>
    /// and fills <paramref name="points"/>: the origin first, then the probe's position after each step of
    /// <paramref name="step"/> seconds. Returns where the probe first touched a collider, or null if it never did.
    /// </summary>
    public Vector3? Predict(Vector3 origin, Vector3 velocity, Vector3 gravity, float step, Span<Vector3> points)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!(step > 0) || !float.IsFinite(step)) throw new ArgumentOutOfRangeException(nameof(step), step, "A prediction step must last a positive time.");
        if (points.Length == 0) return null;
        _source.SyncTransforms();
        _shadow.Clear();
        _shadow.Gravity = gravity.ToJitter();
        CopyColliders();
        var probe = _shadow.CreateRigidBody();
        probe.AddShape(new SphereShape(Collider.ShapeSize(ProbeRadius)));
        probe.Position = origin.ToJitter();
        probe.Velocity = velocity.ToJitter();
        probe.Damping = (0, 0);
        probe.AffectedByGravity = true;
        Vector3? first = null;
        points[0] = origin;
        var free = velocity + gravity * step;
        for (var i = 1; i < points.Length; i++)
        {
            _shadow.Step(step, false);
            var position = probe.Position.ToNumerics();
            var now = probe.Velocity.ToNumerics();
            points[i] = position;
            // A step that changed the velocity by more than gravity met something: the push points away from it.
            var push = now - free;
            // Jitter may leave gravity out of a new body's first step; that is no contact either.
            if (i == 1 && (now - velocity).LengthSquared() < push.LengthSquared()) push = now - velocity;
            if (first == null && push.LengthSquared() > ContactPush * ContactPush) first = position - Vector3.Normalize(push) * ProbeRadius;
            free = now + gravity * step;
        }
        _shadow.Clear();
        return first;
    }

    private void CopyColliders()
    {
        var bodies = _source.Bodies;
        for (var b = 0; b < bodies.Count; b++)
        {
            var body = bodies[b];
            RigidBody? copy = null;
            var colliders = body.Colliders;
            for (var c = 0; c < colliders.Count; c++)
            {
                var collider = colliders[c];
                if (collider.IsTrigger || !collider.IsLive || (LayerMask & (1 << collider.SceneObject.Layer)) == 0) continue;
                if (copy == null)
                {
                    copy = _shadow.CreateRigidBody();
                    copy.MotionType = MotionType.Static;
                    copy.Friction = body.Body.Friction;
                    copy.Restitution = body.Body.Restitution;
                }
                copy.AddShape(ShapeOf(collider), MassInertiaUpdateMode.Preserve);
            }
            if (copy == null) continue;
            copy.Position = body.Body.Position;
            copy.Orientation = body.Body.Orientation;
        }
    }

    private static RigidBodyShape ShapeOf(Collider collider)
    {
        var shape = collider.CreateShape(collider.BuiltScale);
        var offset = collider.BuiltOffset;
        var rotation = collider.BuiltRotation;
        if (offset.LengthSquared() < 1e-12f && MathF.Abs(rotation.W) > 1 - 1e-7f) return shape;
        return new TransformedShape(shape, offset.ToJitter(), JMatrix.CreateFromQuaternion(rotation.ToJitter()));
    }

    /// <summary>Frees the prediction's own world.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _shadow.Dispose();
    }
}
