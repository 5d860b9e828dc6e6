namespace Blobmerge.Engine.Animation;

/// <summary>A named state of a controller: the clip it plays, its own speed and the transitions out of it.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = new();

    internal AnimatorState(string name, AnimationClip? clip)
    {
        Name = name;
        Clip = clip;
    }

    /// <summary>The state's name, unique in its controller.</summary>
    public string Name { get; }

    /// <summary>The clip played; a state without one holds still until a transition leaves it.</summary>
    public AnimationClip? Clip { get; set; }

    /// <summary>Multiplies the animator's speed in this state; negative values count as 0.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>
    /// Where a non-looping clip goes when it ends: this state's name, or the controller's default state
    /// when null. A state that would exit into itself holds its last pose instead.
    /// </summary>
    public string? ExitState { get; set; }

    /// <summary>The transitions that leave this state, checked in the order they were added.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>Adds a transition from this state to <paramref name="destination"/>.</summary>
    public AnimatorTransition AddTransition(string destination)
    {
        var transition = new AnimatorTransition(destination);
        _transitions.Add(transition);
        return transition;
    }
}
