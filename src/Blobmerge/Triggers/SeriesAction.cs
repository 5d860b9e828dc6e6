using Blobmerge.Engine.Scene;

namespace Blobmerge.Triggers;

/// <summary>Fires every action of its list, in order.</summary>
public sealed class SeriesAction : ActionBase
{
    [Authored] private ActionBase[] _actions = [];

    public IReadOnlyList<ActionBase> Actions => _actions;

    public override void Fire()
    {
        foreach (var action in _actions) action.Fire();
    }
}
