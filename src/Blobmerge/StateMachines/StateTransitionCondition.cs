using Blobmerge.Core;

namespace Blobmerge.StateMachines;

/// <summary>One authored condition of a transition.</summary>
public abstract class StateTransitionCondition : ExtendedMono
{
    public abstract bool IsMet();
}
