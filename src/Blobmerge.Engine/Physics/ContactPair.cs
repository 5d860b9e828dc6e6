using System.Numerics;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Engine.Physics;

/// <summary>
/// Two colliders that overlap (a trigger pair) or touch (a contact pair), kept from step to step to tell
/// enter, stay and exit apart. <see cref="A"/> is the collider with the lower id. Reused through a pool.
/// </summary>
internal sealed class ContactPair
{
    public const int MaxPoints = 4;

    public Collider A { get; private set; } = null!;

    public Collider B { get; private set; } = null!;

    public bool IsTrigger { get; private set; }

    /// <summary>The step in which the pair was last seen.</summary>
    public int Stamp { get; set; }

    /// <summary>True once the enter callbacks ran; exits go only to pairs that entered.</summary>
    public bool Entered { get; set; }

    /// <summary>Objects of the rigid bodies of A and B (they hear about their colliders' pairs too).</summary>
    public SceneObject? BodyObjectA { get; set; }

    public SceneObject? BodyObjectB { get; set; }

    public Vector3 VelocityA { get; set; }

    public Vector3 VelocityB { get; set; }

    /// <summary>Contact points of the last step; normals point from B towards A.</summary>
    public Vector3[] Points { get; } = new Vector3[MaxPoints];

    public Vector3[] Normals { get; } = new Vector3[MaxPoints];

    public float[] Separations { get; } = new float[MaxPoints];

    public int PointCount { get; set; }

    /// <summary>The collision handed to A's side and to B's side, made once per pooled pair when first needed.</summary>
    public Collision ForA => field ??= new Collision();

    public Collision ForB => field ??= new Collision();

    public void Reset(Collider a, Collider b, bool trigger)
    {
        A = a;
        B = b;
        IsTrigger = trigger;
        Entered = false;
        PointCount = 0;
        BodyObjectA = null;
        BodyObjectB = null;
    }

    /// <summary>Drops references so a pooled pair keeps no destroyed objects alive.</summary>
    public void Clear()
    {
        A = null!;
        B = null!;
        BodyObjectA = null;
        BodyObjectB = null;
        if (!IsTrigger)
        {
            ForA.Set(null!, null!, Vector3.Zero);
            ForB.Set(null!, null!, Vector3.Zero);
        }
    }
}
