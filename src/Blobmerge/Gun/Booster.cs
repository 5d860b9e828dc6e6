using System.Numerics;
using Blobmerge.Engine.Physics;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Services;
using Blobmerge.Game;

namespace Blobmerge.Gun;

/// <summary>A jump pad: the player's body entering its trigger is launched on a ballistic arc that lands on the target point.</summary>
public sealed class Booster : Component
{
    /// <summary>The landing point.</summary>
    public Transform? _target;

    /// <summary>Launch angle in degrees above the horizontal.</summary>
    public float _angle = 45f;

    /// <summary>
    /// The velocity that carries a body from <paramref name="from"/> to <paramref name="to"/> when launched at
    /// <paramref name="angle"/> degrees under gravity of magnitude <paramref name="gravity"/>. Not a number
    /// when no such launch exists.
    /// </summary>
    public static Vector3 LaunchVelocity(Vector3 from, Vector3 to, float angle, float gravity)
    {
        var h = new Vector3(to.X - from.X, 0, to.Z - from.Z);
        var dist = h.Length();
        var a = angle * 0.017453292f;
        var dir = Vector3.Normalize(new Vector3(h.X, dist * MathF.Tan(a), h.Z));
        var speed = MathF.Sqrt((dist + (to.Y - from.Y) / MathF.Tan(a)) * gravity / MathF.Sin(2 * a));
        return dir * speed;
    }

    public void Jump(Rigidbody rb)
    {
        ArgumentNullException.ThrowIfNull(rb);
        if (_target == null) return;
        var velocity = LaunchVelocity(rb.Position, _target.Position, _angle, Physics.Gravity.Length());
        if (!float.IsNaN(velocity.X * velocity.Y * velocity.Z)) rb.Velocity = velocity;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var player = other.SceneObject.GetComponent<Player>();
        if (player == null) return;
        var body = player.GetComponent<Rigidbody>();
        if (body == null)
        {
            // Reported, not thrown: the pad is met inside a physics step, which must go on.
            Log.Error("у " + player.Name + " отсутсвтует риджетбоди, без него бустер работать не может");
            return;
        }
        Jump(body);
    }
}
