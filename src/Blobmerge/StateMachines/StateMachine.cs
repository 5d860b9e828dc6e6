namespace Blobmerge.StateMachines;

/// <summary>Keeps the current state and moves along at most one transition per tick. Knows nothing of scene objects.</summary>
public sealed class StateMachine
{
    public StateMachine(IState? startingState) => ChangeState(startingState);

    public IState? CurrentState { get; private set; }

    /// <summary>Leaves the current state, if any, and enters <paramref name="state"/>; null leaves the machine without a state.</summary>
    public void ChangeState(IState? state)
    {
        CurrentState?.Exit();
        CurrentState = state;
        state?.Enter();
    }

    /// <summary>Takes the first transition of the current state that fires, if one does.</summary>
    public void Tick()
    {
        if (CurrentState == null) throw new InvalidOperationException("The state machine has no state to tick; it was changed to none.");
        var next = CurrentState.ProcessTransitions();
        if (next != null) ChangeState(next);
    }
}
