namespace Blobmerge.Engine.Physics;

/// <summary>Whether a query (ray, sweep, overlap) reports trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>Follow <see cref="PhysicsWorld.QueriesHitTriggers"/>.</summary>
    UseGlobal = 0,

    /// <summary>Never report triggers.</summary>
    Ignore = 1,

    /// <summary>Report triggers like solid colliders.</summary>
    Collide = 2,
}
