/*
 * Gives each callback its own bit, so one value can hold any combination.
 */
namespace Blobmerge.Engine.Physics;

/// <summary>Which physics callbacks a component type overrides.</summary>
[Flags]
internal enum PhysicsHooks
{
    None = 0,
    TriggerEnter = 1,
    TriggerStay = 2,
    TriggerExit = 4,
    CollisionEnter = 8,
    CollisionStay = 16,
    CollisionExit = 32,
    Triggers = TriggerEnter | TriggerStay | TriggerExit,
    Collisions = CollisionEnter | CollisionStay | CollisionExit,
    /// <summary>
    /// Shares no bit with Triggers (7) or Collisions (56), so masking it with either gives None.
    /// </summary>
    Unknown = 1 << 30,
}
