using Blobmerge.Engine.Scene;

namespace Blobmerge.Triggers;

/// <summary>Fires one action of its list, picked at random.</summary>
public sealed class RandomSampleAction : ActionBase
{
    [Authored] private ActionBase[] _actions = [];
    private readonly ActionDice _dice = new();

    /// <summary>A fresh pick of the list.</summary>
    public ActionBase RandomChoiceAction => _actions.Length > 0
        ? _actions[_dice.Below(_actions.Length)]
        : throw new InvalidOperationException($"RandomSampleAction on '{SceneObject.Name}' has no actions to pick from.");

    public override void Fire() => RandomChoiceAction.Fire();
}
