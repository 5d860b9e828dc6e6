namespace Blobmerge.Engine.Animation;

/// <summary>
/// A move to another state, taken at once when all its conditions hold (with none, as soon as it is
/// looked at). Triggers it tests are cleared when it is taken.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = new();

    internal AnimatorTransition(string destination)
    {
        ArgumentException.ThrowIfNullOrEmpty(destination);
        Destination = destination;
    }

    /// <summary>The state entered; a transition to a state the controller does not have is never taken.</summary>
    public string Destination { get; }

    /// <summary>For transitions from any state: whether it may restart the state it leads to. Off by default, so a held boolean does not restart its state every frame.</summary>
    public bool CanTransitionToSelf { get; set; }

    /// <summary>The conditions that must all hold for the transition to be taken.</summary>
    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    /// <summary>Adds a condition on <paramref name="parameter"/>; returns this transition for chaining.</summary>
    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        _conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    /// <summary>Taken when the trigger (or boolean) is set.</summary>
    public AnimatorTransition When(string parameter) => When(parameter, AnimatorConditionMode.If);
}
