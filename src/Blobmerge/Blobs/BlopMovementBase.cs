using System.Collections;
using System.Numerics;
using Blobmerge.Engine.Physics;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Time;
using Blobmerge.Engine.Tweening;
using Blobmerge.Game;
using Blobmerge.Obstacles;

namespace Blobmerge.Blobs;

/// <summary>
/// Walks a blob toward its target once per physics step and attacks the target once within reach.
/// Kinds say what the target is and what an attack does.
/// </summary>
public abstract class BlopMovementBase : Component
{
    private const int SideStepCrowd = 3;
    private const float SideStep = 0.05f;

    /// <summary>Seconds a blob waits behind a moving obstacle before it walks round it.</summary>
    public const float MoverPatience = 5f;

    /// <summary>Layers scanned for blobs standing between the blob and its target.</summary>
    public int detechLayer;

    /// <summary>Walk with idle and walk animations instead of the plain routine.</summary>
    public bool isOne;

    /// <summary>Attack reach, multiplied by the blob's own scale.</summary>
    public float _distanceToAttack = 1.65f;

    /// <summary>Height above the blob's feet, at its own scale, of the ray that looks for blobs in the way.</summary>
    public float castHeight = 0.5f;

    /// <summary>When false the blob never walks.</summary>
    public bool makeMove = true;

    /// <summary>Units per second before the level's blob speed; set from the blob's kind.</summary>
    [DontCopy] public float MoveSpeed;

    private readonly List<RaycastHit> _hits = new();
    private Routine? _routine;
    private BlopEnemy? _be;
    private SphereCollider? _solid;
    [DontCopy] private float _heldFor;
    [DontCopy] private int _aroundSign;

    /// <summary>True from <see cref="StartMovement"/> to <see cref="StopMovement"/>.</summary>
    public bool isMOveT { get; private set; }

    /// <summary>The blob on the same object.</summary>
    protected BlopEnemy? be => _be ??= GetComponent<BlopEnemy>();

    /// <summary>The transform to walk to, or none.</summary>
    public abstract Transform? Target { get; }

    /// <summary>The walk ended for want of a target or of the will to move.</summary>
    public abstract void EndMove();

    /// <summary>The target is within reach.</summary>
    public abstract void AttackAction();

    public void StartMovement()
    {
        if (_routine != null) return;
        isMOveT = true;
        _routine = StartRoutine(isOne ? ZeroMoveOne() : ZeroMove());
    }

    public void StopMovement()
    {
        if (_routine == null) return;
        isMOveT = false;
        _routine.Stop();
        _routine = null;
    }

    /// <summary>The idle animation of kinds that have one.</summary>
    protected virtual void IdleANimation() { }

    /// <summary>The walk animation of kinds that have one.</summary>
    protected virtual void MoveAnimation() { }

    private IEnumerator ZeroMove()
    {
        while (true)
        {
            var target = Target;
            if (!makeMove || target == null)
            {
                EndMove();
                yield break;
            }
            MoveAction(target);
            yield return WaitForPhysicsStep.Instance;
        }
    }

    private IEnumerator ZeroMoveOne()
    {
        var idle = false;
        while (true)
        {
            if (!makeMove)
            {
                EndMove();
                yield break;
            }
            if (Target == null && !idle)
            {
                IdleANimation();
                idle = true;
            }
            while (Target == null) yield return WaitForPhysicsStep.Instance;
            if (idle)
            {
                MoveAnimation();
                idle = false;
            }
            MoveAction(Target);
            yield return WaitForPhysicsStep.Instance;
        }
    }

    private void MoveAction(Transform target)
    {
        var p = Transform.Position;
        var t = MoveDeteachAction(target);
        var dx = t.X - p.X;
        var dz = t.Z - p.Z;
        var horizontal = MathF.Sqrt(dx * dx + dz * dz);
        if (horizontal > 1e-6f)
        {
            // Facing the target, then half a turn: the blob's front is its -Z side.
            var yaw = MathF.Atan2(dx, dz) * (180f / MathF.PI);
            Transform.Rotation = EulerMath.FromEuler(0, yaw + 180f, 0);
            var d = new Vector3(dx / horizontal, 0, dz / horizontal);
            var dt = World?.Clock.FixedDeltaTime ?? 0f;
            var length = MoveSpeed * BlobSpeed * dt;
            var way = WayPastMovers(p, d, length, dt);
            if (way != Vector3.Zero)
            {
                var moved = p + way * length;
                if (be?.body is { } body) body.MovePosition(moved);
                else Transform.Position = moved;
            }
        }
        if (horizontal < _distanceToAttack * Transform.LocalScale.X) AttackAction();
    }

    /// <summary>
    /// The direction of this step: toward the target, or nothing while a moving obstacle stands in the way. One that
    /// stays in the way for <see cref="MoverPatience"/> seconds is walked round along its face, so no blob waits behind
    /// a mover that never clears the lane and the stage can always end.
    /// </summary>
    private Vector3 WayPastMovers(Vector3 p, Vector3 d, float length, float dt)
    {
        if (!BlockedByMover(p, d, length, out var face))
        {
            // Free steps wear the wait off as fast as blocked ones build it, so a blob rounding a corner does not wait again.
            _heldFor = MathF.Max(0f, _heldFor - dt);
            if (_heldFor == 0) _aroundSign = 0;
            return d;
        }
        _heldFor = MathF.Min(MoverPatience, _heldFor + dt);
        if (_heldFor < MoverPatience) return Vector3.Zero;
        var side = Aside(p, d, face);
        return side == Vector3.Zero || BlockedByMover(p, side, length, out _) ? Vector3.Zero : side;
    }

    /// <summary>
    /// Along the face that was hit, to the side the way leans to, or, head-on, toward the nearer end of the obstacle.
    /// The side is kept until the blob is free again: the way to the target would otherwise turn it back at mid-face.
    /// </summary>
    private Vector3 Aside(Vector3 p, Vector3 d, RaycastHit face)
    {
        var n = new Vector3(face.Normal.X, 0, face.Normal.Z);
        if (n.LengthSquared() < 1e-6f) return Vector3.Zero;
        n = Vector3.Normalize(n);
        var side = new Vector3(-n.Z, 0, n.X);
        if (_aroundSign == 0)
        {
            var lean = Vector3.Dot(d, side);
            _aroundSign = MathF.Abs(lean) > 0.1f ? MathF.Sign(lean) : Vector3.Dot(p - face.Transform.Position, side) < 0 ? -1 : 1;
        }
        return side * _aroundSign;
    }

    /// <summary>
    /// Whether a moving obstacle stands in the way of this step. A walking blob is placed, not pushed, so the
    /// physics would not stop it: its body is swept along the step instead. Touching one already, a step away is free.
    /// </summary>
    private bool BlockedByMover(Vector3 p, Vector3 d, float length, out RaycastHit hit)
    {
        hit = default;
        if (DynamicObstacle.EnabledCount == 0) return false;
        _solid ??= FindSolid();
        if (_solid == null || length <= 0) return false;
        var scale = _solid.Transform.LossyScale.X;
        var radius = _solid.Radius * scale;
        // A blob still growing in from nothing has no body to sweep yet.
        if (radius < 1e-3f) return false;
        var center = _solid.Transform.TransformPoint(_solid.Center) - Transform.Position + p;
        if (!Physics.SphereCast(center, radius, d, out hit, length, ObstacleLayers.MaskOf(ObstacleLayers.Moving), QueryTriggerInteraction.Ignore)) return false;
        return Vector3.Dot(hit.Normal, d) < 0;
    }

    private SphereCollider? FindSolid()
    {
        foreach (var sphere in SceneObject.GetComponentsInChildren<SphereCollider>())
        {
            if (!sphere.IsTrigger) return sphere;
        }
        return null;
    }

    /// <summary>The point to walk to: the target's position. In a thin stage a bigger blob in the way also starts a small side-step.</summary>
    private Vector3 MoveDeteachAction(Transform target)
    {
        var point = target.Position;
        var stage = EnemyLogic.Instance?.Level?.enemys?.Stages.CurrentStage();
        if (stage == null || stage.enemys.Count > SideStepCrowd) return point;
        var own = Transform.Position;
        var lift = new Vector3(0, castHeight * Transform.LocalScale.Y, 0);
        var from = own + lift;
        var to = point + lift;
        var distance = Vector3.Distance(from, to);
        if (distance <= 0) return point;
        Physics.RaycastNonAlloc(from, (to - from) / distance, _hits, distance, detechLayer, QueryTriggerInteraction.Ignore);
        for (var i = 0; i < _hits.Count; i++)
        {
            var hit = _hits[i].Collider.SceneObject;
            var blob = hit.GetComponentInParent<BlopEnemy>();
            if (blob == be || hit == target.SceneObject || hit.Transform.IsChildOf(target)) continue;
            if (blob == null) continue;
            if (blob.CurrentUpgradeIndex > (be?.CurrentUpgradeIndex ?? 0))
            {
                var away = own.X < blob.Transform.Position.X ? -SideStep : SideStep;
                Transform.DOMoveX(own.X + away, World?.Clock.FixedDeltaTime ?? 0.02f).SetEase(Ease.Linear).SetUpdate(TweenUpdate.PhysicsStep);
            }
            break;
        }
        return point;
    }

    private static float BlobSpeed => EnemyLogic.Instance?.Level?.Parameters?.BlobSpeed ?? 1f;
}
