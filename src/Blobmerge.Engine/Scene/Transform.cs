using System.Numerics;
using System.Runtime.CompilerServices;

namespace Blobmerge.Engine.Scene;

/// <summary>
/// Position, rotation and scale of a scene object, local to its parent.
/// World: Y up, Z forward, X right (left-handed). Euler angles are degrees applied Z, then X, then Y;
/// a positive pitch (X) looks down, a positive yaw (Y) turns right.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    // True when this transform or one above it has a scale of 0 on some axis: the world matrix has no inverse.
    private bool _flattened;
    private bool _dirty;

    internal Transform(SceneObject owner) => SceneObject = owner;

    /// <summary>The object this transform belongs to.</summary>
    public SceneObject SceneObject { get; }

    /// <summary>The parent transform, or null for a root.</summary>
    public Transform? Parent { get; private set; }

    /// <summary>The direct children, in sibling order.</summary>
    public IReadOnlyList<Transform> Children => _children;

    /// <summary>The same children as the list itself, for per-frame loops that should not call through an interface.</summary>
    internal List<Transform> ChildList => _children;

    /// <summary>Number of direct children.</summary>
    public int ChildCount => _children.Count;

    /// <summary>The direct child at <paramref name="index"/>.</summary>
    public Transform GetChild(int index) => _children[index];

    /// <summary>Bumped on every change of this transform or of a parent; lets caches (physics, rendering) skip unchanged objects.</summary>
    public int Version { get; private set; }

    /// <summary>Told of every version bump while a physics body or collider follows this transform.</summary>
    internal Physics.TransformWatch? PhysicsWatch { get; set; }

    /// <summary>The topmost parent; this transform when it has none.</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent != null) t = t.Parent;
            return t;
        }
    }

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    /// <summary>Rotation relative to the parent; set values are normalised.</summary>
    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary><see cref="LocalRotation"/> as Euler angles in degrees.</summary>
    public Vector3 LocalEulerAngles
    {
        get => EulerMath.ToEuler(_localRotation);
        set => LocalRotation = EulerMath.FromEuler(value);
    }

    /// <summary>Position in world space.</summary>
    public Vector3 Position
    {
        get { Refresh(); return _localToWorld.Translation; }
        set
        {
            LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
        }
    }

    /// <summary>Rotation in world space.</summary>
    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary><see cref="Rotation"/> as Euler angles in degrees.</summary>
    public Vector3 EulerAngles
    {
        get => EulerMath.ToEuler(Rotation);
        set => Rotation = EulerMath.FromEuler(value);
    }

    /// <summary>Approximate world scale: the product of the local scales up the chain.</summary>
    public Vector3 LossyScale => Parent == null ? _localScale : Parent.LossyScale * _localScale;

    /// <summary>The matrix from local to world space.</summary>
    public Matrix4x4 LocalToWorld
    {
        get { Refresh(); return _localToWorld; }
    }

    /// <summary>The forward axis (local Z) in world space; setting it turns the object to face that way.</summary>
    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = EulerMath.LookRotation(value, Vector3.UnitY);
    }

    /// <summary>The right axis (local X) in world space.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>The up axis (local Y) in world space.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Moves this transform under <paramref name="parent"/> (null for a root), keeping its world pose unless told not to.</summary>
    public void SetParent(Transform? parent, bool keepWorldPosition = true)
    {
        if (parent == Parent) return;
        if (parent != null)
        {
            if (parent.SceneObject.IsTemplate != SceneObject.IsTemplate)
                throw new InvalidOperationException("A template and a live object cannot be parent and child.");
            for (var t = parent; t != null; t = t.Parent)
            {
                if (t == this) throw new InvalidOperationException("A transform cannot be parented under itself.");
            }
        }

        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        var wasActive = SceneObject.ActiveInHierarchy;

        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        SceneObject.HierarchyChanged();

        if (keepWorldPosition)
        {
            Position = position;
            Rotation = rotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Div(scale.X, parentScale.X), Div(scale.Y, parentScale.Y), Div(scale.Z, parentScale.Z));
        }
        MarkDirty();

        var world = SceneObject.World;
        if (world != null && wasActive != SceneObject.ActiveInHierarchy)
        {
            world.OnHierarchyActiveChanged(SceneObject, SceneObject.ActiveInHierarchy);
        }
    }

    // Under a zero (or vanishing) parent scale any local scale looks the same: keep the world one.
    private static float Div(float a, float b)
    {
        var quotient = a / b;
        return float.IsFinite(quotient) ? quotient : a;
    }

    /// <summary>Index among the parent's children; 0 for a root.</summary>
    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? 0;

    /// <summary>Moves this transform to <paramref name="index"/> among its parent's children (clamped); a root stays as it is.</summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent == null) return;
        Parent._children.Remove(this);
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
    }

    /// <summary>Moves this transform after its siblings.</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>The direct child of this name, or null.</summary>
    public Transform? Find(string name)
    {
        foreach (var child in _children)
        {
            if (child.SceneObject.Name == name) return child;
        }
        return null;
    }

    /// <summary>Sets the world position and rotation at once.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Turns the forward axis to the target, keeping up as close to world up as possible.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    /// <summary>Turns the forward axis to the target, keeping up as close to <paramref name="worldUp"/> as possible.</summary>
    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var direction = target - Position;
        if (direction.LengthSquared() < 1e-12f) return;
        Rotation = EulerMath.LookRotation(direction, worldUp);
    }

    /// <summary>Turns the forward axis to the target's position, keeping up as close to world up as possible.</summary>
    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>Moves the world position by <paramref name="delta"/>.</summary>
    public void Translate(Vector3 delta) => Position += delta;

    /// <summary>Turns by Euler angles in degrees about the local axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * EulerMath.FromEuler(eulerDegrees);

    /// <summary>Transforms a point from local to world space.</summary>
    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorld);

    /// <summary>
    /// The local point that lands on <paramref name="worldPoint"/>. Under a scale of 0 on some axis (blobs are
    /// born and removed at size 0) there is none; then the local value along that axis is taken as 0, so the
    /// result stays finite.
    /// </summary>
    public Vector3 InverseTransformPoint(Vector3 worldPoint)
    {
        var toWorld = LocalToWorld;
        if (!_flattened && Matrix4x4.Invert(toWorld, out var inverse))
        {
            var local = Vector3.Transform(worldPoint, inverse);
            if (float.IsFinite(local.X) && float.IsFinite(local.Y) && float.IsFinite(local.Z)) return local;
        }
        return UndoChain(worldPoint);
    }

    // Undoes each level in turn instead of inverting the product; exact while every scale is usable.
    private Vector3 UndoChain(Vector3 worldPoint)
    {
        var inParent = Parent == null ? worldPoint : Parent.UndoChain(worldPoint);
        var unrotated = Vector3.Transform(inParent - _localPosition, Quaternion.Conjugate(_localRotation));
        return new Vector3(Unscale(unrotated.X, _localScale.X), Unscale(unrotated.Y, _localScale.Y), Unscale(unrotated.Z, _localScale.Z));
    }

    // Along an axis scaled to 0 every local value lands on the same world point; 0 is the smallest of them.
    private static float Unscale(float value, float scale)
    {
        var local = value / scale;
        return float.IsFinite(local) ? local : 0f;
    }

    /// <summary>Rotates a direction from local to world space (scale ignored).</summary>
    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

    /// <summary>Rotates a direction from world to local space (scale ignored).</summary>
    public Vector3 InverseTransformDirection(Vector3 worldDirection) => Vector3.Transform(worldDirection, Quaternion.Inverse(Rotation));

    /// <summary>Transforms a vector with rotation and scale, without translation.</summary>
    public Vector3 TransformVector(Vector3 localVector) => Vector3.TransformNormal(localVector, LocalToWorld);

    /// <summary>Whether this transform is <paramref name="other"/> or lies below it.</summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.Parent)
        {
            if (t == other) return true;
        }
        return false;
    }

    internal void DetachForDestroy()
    {
        Parent?._children.Remove(this);
        Parent = null;
        SceneObject.HierarchyChanged();
    }

    private void MarkDirty()
    {
        Version++;
        PhysicsWatch?.Changed();
        if (_dirty) return;
        _dirty = true;
        foreach (var child in _children) child.MarkDirty();
    }

    // Scale x rotation x translation, composed row by row. The full products differ from this only by added exact
    // zeros, which turn a -0 into +0 as the "+ 0" below does. Where an input or a product is not finite those zeros
    // would give NaNs instead, so such matrices take the full products and stay bit for bit the same.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Matrix4x4 LocalMatrix(Vector3 scale, Quaternion rotation, Vector3 position)
    {
        var turn = Matrix4x4.CreateFromQuaternion(rotation);
        var local = default(Matrix4x4);
        local.X = turn.X * scale.X + Vector4.Zero;
        local.Y = turn.Y * scale.Y + Vector4.Zero;
        local.Z = turn.Z * scale.Z + Vector4.Zero;
        local.W = new Vector4(position, 1f) + Vector4.Zero;
        var sum = local.X + local.Y + local.Z + local.W;
        return sum - sum == Vector4.Zero ? local : FullProduct(scale, rotation, position);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static Matrix4x4 FullProduct(Vector3 scale, Quaternion rotation, Vector3 position)
        => Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);

    private void Refresh()
    {
        if (!_dirty) return;
        var local = LocalMatrix(_localScale, _localRotation, _localPosition);
        _flattened = _localScale.X == 0 || _localScale.Y == 0 || _localScale.Z == 0;
        var parent = Parent;
        if (parent == null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            parent.Refresh();
            _localToWorld = local * parent._localToWorld;
            _worldRotation = Quaternion.Normalize(parent._worldRotation * _localRotation);
            _flattened |= parent._flattened;
        }
        _dirty = false;
    }
}
