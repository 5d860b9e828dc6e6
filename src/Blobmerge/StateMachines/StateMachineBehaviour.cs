using Blobmerge.Core;
using Blobmerge.Engine.Scene;

namespace Blobmerge.StateMachines;

/// <summary>Runs a scene state machine: made on first use from the starting state, ticked every frame.</summary>
public sealed class StateMachineBehaviour : ExtendedMono
{
    public State? startingState;

    [DontCopy] private StateMachine? _stateMachine;

    public StateMachine StateMachine => _stateMachine ??= new StateMachine(startingState);

    public void ChangeState(State? state) => StateMachine.ChangeState(state);

    protected override void Update()
    {
        // A machine changed to none has nothing to ask; it waits for a new state.
        if (StateMachine.CurrentState != null) StateMachine.Tick();
    }
}
