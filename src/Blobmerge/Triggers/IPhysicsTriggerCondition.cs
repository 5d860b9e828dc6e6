using Blobmerge.Engine.Physics;

namespace Blobmerge.Triggers;

/// <summary>Whether a trigger volume answers a collider that entered or left it.</summary>
public interface IPhysicsTriggerCondition
{
    bool IsMet(Collider other);
}
