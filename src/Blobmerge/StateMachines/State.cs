using Blobmerge.Core;
using Blobmerge.Triggers;

namespace Blobmerge.StateMachines;

/// <summary>A state on its own scene object, which is active exactly while the state is current.</summary>
public class State : ExtendedMono, IState
{
    public List<StateTransition> transitions = new();

    public List<ActionBase> _onEnter = new();

    public List<ActionBase> _onExit = new();

    /// <summary>The next state of the first transition in list order that fires, or null.</summary>
    public virtual IState? ProcessTransitions()
    {
        for (var i = 0; i < transitions.Count; i++)
        {
            if (transitions[i].ShouldTransition()) return transitions[i].NextState;
        }
        return null;
    }

    public virtual void Enter()
    {
        SceneObject.SetActive(true);
        Fire(_onEnter);
    }

    public virtual void Exit()
    {
        SceneObject.SetActive(false);
        Fire(_onExit);
    }

    private static void Fire(List<ActionBase> actions)
    {
        for (var i = 0; i < actions.Count; i++) actions[i].Fire();
    }
}
