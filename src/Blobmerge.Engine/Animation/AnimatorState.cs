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

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    public AnimatorTransition AddTransition(string destination)
    {
        var transition = new AnimatorTransition(destination);
        _transitions.Add(transition);
        return transition;
    }
}
