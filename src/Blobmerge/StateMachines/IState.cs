namespace Blobmerge.StateMachines;

/// <summary>One state of a <see cref="StateMachine"/>: it names the state to go to next and hears when it is entered and left.</summary>
public interface IState
{
    /// <summary>The state to change to now, or null to stay.</summary>
    IState? ProcessTransitions();

    void Enter();

    void Exit();
}
