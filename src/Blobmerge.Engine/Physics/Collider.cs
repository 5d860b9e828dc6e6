using System.Numerics;
using Blobmerge.Engine.Scene;
using Jitter2.Collision.Shapes;

namespace Blobmerge.Engine.Physics;

/// <summary>
/// A collision volume on a scene object. It follows its transform and is scaled by the transform's lossy scale.
/// It belongs to the nearest enabled <see cref="Rigidbody"/> on its object or a parent; without one it is a
/// static collider that still follows its transform when moved. A trigger does not push anything: it reports
/// overlaps through the trigger callbacks of both objects.
/// </summary>
public abstract class Collider : Component
{
    [Authored] private bool _isTrigger;
    [Authored] private Vector3 _center;
    [Authored] private PhysicMaterial? _material;
    private Action<SceneObject>? _layerChanged;
    private PhysicsHooks _listeners;
    private int _listenersVersion = -1;
    private int _listenersBodyVersion;
    private SceneObject? _listenersBodyObject;

    /// <summary>True for a trigger volume: it reports overlaps and lets everything pass.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            LivePhysics?.OnTriggerFlagChanged(this);
        }
    }

    /// <summary>Centre of the volume in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>The surface material; null uses the default (friction 0.6, no bounce).</summary>
    public PhysicMaterial? Material
    {
        get => _material;
        set
        {
            _material = value;
            if (LivePhysics != null) PhysicsWorld.OnMaterialChanged(this);
        }
    }

    /// <summary>The rigid body this collider moves with, or null when it is static.</summary>
    public Rigidbody? AttachedRigidbody => Body?.Owner;

    /// <summary>The body the collider is part of while it is in the physics world.</summary>
    internal PhysicsBody? Body { get; set; }

    /// <summary>The Jitter shape standing for this collider while it is in the physics world.</summary>
    internal RigidBodyShape? Shape { get; set; }

    /// <summary>Identity for pair keys; assigned in order by the physics world, so runs repeat.</summary>
    internal int Id { get; set; }

    /// <summary>The transform version the shape was last built or checked for.</summary>
    internal int SyncedVersion { get; set; }

    /// <summary>Pose and scale of the built shape relative to its body, to tell whether a rebuild is due.</summary>
    internal Vector3 BuiltOffset { get; set; }

    internal Quaternion BuiltRotation { get; set; }

    internal Vector3 BuiltScale { get; set; }

    /// <summary>Radius of the built shape when it is a sphere, else negative; spheres meet triggers by a distance test.</summary>
    internal float SphereRadius { get; set; } = -1;

    /// <summary>Centre of the built sphere in its body's frame.</summary>
    internal Vector3 SphereCenter { get; set; }

    /// <summary>
    /// The physics callbacks overridden on this collider's object and its rigid body's object, cached against
    /// their component versions: pairs nobody listens to are not tracked at all.
    /// </summary>
    internal PhysicsHooks Listeners
    {
        get
        {
            var own = SceneObject;
            var bodyObject = Body?.Owner?.SceneObject;
            if (bodyObject == own) bodyObject = null;
            if (own.ComponentVersion != _listenersVersion || bodyObject != _listenersBodyObject
                || (bodyObject != null && bodyObject.ComponentVersion != _listenersBodyVersion))
            {
                _listenersVersion = own.ComponentVersion;
                _listenersBodyObject = bodyObject;
                _listenersBodyVersion = bodyObject?.ComponentVersion ?? 0;
                _listeners = own.PhysicsHooks | (bodyObject?.PhysicsHooks ?? PhysicsHooks.None);
            }
            return _listeners;
        }
    }

    internal bool InPhysics => Body != null;

    /// <summary>True while the collider takes part in contacts and queries.</summary>
    internal bool IsLive => Body != null && !DestroyPending && !SceneObject.IsDestroyPending;

    private PhysicsWorld? LivePhysics => Body != null && World != null ? PhysicsWorld.Of(World) : null;

    /// <summary>Builds the Jitter shape for the given world scale, centred at the origin of the collider's frame.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>Rotation of the built shape inside the collider's frame (a capsule lying along X or Z).</summary>
    internal virtual Quaternion ShapeRotation => Quaternion.Identity;

    /// <summary>Rebuilds the shape after a size change.</summary>
    protected void ShapeChanged() => LivePhysics?.RebuildShape(this);

    /// <inheritdoc/>
    protected internal sealed override void OnEnable()
    {
        var world = World;
        if (world == null) return;
        PhysicsWorld.Of(world).AddCollider(this);
        _layerChanged ??= OnLayerChanged;
        SceneObject.LayerChanged += _layerChanged;
    }

    /// <inheritdoc/>
    protected internal sealed override void OnDisable()
    {
        if (_layerChanged != null) SceneObject.LayerChanged -= _layerChanged;
        LivePhysics?.RemoveCollider(this);
    }

    private void OnLayerChanged(SceneObject obj)
    {
        LivePhysics?.OnLayerChanged(this);
    }

    /// <summary>Largest absolute component, for sizes that scale uniformly (radii).</summary>
    internal static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));

    /// <summary>Sizes below this make the shape degenerate; Jitter refuses them.</summary>
    internal const float MinimumSize = 1e-4f;

    /// <summary>Sizes above this are beyond anything a level holds and lose all precision in the solver.</summary>
    internal const float MaximumSize = 1e6f;

    /// <summary>
    /// A size Jitter accepts: at least <see cref="MinimumSize"/> (a collider under an object scaled to 0 while a
    /// blob is born or removed), at most <see cref="MaximumSize"/>, and the minimum for a value that is not a number.
    /// </summary>
    internal static float ShapeSize(float size) => size >= MinimumSize ? MathF.Min(size, MaximumSize) : MinimumSize;
}
