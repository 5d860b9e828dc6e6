using System.Numerics;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Engine.Physics;

/// <summary>
/// A contact between two solid colliders, handed to the collision callbacks of one party. The physics world
/// reuses the instance for the next notification of the same pair: read it inside the callback, do not keep it.
/// </summary>
public sealed class Collision
{
    private readonly List<ContactPoint> _contacts = new(4);

    internal Collision()
    {
    }

    /// <summary>The other party's collider.</summary>
    public Collider Collider { get; private set; } = null!;

    /// <summary>The collider of the receiving side that touches the other one.</summary>
    public Collider ThisCollider { get; private set; } = null!;

    /// <summary>The other party's rigid body, or null when it is static.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The transform of the other party's collider.</summary>
    public Transform Transform => Collider.Transform;

    /// <summary>The object of the other party's collider.</summary>
    public SceneObject SceneObject => Collider.SceneObject;

    /// <summary>Velocity of the other party relative to this one just before the step that reported the contact.</summary>
    public Vector3 RelativeVelocity { get; private set; }

    /// <summary>The contact points (none in an exit notification).</summary>
    public IReadOnlyList<ContactPoint> Contacts => _contacts;

    /// <summary>Number of contact points.</summary>
    public int ContactCount => _contacts.Count;

    /// <summary>The contact point at <paramref name="index"/>, from 0 to <see cref="ContactCount"/> - 1.</summary>
    public ContactPoint GetContact(int index) => _contacts[index];

    internal void Set(Collider thisCollider, Collider other, Vector3 relativeVelocity)
    {
        ThisCollider = thisCollider;
        Collider = other;
        RelativeVelocity = relativeVelocity;
        _contacts.Clear();
    }

    internal void AddContact(in ContactPoint contact) => _contacts.Add(contact);
}
