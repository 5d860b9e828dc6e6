using Blobmerge.Engine.Physics;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Triggers;

/// <summary>
/// Met while the source object carries the tag. The collider that entered is not looked at: the condition
/// switches a whole trigger on or off by the tag of its source.
/// </summary>
[Authored]
public sealed class TagCondition : IPhysicsTriggerCondition
{
    private string _targetTag = "Untagged";
    private SceneObject? _source = null;

    public bool IsMet(Collider other) => _source != null && _source.CompareTag(_targetTag);
}
