/*
 * Lets tests assert on physics callbacks by writing them down in arrival order. Trigger callbacks
 * add a line, while collision callbacks go through Record, which adds a line and a snapshot; an
 * index into Collisions therefore need not match the same index in Lines.
 */
using System.Numerics;
using Blobmerge.Engine.Physics;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Engine.Tests.Physics;

/// <summary>Records the physics callbacks its object receives, as "enter Name" lines and collision snapshots.</summary>
internal sealed class PhysicsLog : Component
{
    public List<string> Lines { get; } = new();

    public List<(string Kind, string Other, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity, int Contacts)> Collisions { get; } = new();

    /// <summary>Runs inside the enter callback, for tests that change the world from there.</summary>
    public Action<Collider>? OnEnter { get; set; }

    protected internal override void OnTriggerEnter(Collider other)
    {
        Lines.Add("enter " + other.Name);
        // Runs after the line is added, so the enter stays on record even if the handler throws or
        // destroys the object. Collision enters do not call it.
        OnEnter?.Invoke(other);
    }

    protected internal override void OnTriggerStay(Collider other) => Lines.Add("stay " + other.Name);

    protected internal override void OnTriggerExit(Collider other) => Lines.Add("exit " + other.Name);

    protected internal override void OnCollisionEnter(Collision collision) => Record("enter", collision);

    protected internal override void OnCollisionStay(Collision collision) => Record("stay", collision);

    protected internal override void OnCollisionExit(Collision collision) => Record("exit", collision);

    public void Clear()
    {
        Lines.Clear();
        Collisions.Clear();
    }

    private void Record(string kind, Collision collision)
    {
        Lines.Add(kind + " " + collision.Collider.Name);
        // A collision may arrive without contacts, as GetContact(0) is guarded here; point and
        // normal are then zero, and the stored contact count tells this from a real zero.
        var point = collision.ContactCount > 0 ? collision.GetContact(0).Point : Vector3.Zero;
        var normal = collision.ContactCount > 0 ? collision.GetContact(0).Normal : Vector3.Zero;
        Collisions.Add((kind, collision.Collider.Name, point, normal, collision.RelativeVelocity, collision.ContactCount));
    }
}
