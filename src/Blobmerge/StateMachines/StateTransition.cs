using Blobmerge.Engine.Scene;

namespace Blobmerge.StateMachines;

/// <summary>A way out of a state: it fires when all of its conditions are met (always, when it has none).</summary>
[Authored]
public sealed class StateTransition
{
    public State? nextState;

    public List<StateTransitionCondition> conditions = new();

    public State? NextState => nextState;

    /// <summary>Asks the conditions in order and stops at the first that is not met.</summary>
    public bool ShouldTransition()
    {
        for (var i = 0; i < conditions.Count; i++)
        {
            if (!conditions[i].IsMet()) return false;
        }
        return true;
    }
}
