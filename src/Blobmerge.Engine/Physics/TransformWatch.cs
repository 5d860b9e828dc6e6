namespace Blobmerge.Engine.Physics;

/// <summary>
/// Hangs on a transform that a physics body or collider follows and hears of every change to it (each version
/// bump), so that a sync between steps visits only the bodies whose transforms moved.
/// </summary>
internal sealed class TransformWatch
{
    /// <summary>The bodies that follow the transform, once for the body itself and once per collider on it.</summary>
    public List<PhysicsBody> Bodies { get; } = new(1);

    /// <summary>Called by the transform whenever its version changes.</summary>
    public void Changed()
    {
        var bodies = Bodies;
        for (var i = 0; i < bodies.Count; i++) bodies[i].MarkMoved();
    }
}
