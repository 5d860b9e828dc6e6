using Blobmerge.Engine.Scene;

namespace Blobmerge.Triggers;

/// <summary>Keeps several triggers together on one object; it has no behaviour of its own.</summary>
public sealed class TriggerGroup : Component
{
    [Authored] private TriggerBase[] _triggers = [];

    public IReadOnlyList<TriggerBase> Triggers => _triggers;
}
